/*
 * Starts the game twice as a child process with the same seed and options, giving each run its own
 * output paths, and compares the two saved images.
 */
namespace Stackshot.Desktop.Tests;

/// <summary>With the fixed clock a window run is deterministic: the same options and seed draw the same frames.</summary>
public sealed class FixedClockScreenshotTests
{
    [SkippableTheory]
    [InlineData("", "--start", "--ads", "instant", "--modules", "18:Double,19:Double,24:Triple,25:PlusOne")]
    [InlineData("WinResultUIPanel", "--level", "3")]
    public void Two_runs_with_the_fixed_clock_and_the_same_options_save_byte_identical_screenshots(string panel, params string[] options)
    {
        Skip.If(!GameProcess.HasDisplay, "no display: run under xvfb-run to draw the game");
        var dir = GameProcess.TempDir("fixed-clock");
        // A null value makes GameProcess.StartInfo remove the variable from the child's
        // environment, so one inherited from the shell cannot reach the case without a panel.
        var env = new Dictionary<string, string?> { [LevelEndPreview.Variable] = panel.Length > 0 ? panel : null };
        var shots = new byte[2][];
        for (int i = 0; i < 2; i++)
        {
            string shot = Path.Combine(dir, $"shot{i}.png");
            // ShotArgs turns 2.5 s into 25 frames of 0.1 s. Separate data folders keep the first
            // run's saves out of the second.
            var r = GameProcess.Run(GameProcess.ShotArgs(2.5, shot, Path.Combine(dir, $"data{i}"), options), env);
            Assert.True(r.ExitCode == 0, $"the game exited with {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
            shots[i] = File.ReadAllBytes(shot);
        }
        Assert.True(shots[0].Length > 10_000, "the screenshot holds next to nothing");
        Assert.True(shots[0].AsSpan().SequenceEqual(shots[1]), "the two runs drew different frames");
        Directory.Delete(dir, true);
    }
}
