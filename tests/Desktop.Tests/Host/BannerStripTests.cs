using System.Numerics;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Input;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The banner strips: reserved along the top and bottom edges whatever is shown, the game's view between
/// them and every placard inside its strip.</summary>
public sealed class BannerStripTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2340)]
    public void The_strips_hold_the_placards_and_the_game_gets_the_area_between(int width, int height)
    {
        var layout = new AdLayout(width, height);
        Assert.InRange(layout.Strip, 44, height / 6);
        Assert.Equal(height - 2 * layout.Strip, layout.SafeHeight);
        foreach (bool bottom in new[] { false, true })
        {
            var p = layout.Placard(bottom);
            float top = bottom ? height - layout.Strip : 0f;
            Assert.True(p.Y >= top && p.Y + p.H <= top + layout.Strip, $"the {(bottom ? "bottom" : "top")} placard {p} leaves its strip");
            Assert.True(p.X >= 0f && p.X + p.W <= width);
            var close = layout.PlacardClose(bottom);
            Assert.True(p.Contains(new Vector2(close.X, close.Y)) && p.Contains(new Vector2(close.X + close.W, close.Y + close.H)));
        }

        // window points: the safe area's corners are the view's, the strips lie outside it
        Assert.Equal(new Vector2(0f, layout.SafeHeight), RaylibInput.ToEngine(new Vector2(0f, layout.SafeTop), width, height, width, height));
        Assert.Equal(new Vector2(width, 0f), RaylibInput.ToEngine(new Vector2(width, layout.SafeTop + layout.SafeHeight), width, height, width, height));
        Assert.True(RaylibInput.ToEngine(layout.Placard(false).Centre, width, height, width, height).Y > layout.SafeHeight);
        Assert.True(RaylibInput.ToEngine(layout.Placard(true).Centre, width, height, width, height).Y < 0f);
        // and on a high-DPI display the window's units are scaled to rendered pixels first
        Assert.Equal(new Vector2(0f, layout.SafeHeight), RaylibInput.ToEngine(new Vector2(0f, layout.SafeTop / 2f), width / 2, height / 2, width, height));
    }
}
