using System.Globalization;
using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A read-only table from a comma-separated text resource under "Data/CSV/". Every cell is kept under
/// its column's header text + "_" + its row id. Rows whose id cell is empty or written in Chinese are
/// blank or description rows and are skipped. Look-ups of missing cells give "", 0 or false.
/// </summary>
public class ICSVData<T> : SingletonBase<T> where T : class, new()
{
    public const string path = "Data/CSV/";

    public Dictionary<string, string> DataTable = new(StringComparer.Ordinal);
    public string[][] levelArray = [];
    public List<string> idList = new();
    public int DataRow;
    public StringBuilder keysb = new();

    /// <summary>Most bytes a table file may hold; the shipped ad table is under 2 KiB.</summary>
    public const long MaxFileBytes = 1L << 20;

    protected string TableName { get; private set; } = "";

    public void InitData(string fileName)
    {
        TableName = fileName;
        DataTable.Clear();
        idList.Clear();
        levelArray = [];
        DataRow = 0;
        var resources = World.Current.Resources;
        if (!resources.TryLoadText(path + fileName, MaxFileBytes, out var text, out var problem))
        {
            Log.Error($"table \"{path + fileName}\" under {resources.ContentRoot}: {problem}; it stays empty");
            return;
        }
        Fill(text);
    }

    /// <summary>Fills the table from the file's text (CR line ends, or LF when the text has no CR).</summary>
    protected void Fill(string text)
    {
        var lines = text.Split('\r');
        if (lines.Length <= 1) lines = text.Split('\n');
        levelArray = new string[lines.Length][];
        for (int i = 0; i < lines.Length; i++) levelArray[i] = lines[i].Split(',');
        DataRow = lines.Length - 1;
        if (lines.Length == 0) return;
        var header = levelArray[0];
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int repeats = 0, shortRows = 0;
        string? firstRepeat = null, firstShort = null;
        for (int i = 1; i < levelArray.Length; i++)
        {
            var row = levelArray[i];
            var cell0 = row[0];
            var id = cell0.Trim();
            // a CR LF file leaves the LF at the start of the next line; a line of nothing but that is blank.
            // An id cell of spaces is not blank: its row is data under the empty id.
            if (cell0 == "\n" || cell0.Length == 0 || !IsId(id))
            {
                DataRow--;
                continue;
            }
            if (ids.Add(id)) idList.Add(id);
            else if (repeats++ == 0) firstRepeat = id;
            if (row.Length < header.Length && shortRows++ == 0) firstShort = $"row \"{id}\" has {row.Length}";
            int n = Math.Min(row.Length, header.Length);
            for (int j = 1; j < n; j++) DataTable[header[j] + "_" + id] = row[j];
        }
        // a broken table says so once, with a count, however many rows it breaks in
        string table = path + TableName;
        if (DataRow == 0) Log.Error($"{table}: no data rows under the header");
        if (repeats > 0) Log.Error($"{table}: {repeats} row(s) repeat an earlier row's id (the first \"{firstRepeat}\"); the later row wins");
        if (shortRows > 0) Log.Error($"{table}: {shortRows} row(s) have fewer cells than the header's {header.Length} (the first: {firstShort})");
    }

    public virtual string GetProperty(string name, string id)
    {
        keysb.Clear();
        keysb.Append(name).Append('_').Append(id);
        return DataTable.TryGetValue(keysb.ToString(), out var v) ? v : "";
    }

    public virtual string GetProperty(string name, int id) => GetProperty(name, id.ToString(CultureInfo.InvariantCulture));

    public int GetPropertyToInt(string name, string id) => ToInt(name, id, GetProperty(name, id));

    public int GetPropertyToInt(string name, int id) => ToInt(name, id.ToString(CultureInfo.InvariantCulture), GetProperty(name, id));

    public float GetPropertyToFloat(string name, string id) => ToFloat(name, id, GetProperty(name, id));

    public float GetPropertyToFloat(string name, int id) => ToFloat(name, id.ToString(CultureInfo.InvariantCulture), GetProperty(name, id));

    public bool GetPropertyToBool(string name, string id) => ToBool(name, id, GetProperty(name, id));

    public bool GetPropertyToBool(string name, int id) => ToBool(name, id.ToString(CultureInfo.InvariantCulture), GetProperty(name, id));

    public virtual int GetDataRow() => DataRow;

    public virtual List<string> GetIDList() => idList;

    /// <summary>True when the trimmed text holds no CJK ideograph (U+4E00 to U+9FA5).</summary>
    public static bool IsId(string str)
    {
        var s = str.AsSpan().Trim();
        for (int i = 0; i < s.Length; i++)
            if (s[i] >= '\u4E00' && s[i] <= '\u9FA5') return false;
        return true;
    }

    /// <summary>Does nothing: calling it makes the singleton, which reads the table.</summary>
    public void JustInit()
    {
    }

    private int ToInt(string name, string id, string cell)
    {
        if (cell.Length == 0) return 0;
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        BadCell(name, id, cell, "an integer");
        return 0;
    }

    private float ToFloat(string name, string id, string cell)
    {
        if (cell.Length == 0) return 0f;
        if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        BadCell(name, id, cell, "a number");
        return 0f;
    }

    private bool ToBool(string name, string id, string cell)
    {
        if (cell.Length == 0) return false;
        if (bool.TryParse(cell, out bool v)) return v;
        BadCell(name, id, cell, "True or False");
        return false;
    }

    private void BadCell(string name, string id, string cell, string expected) =>
        Log.Error($"{path + TableName}: cell {name} of row \"{id}\" is \"{cell}\", not {expected}");
}
