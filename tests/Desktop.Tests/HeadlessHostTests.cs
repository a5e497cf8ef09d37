/*
 * Runs the game inside the test process without a window, either through HeadlessHost directly or
 * through Program.Main with command-line arguments, and then reads World.Current to see what the
 * run left behind. The world, the console switch of the log and the environment are shared by the
 * whole process. The class therefore joins the DesktopWorld collection, and the tests that call
 * Program.Main put STACKSHOT_DATA_DIR back afterwards.
 */
using System.Globalization;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

[Collection(DesktopWorldCollection.Name)]
public sealed class HeadlessHostTests
{
    [Fact]
    public void A_headless_showcase_runs_its_frames_and_its_effects_without_a_window()
    {
        Log.ConsoleEnabled = false;
        var options = new DesktopOptions { Headless = true, Showcase = true, Frames = 90, Seed = 1 };
        Assert.Equal(0, new HeadlessHost(options).Run());
        var world = World.Current;
        Assert.Equal(90, world.Clock.FrameCount);
        // The options name no size, so this is the default width.
        Assert.Equal(540, Screen.Width);
        // Bullets fly and leave trails, exactly as in the window.
        int withPoints = 0;
        foreach (var t in world.Effects.Trails) if (t.PositionCount > 1) withPoints++;
        Assert.True(withPoints > 0);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void Without_a_seed_each_run_draws_its_own_from_the_clock_and_the_log_names_it_for_replaying()
    {
        Log.ConsoleEnabled = false;
        string? dataEnv = Environment.GetEnvironmentVariable("STACKSHOT_DATA_DIR");
        var seeds = new List<int>();
        string root = Path.Combine(Path.GetTempPath(), "stackshot-clockseed-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 2; run++)
            {
                // A capture for each run keeps the first run's seed line out of the second's
                // Assert.Single.
                using var log = Log.Capture();
                Assert.Equal(0, Program.Main(["--headless", "--frames", "2", "--data-dir", Path.Combine(root, run.ToString(CultureInfo.InvariantCulture))]));
                var line = Assert.Single(log.Lines, l => l.Text.StartsWith("seed ", StringComparison.Ordinal)).Text;
                int seed = World.Current.Random.Seed;
                // The space after the number matters: without it, seed 12 would also match a line
                // for seed 123.
                Assert.StartsWith($"seed {seed} ", line);
                Assert.Contains($"--seed {seed}", line);
                seeds.Add(seed);
                // The seed comes from the clock, so a short pause keeps two quick runs from
                // reading the same time.
                Thread.Sleep(2);
            }
            Assert.NotEqual(seeds[0], seeds[1]);
        }
        finally
        {
            // If the variable was not set before, the saved value is null, and setting null
            // removes it again.
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", dataEnv);
            Log.ConsoleEnabled = false;
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_seed_on_the_command_line_seeds_the_game_world()
    {
        Log.ConsoleEnabled = false;
        string data = Path.Combine(Path.GetTempPath(), "stackshot-seed-" + Guid.NewGuid().ToString("N"));
        string? dataEnv = Environment.GetEnvironmentVariable("STACKSHOT_DATA_DIR");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--seed", "424242", "--data-dir", data]));
            Assert.Equal(424242, World.Current.Random.Seed);
        }
        finally
        {
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", dataEnv);
            Log.ConsoleEnabled = false;
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
