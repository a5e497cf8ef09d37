/*
 * Loads the preferences file into a dictionary once, in the constructor. Lookups then read memory
 * only. SetString updates the dictionary first, then hands a full JSON snapshot to SaveWriter,
 * unless loading left an unusable file in place.
 */
using System.Text.Json;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>Preferences kept as one JSON object of texts in the data folder, rewritten whole on every change.</summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>The file was bad and could not be moved aside: it is never written over.</summary>
    private readonly bool _keepsBadFile;

    public FilePreferenceStore()
    {
        if (!FileTool.IsFileExists(FileName)) return;
        var text = FileTool.ReadAllFile(FileName);
        if (text is null)
        {
            // A failed read does not prove the content bad, so the file stays where it is and
            // changes last only for this run.
            _keepsBadFile = true;
            return;
        }
        try
        {
            // A value that is not text, as in {"a":1}, throws too, so the whole file is set aside,
            // not just that key.
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (read is not null)
                foreach (var kv in read) _values[kv.Key] = kv.Value ?? "";
        }
        catch (JsonException e)
        {
            var aside = FileTool.MoveAside(FileName, out var failure);
            // After a successful move the name is free, so saving stays on.
            _keepsBadFile = aside is null;
            Log.Error(aside is null
                ? $"{FileTool.FullPath(FileName)}: {e.Message}; it cannot be moved aside ({failure}), so it is kept and " +
                  "this run starts from empty preferences without saving them"
                : $"{FileTool.FullPath(FileName)}: {e.Message}; moved to {aside}, starting from empty preferences");
        }
    }

    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v : "";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetString(string key, string value)
    {
        _values[key] = value;
        if (!_keepsBadFile) SaveWriter.Submit(FileName, JsonSerializer.Serialize(_values));
    }
}
