using Stackshot.Desktop.Host;
using Display = Stackshot.Desktop.Host.WindowFit.Display;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>Where the window opens: fitting the display, and the last placement only where it still fits.</summary>
public sealed class WindowFitTests
{
    private static readonly Display Laptop = new(0, 0, 1366, 768);
    private static readonly Display Tall = new(1366, 0, 1080, 1920); // a portrait monitor to the laptop's right

    [Theory]
    [InlineData(1920, 1080, 516, 918)] // 85 % of 1080 high, 9 : 16
    [InlineData(1366, 768, 366, 652)]
    [InlineData(2560, 1440, 540, 960)] // room for the game's own size
    [InlineData(600, 1200, 510, 906)] // a narrow display: the width decides
    public void The_default_window_is_9_by_16_within_85_percent_of_the_display(int dw, int dh, int w, int h)
    {
        var p = WindowFit.Default(new Display(0, 0, dw, dh), 540, 960);
        Assert.Equal((w, h), (p.Width, p.Height));
        Assert.Equal(((dw - w) / 2, (dh - h) / 2), (p.X, p.Y));
        Assert.True(p.Height <= dh * WindowFit.MaxHeightShare && p.Width <= dw * WindowFit.MaxHeightShare);
    }

    public static TheoryData<WindowPlacement?, WindowPlacement> Remembered => new()
    {
        // still fits: back where it was, on either display
        { new WindowPlacement(100, 50, 400, 700), new WindowPlacement(100, 50, 400, 700) },
        { new WindowPlacement(1500, 100, 900, 1600), new WindowPlacement(1500, 100, 900, 1600) },
        // on a display that is gone, larger than any, or hanging over an edge: the default on the current display
        { new WindowPlacement(3000, 0, 400, 700), WindowFit.Default(Laptop, 540, 960) },
        { new WindowPlacement(0, 0, 1200, 2100), WindowFit.Default(Laptop, 540, 960) },
        { new WindowPlacement(1000, 300, 540, 960), WindowFit.Default(Laptop, 540, 960) },
        // filling the screen last time: again, with the windowed rectangle kept for later
        { new WindowPlacement(100, 50, 400, 700, Fullscreen: true), new WindowPlacement(100, 50, 400, 700, Fullscreen: true) },
        { null, WindowFit.Default(Laptop, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void The_last_placement_comes_back_only_while_it_fits_a_connected_display(WindowPlacement? last, WindowPlacement expected) =>
        Assert.Equal(expected, WindowFit.Choose(last, null, null, false, [Laptop, Tall], 0, 540, 960));

    [Fact]
    public void A_size_on_the_command_line_wins_and_keeps_the_last_position_where_it_fits_there()
    {
        var last = new WindowPlacement(100, 50, 400, 700);
        Assert.Equal(new WindowPlacement(100, 50, 300, 600), WindowFit.Choose(last, 300, 600, false, [Laptop], 0, 540, 960));
        // 540 × 960 at (100, 50) hangs below the laptop's screen: centred instead, still the size asked for
        var big = WindowFit.Choose(last, 540, 960, true, [Laptop], 0, 540, 960);
        Assert.Equal((540, 960, true), (big.Width, big.Height, big.Fullscreen));
        Assert.Equal((413, 0), (big.X, big.Y)); // never above the display, where the title bar could not be reached
    }

    [Fact]
    public void With_no_display_reported_the_window_takes_the_size_asked_for()
    {
        Assert.Equal(new WindowPlacement(0, 0, 540, 960), WindowFit.Choose(new WindowPlacement(5, 5, 100, 100), null, null, false, [], 0, 540, 960));
    }
}
