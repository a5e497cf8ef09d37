/*
 * Starts the game as a separate process through GameProcess.Run and compares what it printed with
 * the log file left in its data folder. One test runs headless, with and without --verbose, and
 * looks for the ad layer's lines in both places. The other opens a real window and is skipped
 * where there is no display. Both find the header as the first log line containing " Stackshot "
 * and then check its fields.
 */
namespace Stackshot.Desktop.Tests.Host;

/// <summary>What a run writes to the terminal and to its log.</summary>
[Collection(WholeDisplayCollection.Name)]
public sealed class LogProcessTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_layer_s_chatter_goes_to_the_log_and_to_the_terminal_only_with_verbose(bool verbose)
    {
        var data = GameProcess.TempDir("chatter");
        string[] args = ["--headless", "--frames", "200", "--data-dir", data, "--level", "3"];
        // The switch is added to a copy, so args stays without it; the header check below then
        // matches the start of the argument list in the verbose run too.
        var r = GameProcess.Run(verbose ? [.. args, "--verbose"] : args);
        Assert.Equal(0, r.ExitCode);

        string log = File.ReadAllText(Path.Combine(data, DataFolder.LogFileName));
        var header = Array.Find(log.Split('\n'), l => l.Contains(" Stackshot ", StringComparison.Ordinal))!;
        Assert.Contains($"Stackshot {StartupHeader.GameVersion} | arguments: {string.Join(' ', args)}", header);
        Assert.Contains("| OS: ", header);
        Assert.Contains("| display: none (headless) | GL: none", header);
        Assert.Contains("展示广告-", log);
        Assert.Contains("PlatformSetting ", log);

        // The flag is itself the expected outcome, so a quiet run that prints the text fails just
        // as a verbose run that omits it does.
        Assert.Equal(verbose, r.Stdout.Contains("展示广告-", StringComparison.Ordinal));
        Assert.Equal(verbose, r.Stdout.Contains("PlatformSetting", StringComparison.Ordinal));
        // what is said to the player stays
        Assert.Contains("headless run finished after 200 frames", r.Stdout);
    }

    [SkippableFact]
    public void A_window_s_header_names_its_display_and_graphics_driver()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var data = GameProcess.TempDir("header");
        var r = GameProcess.Run(["--frames", "3", "--data-dir", data, "--width", "360", "--height", "640"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
        var header = Array.Find(File.ReadAllText(Path.Combine(data, DataFolder.LogFileName)).Split('\n'),
            l => l.Contains(" Stackshot ", StringComparison.Ordinal))!;
        Assert.Matches(@"\| display: .+ \d+ × \d+ \(display 1 of \d+\), view 360 × 640 px, scale 1 \| GL: .+", header);
        Assert.DoesNotContain("GL: unknown", header);
    }
}
