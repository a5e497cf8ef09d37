using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Base of a store kept as one JSON file in the data folder, read once when the store is made and
/// rewritten whole on every save. A store not backed by a file never touches the disk.
/// </summary>
public class IJsonData<T> : SingletonBase<T> where T : class, new()
{
    private const string EmptyRecord = "{}";

    private readonly StringBuilder _text = new(256);
    private string? _json = "";

    public string DataFileName = "";
    public bool IsCreateAcotherData;
    public bool IsEncryptData;

    /// <summary>The last JSON text read or prepared (a text prepared through <see cref="BeginSave"/> becomes a
    /// string only when this is read).</summary>
    public string jsonStr
    {
        get => _json ??= _text.ToString();
        set => _json = value;
    }

    /// <summary>True once the store's file turned out bad and could not be moved aside: it is never written over,
    /// and the store lives in memory for this run.</summary>
    public bool KeepsBadFile { get; private set; }

    /// <summary>Remembers the store's settings and returns the file's JSON text ("{}" for a new or
    /// file-less store). The subclass reads its record from it through <see cref="ReadRecord{TRecord}"/>.</summary>
    public string InitData(string fileName, bool isCreateAnotherData, bool isEncryptData)
    {
        DataFileName = fileName;
        IsCreateAcotherData = isCreateAnotherData;
        IsEncryptData = isEncryptData;
        jsonStr = EmptyRecord;
        if (!isCreateAnotherData) return jsonStr;
        if (!FileTool.IsFileExists(fileName))
        {
            TryWrite(EmptyRecord);
            return jsonStr;
        }
        if (!FileTool.TryReadAllFile(fileName, out var text, out var problem))
        {
            // the next save would replace the player's file with defaults: keep it for inspection
            SetAside(problem);
            return jsonStr;
        }
        if (isEncryptData)
        {
            var plain = DesCode.DecryptDES(text.Trim(), DesCode.PassWord);
            if (plain is null)
            {
                SetAside("it does not decrypt");
                return jsonStr;
            }
            text = plain;
        }
        jsonStr = text;
        return jsonStr;
    }

    /// <summary>Rewrites the file with <paramref name="jsonStr"/> (encrypted when the store is). A write
    /// that fails is reported and the in-memory record stays the truth; the next save tries again.</summary>
    public virtual void SaveData(string jsonStr)
    {
        if (!IsCreateAcotherData || KeepsBadFile) return;
        this.jsonStr = jsonStr;
        TryWrite(jsonStr);
    }

    /// <summary>The store's own builder, emptied, for the subclass to append its record's text to and then call
    /// <see cref="EndSave"/>: the frame that saves allocates nothing. Null when the store does not save (no file, or a
    /// bad file kept).</summary>
    protected StringBuilder? BeginSave()
    {
        if (!IsCreateAcotherData || KeepsBadFile) return null;
        _text.Clear();
        return _text;
    }

    /// <summary>Saves what was appended since <see cref="BeginSave"/> as <see cref="SaveData(string)"/> saves a text.</summary>
    protected void EndSave()
    {
        _json = null;
        if (IsEncryptData) TryWrite(jsonStr);
        else SaveWriter.Submit(DataFileName, _text);
    }

    /// <summary>Reads the record from <paramref name="text"/>. A file that is not a valid record is moved
    /// aside as NAME.corrupt with an error line, and the store starts from <paramref name="defaults"/>.</summary>
    protected TRecord ReadRecord<TRecord>(string text, Func<string, TRecord> parse, Func<TRecord> defaults)
    {
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            SetAside(e.Message);
            return defaults();
        }
    }

    private void SetAside(string reason)
    {
        var file = FileTool.FullPath(DataFileName);
        if (!IsCreateAcotherData)
        {
            Log.Error($"{file}: {reason}; starting from defaults");
            return;
        }
        var aside = FileTool.MoveAside(DataFileName, out var failure);
        if (aside is not null)
        {
            Log.Error($"{file}: {reason}; moved to {aside}, starting from defaults");
            return;
        }
        // writing defaults over it would lose the player's progress for good
        KeepsBadFile = true;
        Log.Error($"{file}: {reason}; it cannot be moved aside ({failure}), so it is kept as it is and this run " +
                  "plays from defaults without saving it");
    }

    private void TryWrite(string json)
    {
        string? info = IsEncryptData ? DesCode.EncryptDES(json, DesCode.PassWord) : json;
        if (info is null)
        {
            Log.Error($"{FileTool.FullPath(DataFileName)}: save failed: the store's password cannot encrypt");
            return;
        }
        SaveWriter.Submit(DataFileName, info);
    }
}
