using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

/// <summary>How the executable starts in the conditions a new player or a script may give it: no display, no
/// usable home folder, an unwritable screenshot path, a headless check.</summary>
public sealed class StartUpProcessTests
{
    [SkippableFact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_non_zero_instead_of_crashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for X and Wayland systems");
        var data = GameProcess.TempDir("nodisplay");
        foreach (var display in new string?[] { null, ":4242" })
        {
            var r = GameProcess.Run(["--frames", "5", "--seed", "1", "--data-dir", data],
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
            Assert.Equal(1, r.ExitCode);
            var line = Assert.Single(r.StderrLines);
            Assert.Contains("could not open a window: no display", line);
            Assert.Contains("--headless", line);
        }
    }

    /// <summary>A display the check reaches but the window library cannot use: one that turns the library's own
    /// connection away (a loaded server at its client limit), and one with no GL for the window.</summary>
    [SkippableTheory]
    [InlineData(true, true, "the window system refused it (X11: Failed to open display")]
    [InlineData(false, false, "the window system refused it (GLX: GLX extension not found)")]
    public void A_display_that_answers_the_check_but_opens_no_window_gets_one_line_and_exit_1(bool withGl, bool refuseAfterFirst,
        string reason)
    {
        using var display = SpareDisplay.Start(withGl, refuseAfterFirst);
        var r = GameProcess.Run(["--frames", "5", "--seed", "1", "--data-dir", GameProcess.TempDir("refused")],
            display.Environment);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
        var line = Assert.Single(r.StderrLines);
        Assert.StartsWith("[error] could not open a window: " + reason, line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain("GLFW", r.Stdout);
    }

    [Fact]
    public void A_screenshot_path_that_cannot_be_written_exits_non_zero_with_the_reason()
    {
        var dir = GameProcess.TempDir("shot");
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var r = GameProcess.Run(["--frames", "2", "--seed", "1", "--data-dir", dir, "--screenshot", Path.Combine(file, "x.png")]);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains($"--screenshot {Path.Combine(file, "x.png")} cannot be written: ", Assert.Single(r.StderrLines));
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_leaves_the_players_progress_alone()
    {
        var home = GameProcess.TempDir("home");
        var r = GameProcess.Run(["--headless", "--frames", "240", "--seed", "1"],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("fresh temporary data folder", r.Stdout);
        Assert.Empty(r.StderrLines);
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "Stackshot")), "a headless check wrote into the player's data folder");
    }

    [Fact]
    public async Task A_second_copy_on_one_data_folder_plays_without_writing_there_and_says_so()
    {
        var data = GameProcess.TempDir("two");
        using var first = System.Diagnostics.Process.Start(
            GameProcess.StartInfo(["--headless", "--frames", "100000000", "--seed", "1", "--data-dir", data]))!;
        var firstOut = first.StandardOutput.ReadToEndAsync();
        var firstErr = first.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, DataFolder.LogFileName);
        for (int i = 0; i < 100 && !File.Exists(log); i++) await Task.Delay(50); // the first copy holds the folder

        // were it to save, its level would be in the file
        var second = GameProcess.Run(["--headless", "--frames", "3000", "--seed", "2", "--level", "9", "--data-dir", data]);
        first.Kill();
        await first.WaitForExitAsync();

        Assert.Equal(0, second.ExitCode);
        Assert.Contains("this copy plays without saving", second.Stderr);
        Assert.Contains("headless run finished after 3000 frames", second.Stdout);
        var both = await firstOut + await firstErr + second.Stdout + second.Stderr;
        Assert.DoesNotContain("save failed", both);
        Assert.DoesNotContain("[error]", both);
        Assert.Equal(1, SaveFileFormat.ReadPlayerData(File.ReadAllText(Path.Combine(data, PlayerData.FileName))).playerInfo.curLv);
        Assert.DoesNotContain("finished after 3000 frames", File.ReadAllText(log));
        Assert.DoesNotContain(Directory.GetFiles(data), f => f.EndsWith(FileTool.AsideSuffix, StringComparison.Ordinal));
    }

