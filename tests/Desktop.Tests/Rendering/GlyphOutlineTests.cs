using Stackshot.Desktop.Text;

namespace Stackshot.Desktop.Tests.Rendering;

/// <summary>A glyph's outline is a smooth round band grown by its distance, not copies stamped around it.</summary>
public sealed class GlyphOutlineTests
{
    private static byte[] Grow(int w, int h, float radius, Func<int, int, byte> at)
    {
        var coverage = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) coverage[y * w + x] = at(x, y);
        var grown = new byte[w * h];
        GlyphOutline.Grow(coverage, w, h, radius, grown);
        return grown;
    }

    [Fact]
    public void A_dot_grows_into_a_disc_with_a_one_pixel_soft_edge()
    {
        const int size = 41, c = 20;
        const float radius = 9f;
        var grown = Grow(size, size, radius, (x, y) => x == c && y == c ? (byte)255 : (byte)0);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                byte a = grown[y * size + x];
                if (d <= radius - 0.5f) Assert.Equal(255, a);
                else if (d >= radius + 0.5f) Assert.Equal(0, a);
            }
        // round, not a square of stamped copies: the diagonal reaches no farther than the axes
        Assert.Equal(0, grown[(c + 7) * size + c + 7]);
        Assert.Equal(255, grown[c * size + c + 8]);
    }

    [Fact]
    public void A_stroke_keeps_its_own_soft_edge_and_an_even_band()
    {
        const int w = 30, h = 10;
        // a vertical bar with an anti-aliased right edge
        var grown = Grow(w, h, 3f, (x, _) => x is >= 10 and < 14 ? (byte)255 : x == 14 ? (byte)100 : (byte)0);
        for (int y = 0; y < h; y++)
        {
            Assert.Equal(255, grown[y * w + 12]);
            Assert.Equal(255, grown[y * w + 15]); // within the band beside the stroke
            Assert.Equal(0, grown[y * w + 20]);
            Assert.Equal(grown[16], grown[y * w + 16]); // even along the stroke
        }
    }
}
