using System.Text.Json;
using System.Text.Json.Serialization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Reads a configuration asset (a JSON object under content/Config) into its record. Keys the file leaves
/// out keep the record's defaults; enumerations may be written by name or by number. A missing, unreadable,
/// oversized or broken asset is reported in one line and the record keeps all its defaults, so the game still starts.
/// </summary>
public static class ConfigAsset
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true), new ColorJsonConverter() },
    };

    /// <summary>Most bytes a configuration asset may hold; the shipped ones are under 2 KiB.</summary>
    public const long MaxFileBytes = 1L << 20;

    public static T Load<T>(string path) where T : class, new() => Load<T>(World.Current.Resources, path, out _);

    /// <summary>The record at <paramref name="path"/> read through <paramref name="resources"/>, with whether the file
    /// gave it (false: it was missing or bad, reported, and the record holds its defaults).</summary>
    public static T Load<T>(Resources resources, string path, out bool fromFile) where T : class, new()
    {
        fromFile = false;
        var file = resources.FindTextFile(path);
        if (file is null)
        {
            Log.Warning($"config \"{path}\" not found under {resources.ContentRoot}; using defaults");
            return new T();
        }
        if (!TextFile.TryRead(file, MaxFileBytes, out var text, out var problem))
        {
            Log.Error($"{file}: {problem}; using defaults");
            return new T();
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, Options);
            fromFile = record is not null;
            return record ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"{file}: {e.Message}; using defaults");
            return new T();
        }
    }
}
