/*
 * Runs the game several times over one data folder, so that the window placement saved by one run
 * is what the next starts from. Shot runs the game briefly and returns its screenshot's size as
 * the measure of the window, and Saved reads the placement back from the settings file. One test
 * lets the game write that file itself; the other writes it by hand before each run.
 */
using System.Text.Json;
using Stackshot.Desktop.Host;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The real window under the virtual display (1280 × 1024): its default size, and the placement it
/// remembers in the data folder.</summary>
[Collection(WholeDisplayCollection.Name)]
public sealed class WindowPlacementProcessTests
{
    private static (int Width, int Height) Shot(string data, params string[] more)
    {
        var shot = Path.Combine(data, "shot.png");
        var r = GameProcess.Run(["--frames", "8", "--data-dir", data, "--screenshot", shot, .. more]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
        return GameProcess.PngSize(shot);
    }

    /// <summary>
    /// The file's keys are in camel case and matching is case-sensitive by default, so without this
    /// policy "window" would not fill the Window property.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private static WindowPlacement? Saved(string data) =>
        JsonSerializer.Deserialize<DesktopSettings>(File.ReadAllText(Path.Combine(data, DesktopSettings.FileName)), Json)!.Window;

    [SkippableFact]
    public void A_first_window_fits_the_display_and_the_next_run_comes_back_at_the_size_it_closed_with()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var data = GameProcess.TempDir("window-first");
        // 85 % of 1024 is 870 high, 9 : 16 of it 489 wide
        Assert.Equal((489, 870), Shot(data));
        Assert.Equal((489, 870), (Saved(data)!.Width, Saved(data)!.Height));

        // A size from the command line is saved on closing too, so the third run, given none,
        // opens at 360 × 640 and not at the default.
        Assert.Equal((360, 640), Shot(data, "--width", "360", "--height", "640"));
        Assert.Equal((360, 640), Shot(data)); // remembered
    }

    [SkippableFact]
    public void A_remembered_window_that_no_longer_fits_a_display_is_not_restored()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var data = GameProcess.TempDir("window-gone");
        // last closed on a second display, now unplugged
        File.WriteAllText(Path.Combine(data, DesktopSettings.FileName), """{"window": {"x": 2000, "y": 100, "width": 600, "height": 1066}}""");
        Assert.Equal((489, 870), Shot(data));
        // This one fits the 1280 × 1024 display, as 100 + 300 = 400 and 100 + 600 = 700, so it is
        // restored and saved again unchanged; x = 2000 above lay outside.
        File.WriteAllText(Path.Combine(data, DesktopSettings.FileName), """{"window": {"x": 100, "y": 100, "width": 300, "height": 600}}""");
        Assert.Equal((300, 600), Shot(data));
        Assert.Equal(new WindowPlacement(100, 100, 300, 600), Saved(data));
    }
}
