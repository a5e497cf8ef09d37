using System.Diagnostics;
using System.Text.Json;
using Stackshot.Desktop.Host;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>F11 and Alt+Enter in a real window on the test display (1280 × 1024), pressed through the X test
/// extension.</summary>
[Collection(KeyboardFocusCollection.Name)]
public sealed class FullscreenKeyTests
{
    [SkippableFact]
    public void F11_and_Alt_Enter_fill_the_screen_and_give_the_window_back_and_the_settings_remember_the_last_state()
    {
        string xdotool = XTools.Require("xdotool")[0];
        var data = GameProcess.TempDir("fullscreen-key");
        using var game = Process.Start(GameProcess.StartInfo(["--frames", "6000", "--fps", "60", "--seed", "1",
            "--width", "540", "--height", "960", "--data-dir", data]))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = XTools.WaitForPlay(xdotool, game, data);

            Press(xdotool, window, "F11");
            Assert.Equal((1280, 1024), WaitForSize(xdotool, window, 1280));
            // the frame follows the window: a picture of it is the whole screen
            Press(xdotool, window, "F12");
            string? shot = null;
            for (int i = 0; i < 100 && shot is null; i++)
            {
                Thread.Sleep(100);
                shot = Directory.GetFiles(data, "screenshot-*.png").FirstOrDefault();
            }
            Assert.NotNull(shot);
            Thread.Sleep(300); // written whole
            Assert.Equal((1280, 1024), GameProcess.PngSize(shot));

            // the back key asks, and the second button, chosen, is the one Enter presses
            Press(xdotool, window, "Escape");
            Thread.Sleep(300);
            Press(xdotool, window, "Right");
            Thread.Sleep(200);
            // with Alt held Enter is the window's key alone: it gives the window back and chooses nothing
            Press(xdotool, window, "alt+Return");
            Assert.Equal((540, 960), WaitForSize(xdotool, window, 540));
            Assert.False(game.WaitForExit(1000), "Alt+Enter pressed the quit confirm's button");

            Press(xdotool, window, "F11");
            Assert.Equal((1280, 1024), WaitForSize(xdotool, window, 1280));
            Press(xdotool, window, "Return");
            Assert.True(game.WaitForExit(30_000), "the game did not quit from its confirm");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}:\n{stdout.Result}\n{stderr.Result}");

            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, DesktopSettings.FileName)));
            var placed = settings.RootElement.GetProperty("window");
            // filling the screen, with the windowed size kept for the way back
            Assert.True(placed.GetProperty("fullscreen").GetBoolean());
            Assert.Equal((540, 960), (placed.GetProperty("width").GetInt32(), placed.GetProperty("height").GetInt32()));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
            Directory.Delete(data, true);
        }
    }

    /// <summary>Presses <paramref name="keys"/> in the focused window through the X test extension (a key sent to a
    /// window by name would carry Alt as a flag, not as a key held down), held over a few frames as a finger does:
    /// the game reads its keys' state once a frame.</summary>
    private static void Press(string xdotool, string window, string keys)
    {
        XTools.Run(xdotool, "windowfocus", "--sync", window);
        XTools.Run(xdotool, "keydown", keys);
        Thread.Sleep(150);
        XTools.Run(xdotool, "keyup", keys);
    }

    /// <summary>The window's size once its width is <paramref name="width"/>, or what it is after five seconds (0 × 0
    /// once it is gone).</summary>
    private static (int Width, int Height) WaitForSize(string xdotool, string window, int width)
    {
        (int W, int H) size = default;
        for (int i = 0; i < 50; i++)
        {
            var lines = XTools.Run(xdotool, "getwindowgeometry", "--shell", window).Split('\n');
            // a window gone (the game quit) has no size
            int Value(string name) => Array.Find(lines, l => l.StartsWith(name + "=", StringComparison.Ordinal)) is { } line
                ? int.Parse(line[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            size = (Value("WIDTH"), Value("HEIGHT"));
            if (size.W == width)
            {
                // the window system's focus and key events around the change settle before the next key
                Thread.Sleep(500);
                return size;
            }
            Thread.Sleep(100);
        }
        return size;
    }
}
