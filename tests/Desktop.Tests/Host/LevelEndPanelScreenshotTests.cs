using System.Diagnostics;
using Stackshot.Desktop.Host;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>
/// Each panel of the end of a level drawn in a real window (a virtual display under CI), opened by the game's
/// own preview, and checked by pixels: the game dimmed around the card, the card white, and the panel's main
/// button (or the revive countdown bar) in its colour.
/// </summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class LevelEndPanelScreenshotTests
{
    private const int Height = 960;

    [SkippableTheory]
    [InlineData("WinUIPanel", 420, 300, 625, 88, 214, 112)]
    [InlineData("WinResultUIPanel", 420, 200, 700, 255, 150, 40)]
    [InlineData("ResurrectionUIPanel", 230, 130, 490, 255, 208, 64)]
    [InlineData("FailUIPanel", 420, 330, 590, 255, 150, 40)]
    [InlineData("UpgradeUIPanel", 420, 380, 445, 150, 110, 255)]
    [InlineData("UpgradeUIPanel:got", 420, 380, 495, 88, 214, 112)]
    public void The_panel_is_drawn_on_its_card_over_the_dimmed_game(string panel, int frames, int x, int y, int r, int g, int b)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: run under xvfb-run to draw the panels");

        string dir = Path.Combine(Path.GetTempPath(), $"stackshot-levelend-shot-{Environment.ProcessId}-{Guid.NewGuid():N}");
        string shot = Path.Combine(dir, "panel.png");
        try
        {
            Run(panel, frames, shot, Path.Combine(dir, "data"));
            Assert.True(File.Exists(shot), "the game saved no screenshot");
            var image = RL.Raylib.LoadImage(shot);
            try
            {
                var corner = RL.Raylib.GetImageColor(image, 4, Height / 2);
                Assert.True(corner.R < 140 && corner.G < 150 && corner.B < 150, $"the game beside the card is dimmed, got {corner.R},{corner.G},{corner.B}");
                var card = RL.Raylib.GetImageColor(image, 68, Height / 2 - 90);
                Assert.True(card.R > 235 && card.G > 235 && card.B > 235, $"the card is white, got {card.R},{card.G},{card.B}");
                var mark = RL.Raylib.GetImageColor(image, x, y);
                Assert.True(Math.Abs(mark.R - r) < 30 && Math.Abs(mark.G - g) < 30 && Math.Abs(mark.B - b) < 30,
                    $"at ({x}, {y}) expected about {r},{g},{b}, got {mark.R},{mark.G},{mark.B}");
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

    private static void Run(string panel, int frames, string shot, string data)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "Stackshot.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment[LevelEndPreview.Variable] = panel;
        foreach (var a in new[] { exe, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--width", "540",
                     "--height", "960", "--screenshot", shot, "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not finish within two minutes");
        Assert.True(p.ExitCode == 0, $"the game exited with {p.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
    }
}
