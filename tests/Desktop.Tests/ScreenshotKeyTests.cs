using System.Diagnostics;

namespace Stackshot.Desktop.Tests;

/// <summary>F12 in a real window (a virtual display under CI), pressed through the X test extension.</summary>
[Collection(KeyboardFocusCollection.Name)]
public sealed class ScreenshotKeyTests
{
    private static readonly string[] XdotoolPlaces = ["/usr/bin/xdotool", "/usr/local/bin/xdotool"];

    private static string? Xdotool() => XdotoolPlaces.FirstOrDefault(File.Exists);

    private static string Xdo(string xdotool, params string[] args)
    {
        var psi = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    [SkippableFact]
    public void F12_writes_one_file_into_the_data_folder_and_none_in_the_working_folder()
    {
        Skip.IfNot(GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        var xdotool = Xdotool();
        Skip.If(xdotool is null, "xdotool is not installed (bash .ci/run installs it)");
        var data = GameProcess.TempDir("f12-data");
        var cwd = GameProcess.TempDir("f12-cwd");
        var psi = GameProcess.StartInfo(["--frames", "900", "--seed", "1", "--data-dir", data]);
        psi.WorkingDirectory = cwd;
        using var game = Process.Start(psi)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            string window = "";
            for (int i = 0; i < 100 && window.Length == 0; i++)
            {
                Thread.Sleep(100);
                window = Xdo(xdotool!, "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Stackshot$").Split('\n')[0];
            }
            Assert.True(window.Length > 0, "the game's window never appeared");
            // the first frame's start-up chain writes the settings: from then on the frame loop reads the keys
            for (int i = 0; i < 150 && !File.Exists(Path.Combine(data, PlayerSettingData.FileName)); i++) Thread.Sleep(50);
            Thread.Sleep(100);
            Xdo(xdotool!, "windowfocus", window);
            Xdo(xdotool!, "key", "--window", window, "F12");
            string[] shots = [];
            for (int i = 0; i < 150 && shots.Length == 0; i++)
            {
                Thread.Sleep(100);
                shots = Directory.GetFiles(data, "screenshot-*.png");
            }
            Thread.Sleep(500); // a second file, if one came, would be there by now
            Assert.Single(Directory.GetFiles(data, "*.png"));
            Assert.Empty(Directory.GetFiles(cwd));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
        }
    }
}
