using System.Text.Json;

namespace Stackshot.Desktop.Host;

/// <summary>
/// The host's analytics service (<c>com.velmora.UMEvent</c>): every call becomes one JSON line appended to
/// analytics.jsonl in the data folder, with the time, the call and what the game sent. Events are few (level
/// starts and ends, ad requests, play-time milestones); each is stamped and encoded as it comes and handed to
/// <see cref="LineAppender"/>, which appends it off the frame's thread once the game runs.
/// </summary>
internal sealed class AnalyticsLog : HostService
{
    public const string FileName = "analytics.jsonl";

    public AnalyticsLog(string folder) : base(HostClassNames.UMEvent) => FilePath = Path.Combine(folder, FileName);

    public string FilePath { get; }

    protected override bool TryCall(string method, object?[] args, out object? result)
    {
        result = null;
        switch (method)
        {
            case "SendEvent" or "gameEvent" when args.Length == 2:
                Append(method, Text(args, 0), Text(args, 1), null);
                return true;
            case "StartLevel" or "FailLevel" or "FinishLevel" or "PayEvent" or "pageStart" or "pageEnd":
                Append(method, null, null, args);
                return true;
            default:
                return false;
        }
    }

    private void Append(string call, string? name, string? parameters, object?[]? args)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("call", call);
            if (name is not null) w.WriteString("name", name);
            if (parameters is not null) w.WriteString("params", parameters);
            if (args is not null)
            {
                w.WriteStartArray("args");
                foreach (var a in args)
                {
                    switch (a)
                    {
                        case null: w.WriteNullValue(); break;
                        case int i: w.WriteNumberValue(i); break;
                        case long l: w.WriteNumberValue(l); break;
                        case float f: w.WriteNumberValue(f); break;
                        case double d: w.WriteNumberValue(d); break;
                        case bool b: w.WriteBooleanValue(b); break;
                        default: w.WriteStringValue(a.ToString()); break;
                    }
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // stamped and encoded here, in call order; the disk is the writer thread's business
        LineAppender.Append(FilePath, buffer.ToArray());
    }
}
