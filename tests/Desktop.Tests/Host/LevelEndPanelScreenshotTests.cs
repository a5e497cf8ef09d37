using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>
/// Each panel of the end of a level drawn in a real window (a virtual display under CI), opened by the game's
/// own preview, and checked by pixels: the game dimmed around the card, the card white, and the panel's main
/// button (or the revive countdown bar) in its colour. The probes are given as they lie in a view filling the
/// window and moved into the safe area between the banner strips.
/// </summary>
public sealed class LevelEndPanelScreenshotTests
{
    private const int Height = 960;

    [SkippableTheory]
    [InlineData("WinUIPanel", 7.0, 300, 625, 88, 214, 112)]
    [InlineData("WinResultUIPanel", 7.0, 200, 700, 255, 150, 40)]
    [InlineData("ResurrectionUIPanel", 3.8, 130, 490, 255, 208, 64)]
    [InlineData("FailUIPanel", 7.0, 330, 590, 255, 150, 40)]
    [InlineData("UpgradeUIPanel", 7.0, 380, 445, 150, 110, 255)]
    [InlineData("UpgradeUIPanel:got", 7.0, 380, 495, 88, 214, 112)]
    public void The_panel_is_drawn_on_its_card_over_the_dimmed_game(string panel, double seconds, int x, int y, int r, int g, int b)
    {
        Skip.If(!GameProcess.HasDisplay, "no display: run under xvfb-run to draw the panels");

        GameProcess.CheckScreenshot("levelend-shot", seconds, new Dictionary<string, string?> { [LevelEndPreview.Variable] = panel }, image =>
        {
            var view = WindowView.Default;
            var corner = RL.Raylib.GetImageColor(image, 4, Height / 2);
            Assert.True(corner.R < 140 && corner.G < 150 && corner.B < 150, $"the game beside the card is dimmed, got {corner.R},{corner.G},{corner.B}");
            var (cardX, cardY) = WindowView.Centred(68, Height / 2 - 90, view);
            var card = RL.Raylib.GetImageColor(image, cardX, cardY);
            Assert.True(card.R > 235 && card.G > 235 && card.B > 235, $"the card is white, got {card.R},{card.G},{card.B}");
            (x, y) = WindowView.Centred(x, y, view);
            var mark = RL.Raylib.GetImageColor(image, x, y);
            Assert.True(Math.Abs(mark.R - r) < 30 && Math.Abs(mark.G - g) < 30 && Math.Abs(mark.B - b) < 30,
                $"at ({x}, {y}) expected about {r},{g},{b}, got {mark.R},{mark.G},{mark.B}");
        });
    }
}
