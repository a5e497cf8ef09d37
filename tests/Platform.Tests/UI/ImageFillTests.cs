/*
 * Pins down the polygons that ImageFill.Polygon produces for partly filled images, in a unit
 * square with y pointing up. Fill runs the method on a full-size buffer and trims it to the
 * returned count; Same then compares the points one by one. Where the outline itself doesn't
 * matter, the tests compare only ImageFill.Area.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public class ImageFillTests
{
    private static Vector2[] Fill(FillMethod m, int origin, float f, bool cw = true)
    {
        var buf = new Vector2[ImageFill.MaxPoints];
        int n = ImageFill.Polygon(m, origin, f, cw, buf);
        return buf[..n];
    }

    /// <summary>
    /// Order counts as well as position: the same outline started from another corner fails. Each
    /// point may be off by less than 1e-4, to absorb rounding in the sweep.
    /// </summary>
    private static void Same(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-4f, $"point {i}: {expected[i]} vs {actual[i]}");
    }

    /// <summary>
    /// Origin 1 fills from the far side: a horizontal 0.3 then spans x from 1 - 0.3 = 0.7 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 0f, 0.75f, 1f, 1f)]
    public void StripsStartAtTheirOriginSide(FillMethod m, int origin, float f, float x0, float y0, float x1, float y1)
    {
        var p = Fill(m, origin, f);
        Same([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)], p);
    }

    [Fact]
    public void EmptyAndOverfullFillsAreClamped()
    {
        Assert.Empty(Fill(FillMethod.Radial360, 0, 0f));
        Assert.Empty(Fill(FillMethod.Horizontal, 0, -1f));
        Assert.Equal(1f, ImageFill.Area(Fill(FillMethod.Horizontal, 0, 2f)), 5);
    }

    [Fact]
    public void Radial360FromTheBottomSweepsClockwiseThroughTheLeft()
    {
        // a quarter clockwise from 6 o'clock reaches 9 o'clock: the lower-left quarter of the rect
        Same([new(0.5f, 0.5f), new(0.5f, 0), new(0, 0), new(0, 0.5f)], Fill(FillMethod.Radial360, 0, 0.25f));
        // counter-clockwise it takes the lower-right quarter instead
        Same([new(0.5f, 0.5f), new(0.5f, 0), new(1, 0), new(1, 0.5f)], Fill(FillMethod.Radial360, 0, 0.25f, cw: false));
    }

    /// <summary>
    /// At multiples of one eighth the sweep ends on a corner or an edge midpoint, so area equals
    /// amount. For 0.125 the shape is the triangle of centre, edge midpoint and corner: 0.5 × 0.5 /
    /// 2 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    public void Radial360AreaAtSymmetricAmounts(float f, float area)
    {
        foreach (var origin in new[] { 0, 1, 2, 3 })
            Assert.Equal(area, ImageFill.Area(Fill(FillMethod.Radial360, origin, f)), 4);
    }

    [Fact]
    public void Radial360FromTheTopStartsAtTwelveOClock()
    {
        // half clockwise from 12 covers the right half
        var p = Fill(FillMethod.Radial360, 2, 0.5f);
        // The pivot comes first, then the start of the sweep, the corners it passes and its end.
        Same([new(0.5f, 0.5f), new(0.5f, 1), new(1, 1), new(1, 0), new(0.5f, 0)], p);
    }

    [Fact]
    public void Radial90PivotsOnItsCornerAndRadial180OnItsEdge()
    {
        // bottom-left corner, half of the quarter clockwise from straight up: the upper-left triangle
        Same([new(0, 0), new(0, 1), new(1, 1)], Fill(FillMethod.Radial90, 0, 0.5f));
        // bottom edge, half of the half-turn clockwise from the left: the left half
        Same([new(0.5f, 0), new(0, 0), new(0, 1), new(0.5f, 1)], Fill(FillMethod.Radial180, 0, 0.5f));
        Assert.Equal(1f, ImageFill.Area(Fill(FillMethod.Radial180, 1, 1f)), 4);
    }
}
