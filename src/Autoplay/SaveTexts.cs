namespace Stackshot.Autoplay;

/// <summary>
/// The two save stores as text, written the way the game writes them: what the game holds, and what a save file
/// holds once read and written again, so the two compare whatever the file's spacing or field order.
/// </summary>
internal static class SaveTexts
{
    public static string HeldProgress() => SaveFileFormat.Write(PlayerData.Instance.playerData);

    public static string HeldSettings() => SaveFileFormat.Write(PlayerSettingData.Instance.settingData);

    public static string Progress(string fileText) => SaveFileFormat.Write(SaveFileFormat.ReadPlayerData(fileText));

    public static string Settings(string fileText) => SaveFileFormat.Write(SaveFileFormat.ReadSettings(fileText));

    /// <summary>Reads the save file and writes it again through <paramref name="reread"/>; false when the file cannot be
    /// read (<paramref name="parseError"/> null) or does not parse (the reader's message).</summary>
    public static bool TryReread(string file, Func<string, string> reread, out string text, out string? parseError)
    {
        text = "";
        parseError = null;
        var raw = FileTool.ReadAllFile(file);
        if (raw is null) return false;
        try
        {
            text = reread(raw);
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            parseError = e.Message;
            return false;
        }
    }
}
