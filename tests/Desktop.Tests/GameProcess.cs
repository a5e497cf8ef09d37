using System.Diagnostics;
using System.Globalization;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests;

/// <summary>Runs the game's executable as a child process, so what only a whole process shows (exit codes, what
/// reaches the terminal, a crash, a kill) can be checked.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>
        /// Trimming also removes the carriage return of Windows line ends, and blank lines are
        /// dropped, so a count of entries is a count of messages.
        /// </summary>
        public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's own assembly as the build laid it beside the tests; asking the assembly keeps its file
    /// name out of the tests.</summary>
    public static string GameDll => typeof(Program).Assembly.Location;

    /// <summary>
    /// DISPLAY is the X11 variable, so this is false wherever it is unset, whatever else could open
    /// a window.
    /// </summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("STACKSHOT_DATA_DIR");
        if (env is not null)
            foreach (var (k, v) in env)
            {
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        return psi;
    }

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, int timeoutMs = 120_000)
    {
        using var p = Process.Start(StartInfo(args, env))!;
        // Both streams are read while the game runs. If reading waited for the exit, a full pipe
        // would block the child and neither side would finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Kills child processes as well, so none outlives the test; Assert.Fail then throws,
            // and no Result is returned.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {timeoutMs / 1000} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Seconds of game time each frame of a screenshot run advances: a coarse fixed step, so a run reaches its
    /// moment in few frames, drawn as fast as they draw.</summary>
    public const double ShotStep = 0.1;

    /// <summary>The command line of a deterministic window run: <paramref name="seconds"/> of game time on the fixed
    /// clock (<see cref="ShotStep"/> a frame, uncapped), seed 1, 540 × 960, its last frame saved to
    /// <paramref name="shot"/>.</summary>
    public static List<string> ShotArgs(double seconds, string shot, string dataDir, params string[] more)
    {
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / ShotStep - 1e-9));
        List<string> args =
        [
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-dt", ShotStep.ToString(CultureInfo.InvariantCulture),
            "--fps", "0", "--seed", "1", "--width", "540", "--height", "960", "--screenshot", shot, "--data-dir", dataDir,
        ];
        args.AddRange(more);
        return args;
    }

    /// <summary>Runs the game in a 540 × 960 window for <paramref name="seconds"/> of game time on the fixed clock
    /// (see <see cref="ShotArgs"/>) with <paramref name="env"/> set, saves its last frame and hands the image to
    /// <paramref name="check"/>; the folder of the run goes afterwards.</summary>
    public static void CheckScreenshot(string label, double seconds, IReadOnlyDictionary<string, string?> env, Action<RL.Image> check)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"stackshot-{label}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        string shot = Path.Combine(dir, "shot.png");
        try
        {
            var run = Run(ShotArgs(seconds, shot, Path.Combine(dir, "data")), env);
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Stdout}\n{run.Stderr}");
            Assert.True(File.Exists(shot), "the game saved no screenshot");
            var image = RL.Raylib.LoadImage(shot);
            try
            {
                check(image);
            }
            finally
            {
                RL.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>The width and height of a PNG file, from its header (big-endian, bytes 16 to 23).</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        var h = File.ReadAllBytes(path)[16..24];
        return ((h[0] << 24) | (h[1] << 16) | (h[2] << 8) | h[3], (h[4] << 24) | (h[5] << 16) | (h[6] << 8) | h[7]);
    }

    /// <summary>
    /// Creates the folder under a unique name and leaves deleting it to the caller.
    /// </summary>
    public static string TempDir(string label)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stackshot-tests", label + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