    /// <summary>The files a window run shares with any other copy on its folder: its window, volume and language, and
    /// the log and analytics, both past the size where a run rotates them. The first copy (the lock free) rotates
    /// and rewrites them all, so the fixture is one a second copy would disturb were it to write.</summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_window_on_one_data_folder_leaves_the_first_copys_settings_log_and_analytics_alone(bool lockHeld)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var data = GameProcess.TempDir("second-window");
        string settings = Path.Combine(data, DesktopSettings.FileName), log = Path.Combine(data, DataFolder.LogFileName),
            analytics = Path.Combine(data, AnalyticsLog.FileName);
        File.WriteAllText(settings, "{\"volume\":0.25,\"language\":\"en\"}");
        var full = new string('x', (int)FileRotation.MaxBytes) + "\n";
        File.WriteAllText(log, full);
        File.WriteAllText(analytics, full);
        var before = Directory.GetFiles(data).ToDictionary(f => f, File.ReadAllBytes);

        // the exclusive lock the first copy would hold; the game's own lock file, taken the same way
        using (lockHeld ? new FileStream(Path.Combine(data, DataFolder.LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None) : null)
        {
            // a moved window and a level started: a run writes its placement, its log and its analytics
            var r = GameProcess.Run(["--start", "--frames", "30", "--fixed-dt", "0.1", "--fps", "0", "--seed", "1",
                "--width", "600", "--height", "900", "--data-dir", data]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
            Assert.Equal(lockHeld, r.Stderr.Contains("this copy plays without saving", StringComparison.Ordinal));
        }

        string[] changed = before.Where(f => !File.Exists(f.Key) || !File.ReadAllBytes(f.Key).AsSpan().SequenceEqual(f.Value))
            .Select(f => Path.GetFileName(f.Key)).Order().ToArray();
        string[] added = Directory.GetFiles(data).Where(f => !before.ContainsKey(f) && Path.GetFileName(f) != DataFolder.LockFileName)
            .Select(Path.GetFileName).Order().ToArray()!;
        if (lockHeld)
        {
            Assert.Empty(changed);
            Assert.Empty(added);
        }
        else
        {
            Assert.Equal([AnalyticsLog.FileName, DesktopSettings.FileName, DataFolder.LogFileName], changed);
            Assert.Contains(Path.GetFileName(FileRotation.Older(analytics, 1)), added);
            Assert.Contains(Path.GetFileName(FileRotation.Older(log, 1)), added);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gets_one_line_and_the_game_plays()
    {
        var dir = GameProcess.TempDir("blocked");
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        var r = GameProcess.Run(["--headless", "--frames", "600", "--seed", "1", "--data-dir", Path.Combine(file, "Stackshot")]);
        Assert.Equal(0, r.ExitCode);
        Assert.StartsWith($"data folder {Path.Combine(file, "Stackshot")}/: ", Assert.Single(r.StderrLines));
        Assert.Contains("headless run finished after 600 frames", r.Stdout);
    }

    [SkippableFact]
    public void With_an_unusable_home_the_window_prints_one_line_about_the_data_folder_and_plays()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var dir = GameProcess.TempDir("rohome");
        var home = Path.Combine(dir, "home-is-a-file");
        File.WriteAllText(home, ""); // nothing can be made under it, not even by root
        var shot = Path.Combine(dir, "shot.png");
        var r = GameProcess.Run(["--frames", "60", "--seed", "1", "--screenshot", shot],
            new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
        var line = Assert.Single(r.StderrLines); // the sound libraries' own complaints are held back too
        Assert.StartsWith($"data folder {home}/.local/share/Stackshot/: ", line);
        Assert.True(File.Exists(shot), "no frame was drawn");
    }

    [SkippableFact]
    public void A_fullscreen_screenshot_holds_the_whole_frame()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var dir = GameProcess.TempDir("fullscreen");
        var shot = Path.Combine(dir, "full.png");
        var r = GameProcess.Run(["--fullscreen", "--frames", "20", "--seed", "1", "--data-dir", dir, "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
        // the test display is 1280 x 1024
        var (width, height) = GameProcess.PngSize(shot);
        Assert.True(width > 540 && height > 960, $"the shot is {width} x {height}, not the whole screen");
    }
}
