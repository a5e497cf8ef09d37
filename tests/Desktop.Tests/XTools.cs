using System.Diagnostics;
using System.Globalization;

namespace Stackshot.Desktop.Tests;

/// <summary>The X client tools the window tests reach a real window with (xdotool finds and presses, xprop reads
/// its properties), where Debian installs them.</summary>
internal static class XTools
{
    /// <summary>The paths of <paramref name="tools"/>, in their order; skips the test without a display or
    /// without one of them.</summary>
    public static string[] Require(params string[] tools)
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var paths = new string[tools.Length];
        for (int i = 0; i < tools.Length; i++)
        {
            string? path = Array.Find(["/usr/bin/" + tools[i], "/usr/local/bin/" + tools[i]], File.Exists);
            Skip.If(path is null, $"{tools[i]} is not installed (bash .ci/run installs it)");
            paths[i] = path!;
        }
        return paths;
    }

    /// <summary>Runs <paramref name="tool"/> and returns what it printed, trimmed.</summary>
    public static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The id of <paramref name="game"/>'s window called Stackshot, waiting up to ten seconds for it to
    /// appear; "" if none did. Asking by process keeps apart the windows of tests running side by side.</summary>
    public static string WaitForWindow(string xdotool, Process game)
    {
        string pid = game.Id.ToString(CultureInfo.InvariantCulture), window = "";
        for (int i = 0; i < 100 && window.Length == 0; i++)
        {
            Thread.Sleep(100);
            window = Run(xdotool, "search", "--pid", pid, "--name", "^Stackshot$").Split('\n')[0];
        }
        return window;
    }

    /// <summary>The id of <paramref name="game"/>'s window once its first frame's start-up chain has written the settings
    /// into <paramref name="dataDir"/> (from then on the frame loop reads the keys and the mouse), focused.</summary>
    public static string WaitForPlay(string xdotool, Process game, string dataDir)
    {
        string window = WaitForWindow(xdotool, game);
        Assert.True(window.Length > 0, "the game's window never appeared");
        for (int i = 0; i < 150 && !File.Exists(Path.Combine(dataDir, PlayerSettingData.FileName)); i++) Thread.Sleep(50);
        Thread.Sleep(100);
        Run(xdotool, "windowfocus", window);
        return window;
    }
}
