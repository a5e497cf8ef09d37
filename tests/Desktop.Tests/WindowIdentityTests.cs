/*
 * Starts the game as a separate process, finds its window by process id and title, and reads the
 * icon property back through xprop. The words read are compared with the icon painted in this
 * process, so both sides must use the same size and pixel order.
 */
using System.Diagnostics;
using System.Globalization;
using Stackshot.Desktop.Rendering;

namespace Stackshot.Desktop.Tests;

/// <summary>What the desktop shows of the game's window in its bars and switchers, read off a real window.</summary>
public sealed class WindowIdentityTests
{
    [SkippableFact]
    public void The_window_is_called_Stackshot_and_carries_the_painted_icon()
    {
        var tools = XTools.Require("xdotool", "xprop");
        string xdotool = tools[0], xprop = tools[1];
        var data = GameProcess.TempDir("window-identity");
        using var game = Process.Start(GameProcess.StartInfo(["--frames", "900", "--data-dir", data]))!;
        // Both output pipes are drained in the background, since a full pipe would block the game.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            string window = XTools.WaitForWindow(xdotool, game);
            Assert.True(window.Length > 0, "no window called Stackshot appeared");
            // the icon goes on just after the window opens: width, height, then a row-major ARGB word a pixel
            string icon = "";
            // Polls up to 50 times, 100 ms apart; the prefix shows that the property was printed
            // with values.
            for (int i = 0; i < 50 && !icon.StartsWith("_NET_WM_ICON ", StringComparison.Ordinal); i++)
            {
                Thread.Sleep(100);
                icon = XTools.Run(xprop, "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", " $0+", "_NET_WM_ICON");
            }
            Assert.StartsWith("_NET_WM_ICON ", icon);
            var words = Array.ConvertAll(icon["_NET_WM_ICON ".Length..].Split(", "), w => uint.Parse(w, CultureInfo.InvariantCulture));
            const int side = GameIcon.WindowSize;
            Assert.Equal(((uint)side, (uint)side, 2 + side * side), (words[0], words[1], words.Length));
            var painted = GameIcon.Paint(side);
            var expected = new uint[side * side];
            // Packs four bytes into one word: 11, 22, 33, FF becomes FF112233, alpha on top.
            for (int i = 0; i < expected.Length; i++)
                expected[i] = (uint)painted[i * 4 + 3] << 24 | (uint)painted[i * 4] << 16 | (uint)painted[i * 4 + 1] << 8 | painted[i * 4 + 2];
            Assert.Equal(expected, words[2..]);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            // The process must be gone before its data directory is deleted.
            game.WaitForExit();
            Directory.Delete(data, true);
        }
    }
}
