using System.Text.Json;
using System.Text.Json.Serialization;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// What only the desktop keeps between runs: the window's placement, the volume and mute, the language. It lives in a
/// file of its own in the data folder, so the game's own save files keep their formats; a missing file is the
/// defaults, a bad one is reported once, moved aside and replaced by the defaults.
/// </summary>
public sealed class DesktopSettings
{
    // a replay carries this file too, under the same name
    public const string FileName = ReplayHeader.DesktopSettingsFile;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The last window placement, or null before the first window closed.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>The master volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>"zh" or "en" once chosen; null follows the environment.</summary>
    public string? Language { get; set; }

    /// <summary>The settings in the data folder, or the defaults.</summary>
    public static DesktopSettings Load()
    {
        if (!FileTool.IsFileExists(FileName)) return new DesktopSettings();
        var text = FileTool.ReadAllFile(FileName);
        if (text is null) return new DesktopSettings();
        try
        {
            var read = JsonSerializer.Deserialize<DesktopSettings>(text, Json) ?? new DesktopSettings();
            read.Volume = float.IsFinite(read.Volume) ? Math.Clamp(read.Volume, 0f, 1f) : 1f;
            if (read.Language is not null && !Languages.IsKnown(read.Language)) read.Language = null;
            return read;
        }
        catch (JsonException e)
        {
            var aside = FileTool.MoveAside(FileName, out var failure);
            Log.Error(aside is null
                ? $"{FileTool.FullPath(FileName)}: {e.Message}; it cannot be moved aside ({failure}); starting from the default window, volume and language"
                : $"{FileTool.FullPath(FileName)}: {e.Message}; moved to {aside}, starting from the default window, volume and language");
            return new DesktopSettings();
        }
    }

    /// <summary>Hands the settings to the save writer (written whole through a temporary file, off the frame).</summary>
    public void Save() => SaveWriter.Submit(FileName, JsonSerializer.Serialize(this, Json));
}
