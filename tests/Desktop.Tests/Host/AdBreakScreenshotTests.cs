using Stackshot.Desktop.Host;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>
/// Runs the game in a real window (a virtual display under CI) as a child process with the host showing its ad
/// break, and checks the saved frame: the dimmed game around the card, the card and its poster, the countdown
/// text, the close button, and the banner placard at the bottom edge.
/// </summary>
public sealed class AdBreakScreenshotTests
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void The_ad_break_is_drawn_over_the_game_with_its_countdown_and_close_button()
    {
        Skip.If(!GameProcess.HasDisplay, "no display: run under xvfb-run to draw the ad break");

        GameProcess.CheckScreenshot("adbreak", 0.7, new Dictionary<string, string?> { [DesktopServices.PreviewVariable] = "RewardVideoAD" }, image =>
        {
            var layout = new AdLayout(Width, Height);
            var card = layout.Card;
            var corner = Pixel(image, 6, (int)card.Y - 20);
            Assert.True(corner.R < 90 && corner.G < 100 && corner.B < 120, $"the game around the card is dimmed, got {corner.R},{corner.G},{corner.B}");

            var white = Pixel(image, (int)(card.X + 10), (int)(card.Y + card.H - 12));
            Assert.True(white.R > 240 && white.G > 240 && white.B > 240, "the card is white");
            var poster = Pixel(image, (int)(card.X + 40), (int)(card.Y + 40));
            Assert.True(poster.R > 220 && poster.G is > 120 and < 230 && poster.B < 120, $"the poster is warm, got {poster.R},{poster.G},{poster.B}");

            var close = layout.CloseButton;
            var button = Pixel(image, (int)(close.X + close.W * 0.15f), (int)(close.Y + close.H / 2f));
            Assert.True(button.R < 80 && button.G < 80, "the close button is a dark disc");

            // the countdown line under the headline holds glyphs of its own colour
            int glyphs = Count(image, (int)card.X, (int)(card.Y + card.H - 110), (int)(card.X + card.W), (int)(card.Y + card.H - 62),
                c => c.R > 200 && c.G < 130 && c.B < 110);
            Assert.True(glyphs > 80, $"only {glyphs} countdown pixels");

            // the in-play banner the game asks for on its first frame, as a placard at the bottom edge (dimmed)
            var placard = layout.Placard(atBottom: true);
            var p = Pixel(image, (int)(placard.X + placard.W * 0.5f), (int)(placard.Y + placard.H - 6));
            Assert.True(p.R > 60 && Math.Abs(p.R - p.G) < 20, $"the banner placard shows under the dim, got {p.R},{p.G},{p.B}");
        });
    }

    private static RL.Color Pixel(RL.Image image, int x, int y) => RL.Raylib.GetImageColor(image, x, y);

    private static int Count(RL.Image image, int x0, int y0, int x1, int y1, Func<RL.Color, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(RL.Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }
}
