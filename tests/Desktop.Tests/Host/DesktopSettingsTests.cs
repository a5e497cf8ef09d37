/*
 * Checks DesktopSettings against real files: a save and load round trip, the defaults when nothing
 * is on disk, and damaged or odd JSON. The constructor points the process-wide FileTool.RootPath
 * at a fresh temporary folder, and Dispose puts the former root back before deleting it.
 */
using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The desktop's own settings file: what it keeps, and a bad one.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _dir = GameProcess.TempDir("desktop-settings");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was; read
    /// any later, it would name the temporary folder.
    /// </summary>
    private readonly string _rootBefore = FileTool.RootPath;

    public DesktopSettingsTests()
    {
        Log.ConsoleEnabled = false;
        FileTool.RootPath = _dir + "/";
    }

    public void Dispose()
    {
        FileTool.RootPath = _rootBefore;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Window_volume_mute_and_language_come_back_as_they_were_saved_and_the_game_s_saves_are_untouched()
    {
        new DesktopSettings
        {
            Window = new WindowPlacement(-1200, 40, 480, 853, Fullscreen: true),
            Volume = 0.35f,
            Muted = true,
            Language = "en",
        }.Save();

        var back = DesktopSettings.Load();
        Assert.Equal(new WindowPlacement(-1200, 40, 480, 853, Fullscreen: true), back.Window);
        Assert.Equal((0.35f, true, "en"), (back.Volume, back.Muted, back.Language));
        // A save that also wrote the player's data, or left a working file behind, would show up
        // as a second name here.
        Assert.Equal([DesktopSettings.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_gives_the_defaults()
    {
        var none = DesktopSettings.Load();
        Assert.Equal((null, 1f, false, null), (none.Window, none.Volume, none.Muted, none.Language));
    }

    /// <summary>
    /// The last row's volume of -1 comes back as 0, not as the default 1, and its valid language is
    /// kept beside it.
    /// </summary>
    [Theory]
    [InlineData("{ not json", null, 1f)]
    [InlineData("""{"volume": 7, "language": "fr"}""", null, 1f)] // out of range and unknown: the defaults
    [InlineData("""{"volume": -1, "language": "zh"}""", "zh", 0f)]
    public void A_bad_or_odd_file_starts_from_what_can_be_used_of_it(string text, string? language, float volume)
    {
        File.WriteAllText(Path.Combine(_dir, DesktopSettings.FileName), text);
        using var log = Log.Capture();
        var read = DesktopSettings.Load();
        Assert.Equal((language, volume), (read.Language, read.Volume));
        // Only text that does not parse has to be logged and set aside.
        if (text.StartsWith("{ not", StringComparison.Ordinal))
        {
            Assert.True(log.Contains(LogLevel.Error, DesktopSettings.FileName));
            Assert.True(File.Exists(Path.Combine(_dir, DesktopSettings.FileName + ".corrupt")), "the bad file was not kept aside");
        }
    }
}
