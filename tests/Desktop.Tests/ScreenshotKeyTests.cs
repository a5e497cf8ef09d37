/*
 * Starts the game with separate data and working folders, presses F12 once play is up, and checks
 * where the picture lands and that there is just one.
 */
using System.Diagnostics;

namespace Stackshot.Desktop.Tests;

/// <summary>F12 in a real window (a virtual display under CI), pressed through the X test extension.</summary>
[Collection(KeyboardFocusCollection.Name)]
public sealed class ScreenshotKeyTests
{
    [SkippableFact]
    public void F12_writes_one_file_into_the_data_folder_and_none_in_the_working_folder()
    {
        string xdotool = XTools.Require("xdotool")[0];
        var data = GameProcess.TempDir("f12-data");
        var cwd = GameProcess.TempDir("f12-cwd");
        var psi = GameProcess.StartInfo(["--frames", "900", "--seed", "1", "--data-dir", data]);
        // A file written to a relative path would land in this fresh folder and show up in the
        // last check.
        psi.WorkingDirectory = cwd;
        using var game = Process.Start(psi)!;
        // Both pipes are drained, since a full one would block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            string window = XTools.WaitForPlay(xdotool, game, data);
            XTools.Run(xdotool, "key", "--window", window, "F12");
            string[] shots = [];
            // Waits up to about 15 seconds, stopping at the first file.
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
