using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stackshot;

/// <summary>
/// The exact text of the two save files: compact JSON, keys in record order, booleans as true/false and
/// the module grades as an object keyed by kind name. Reading keeps defaults for missing keys, ignores
/// keys the record does not have, and lays the file's module grades over the four defaults.
/// </summary>
public static class SaveFileFormat
{
    private static readonly GunModuleType[] Kinds = Enum.GetValues<GunModuleType>();
    private static readonly string[] KindNames = Array.ConvertAll(Kinds, static k => k.ToString());

    public static string Write(PlayerDataParam data) => Write(data, new StringBuilder(256)).ToString();

    /// <summary>Appends the progress record's text to <paramref name="sb"/>, allocating nothing else.</summary>
    public static StringBuilder Write(PlayerDataParam data, StringBuilder sb)
    {
        var p = data.playerInfo;
        sb.Append("{\"playerInfo\":{");
        Int(sb, "curJewelCount", p.curJewelCount).Append(',');
        Int(sb, "curLv", p.curLv).Append(',');
        Int(sb, "speedGrade", p.speedGrade).Append(',');
        Int(sb, "gridGrade", p.gridGrade).Append(',');
        Int(sb, "playGameTotalTime", p.playGameTotalTime).Append(',');
        Bool(sb, "levelStartOnce", p.levelStartOnce).Append(',');
        Int(sb, "gradeNum", p.gradeNum).Append(',');
        sb.Append("\"moduleGrade\":{");
        bool first = true;
        // kind order, so the file never depends on the order grades were added in
        for (int k = 0; k < Kinds.Length; k++)
        {
            if (!p.moduleGrade.TryGetValue(Kinds[k], out int grade)) continue;
            if (!first) sb.Append(',');
            first = false;
            Int(sb, KindNames[k], grade);
        }
        return sb.Append("}}}");
    }

    public static string Write(SettingDataParam data) => Write(data, new StringBuilder(40)).ToString();

    /// <summary>Appends the settings record's text to <paramref name="sb"/>, allocating nothing else.</summary>
    public static StringBuilder Write(SettingDataParam data, StringBuilder sb)
    {
        sb.Append('{');
        Bool(sb, "shakeOn", data.shakeOn).Append(',');
        Bool(sb, "voiceOn", data.voiceOn);
        return sb.Append('}');
    }

    /// <summary>Throws <see cref="JsonException"/>, <see cref="InvalidOperationException"/> or
    /// <see cref="FormatException"/> when the text is not a progress record.</summary>
    public static PlayerDataParam ReadPlayerData(string json)
    {
        var data = new PlayerDataParam();
        using var doc = JsonDocument.Parse(json);
        var root = RootObject(doc);
        if (!root.TryGetProperty("playerInfo", out var info) || info.ValueKind == JsonValueKind.Null) return data;
        if (info.ValueKind != JsonValueKind.Object) throw new JsonException("playerInfo is not an object");
        var p = data.playerInfo;
        foreach (var prop in info.EnumerateObject())
        {
            var v = prop.Value;
            switch (prop.Name)
            {
                case "curJewelCount": p.curJewelCount = v.GetInt32(); break;
                case "curLv": p.curLv = v.GetInt32(); break;
                case "speedGrade": p.speedGrade = v.GetInt32(); break;
                case "gridGrade": p.gridGrade = v.GetInt32(); break;
                case "playGameTotalTime": p.playGameTotalTime = v.GetInt32(); break;
                case "levelStartOnce": p.levelStartOnce = v.GetBoolean(); break;
                case "gradeNum": p.gradeNum = v.GetInt32(); break;
                case "moduleGrade": ReadGrades(v, p.moduleGrade); break;
            }
        }
        return data;
    }

    public static SettingDataParam ReadSettings(string json)
    {
        var data = new SettingDataParam();
        using var doc = JsonDocument.Parse(json);
        foreach (var prop in RootObject(doc).EnumerateObject())
        {
            switch (prop.Name)
            {
                case "shakeOn": data.shakeOn = prop.Value.GetBoolean(); break;
                case "voiceOn": data.voiceOn = prop.Value.GetBoolean(); break;
            }
        }
        return data;
    }

    private static void ReadGrades(JsonElement v, Dictionary<GunModuleType, int> grades)
    {
        if (v.ValueKind == JsonValueKind.Null) return;
        if (v.ValueKind != JsonValueKind.Object) throw new JsonException("moduleGrade is not an object");
        foreach (var entry in v.EnumerateObject())
        {
            var name = entry.Name;
            // only kind names count; a name this version does not know is skipped like any unknown key
            if (name.Length == 0 || !char.IsLetter(name[0])) continue;
            if (!Enum.TryParse(name, ignoreCase: false, out GunModuleType kind) || !Enum.IsDefined(kind)) continue;
            grades[kind] = entry.Value.GetInt32();
        }
    }

    private static JsonElement RootObject(JsonDocument doc) =>
        doc.RootElement.ValueKind == JsonValueKind.Object
            ? doc.RootElement
            : throw new JsonException($"the file holds a {doc.RootElement.ValueKind}, not an object");

    private static StringBuilder Int(StringBuilder sb, string key, int value)
    {
        // formatted in place: neither a string nor a boxed value per number
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        return sb.Append('"').Append(key).Append("\":").Append(digits[..n]);
    }

    private static StringBuilder Bool(StringBuilder sb, string key, bool value) =>
        sb.Append('"').Append(key).Append("\":").Append(value ? "true" : "false");
}
