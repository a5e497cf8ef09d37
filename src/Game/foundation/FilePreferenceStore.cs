using System.Text.Json;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>Preferences kept as one JSON object of texts in the data folder, rewritten whole on every change.</summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public FilePreferenceStore()
    {
        if (!FileTool.IsFileExists(FileName)) return;
        var text = FileTool.ReadAllFile(FileName);
        if (text is null) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (read is not null)
                foreach (var kv in read) _values[kv.Key] = kv.Value ?? "";
        }
        catch (JsonException e)
        {
            var aside = FileTool.MoveAside(FileName);
            Log.Error($"{FileTool.FullPath(FileName)}: {e.Message}; moved to {aside ?? "(not moved)"}, starting from empty preferences");
        }
    }

    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v : "";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetString(string key, string value)
    {
        _values[key] = value;
        try
        {
            FileTool.CreateORwriteFile(FileName, JsonSerializer.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileTool.FullPath(FileName)}: preferences not saved: {e.Message}");
        }
    }
}
