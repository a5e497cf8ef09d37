/*
 * Checks the pictures that ProceduralSprites paints in code, by reading the returned bytes. A
 * picture is compared whole with another one, or sampled at single pixels through Alpha, or judged
 * by its overall fill through Coverage. No window or booted game world is needed.
 */
using Stackshot.Desktop.Rendering;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Rendering;

public sealed class ProceduralSpritesTests
{
    private static byte[] Draw(Sprite s, out int w, out int h) => ProceduralSprites.Draw(s, out w, out h);

    /// <summary>
    /// Pixels are stored row by row with four bytes each, alpha last. In a picture 100 wide, the
    /// pixel (20, 2) has its alpha at (2 * 100 + 20) * 4 + 3 = 883.
    /// </summary>
    private static int Alpha(byte[] rgba, int w, int x, int y) => rgba[(y * w + x) * 4 + 3];

    /// <summary>
    /// The mean alpha as a share of full: 0 for an empty picture, 1 for one that is opaque
    /// throughout.
    /// </summary>
    private static double Coverage(byte[] rgba)
    {
        double sum = 0;
        for (int i = 3; i < rgba.Length; i += 4) sum += rgba[i];
        return sum / (rgba.Length / 4 * 255.0);
    }

    /// <summary>
    /// One test case for each catalogue name, so an icon added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Icons()
    {
        var data = new TheoryData<string>();
        foreach (var name in SpriteCatalogue.Icons) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_catalogue_icon_has_its_own_picture(string name)
    {
        var icon = Draw(SpriteCatalogue.Icon(name), out int w, out int h);
        Assert.Equal((SpriteCatalogue.PictureSize, SpriteCatalogue.PictureSize), (w, h));
        // Rules out a picture that is nearly empty or nearly a full block.
        Assert.InRange(Coverage(icon), 0.05, 0.95);
        // an icon the painter does not know falls back to the plain disc
        Assert.NotEqual(Draw(SpriteCatalogue.Circle, out _, out _), icon);
    }

    [Fact]
    public void Jewel_is_the_diamond_and_an_unknown_world_icon_is_a_disc()
    {
        Assert.Equal(Draw(SpriteCatalogue.Icon("diamond"), out _, out _), Draw(SpriteCatalogue.Icon("jewel"), out _, out _));
        var unknown = new Sprite("Odd", 128, 128, SpriteShape.Icon) { IconName = "no-such-icon" };
        Assert.Equal(Draw(SpriteCatalogue.Circle, out _, out _), Draw(unknown, out _, out _));
    }

    /// <summary>
    /// The second case is scaled down by four on both sides, which keeps its shape; the third is
    /// raised to two pixels a side.
    /// </summary>
    [Theory]
    [InlineData(80, 40, 80, 40)]
    [InlineData(2048, 1024, 512, 256)]
    [InlineData(1, 1, 2, 2)]
    public void Pictures_take_the_sprite_size_within_limits(int w, int h, int pw, int ph)
    {
        var rgba = Draw(new Sprite("S", w, h), out int outW, out int outH);
        Assert.Equal((pw, ph), (outW, outH));
        Assert.Equal(pw * ph * 4, rgba.Length);
        Assert.All(rgba, b => Assert.Equal(255, b));
    }

    [Fact]
    public void A_rounded_world_sprite_keeps_its_corner_radius_in_pixels()
    {
        var rgba = Draw(new Sprite("Tile", 100, 60, SpriteShape.RoundedRect) { CornerRadius = 20f }, out int w, out _);
        // With radius 20 the corner's centre is (20, 20). The pixel (2, 2) lies about 25 away from
        // it, so it is outside the arc.
        Assert.Equal(0, Alpha(rgba, w, 2, 2));             // cut away by the corner
        Assert.Equal(255, Alpha(rgba, w, 20, 2));          // where the top edge starts straight
        Assert.Equal(255, Alpha(rgba, w, 2, 30));          // the side between the corners
        Assert.Equal(255, Alpha(rgba, w, 50, 30));
    }

    [Fact]
    public void A_stretched_icon_fills_the_sprite_it_is_drawn_for()
    {
        var rgba = Draw(new Sprite("Wide", 200, 50, SpriteShape.Icon) { IconName = "diamond" }, out int w, out _);
        Assert.Equal(255, Alpha(rgba, w, 100, 25));
        // Drawn unstretched at 50 pixels wide, the icon would span only about x 75 to 125, so an
        // opaque pixel at x = 10 shows the stretching.
        Assert.Equal(255, Alpha(rgba, w, 10, 25));         // the left point reaches the sprite's edge
        Assert.Equal(0, Alpha(rgba, w, 10, 5));
    }
}
