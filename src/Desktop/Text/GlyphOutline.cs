using Raylib_cs;

namespace Stackshot.Desktop.Text;

/// <summary>
/// Grows a glyph's coverage into its outline: every pixel within a radius of the glyph's inside is covered, with
/// a one-pixel soft edge, by an exact Euclidean distance transform (two passes of the lower envelope of parabolas),
/// so the band is round at corners and even along strokes.
/// </summary>
internal static unsafe class GlyphOutline
{
    // farther than any glyph picture is wide, squared
    private const float Outside = 1e12f;

    /// <summary>A grayscale picture of <paramref name="glyph"/> grown by <paramref name="radius"/> pixels.</summary>
    public static Image Grow(Image glyph, float radius)
    {
        int w = glyph.Width, h = glyph.Height;
        var data = (byte*)Raylib.MemAlloc((uint)(w * h));
        Grow(new ReadOnlySpan<byte>(glyph.Data, w * h), w, h, radius, new Span<byte>(data, w * h));
        return new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Writes into <paramref name="grown"/> the <paramref name="w"/> × <paramref name="h"/> coverage
    /// <paramref name="coverage"/> grown by <paramref name="radius"/> pixels.</summary>
    public static void Grow(ReadOnlySpan<byte> coverage, int w, int h, float radius, Span<byte> grown)
    {
        var d = new float[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = coverage[i] >= 128 ? 0f : Outside;
        int n = Math.Max(w, h);
        var f = new float[n];
        var line = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = d[y * w + x];
            Transform(f, h, line, v, z);
            for (int y = 0; y < h; y++) d[y * w + x] = line[y];
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = d[y * w + x];
            Transform(f, w, line, v, z);
            for (int x = 0; x < w; x++) d[y * w + x] = line[x];
        }
        for (int i = 0; i < d.Length; i++)
        {
            float a = Math.Clamp(radius + 0.5f - MathF.Sqrt(d[i]), 0f, 1f);
            grown[i] = (byte)Math.Max(coverage[i], (int)(a * 255f + 0.5f));
        }
    }

    /// <summary>The squared distance transform of the sampled function <paramref name="f"/> of length
    /// <paramref name="n"/> into <paramref name="result"/>.</summary>
    private static void Transform(float[] f, int n, float[] result, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersect(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersect(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            result[q] = dq * dq + f[v[k]];
        }
    }

    private static float Intersect(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));
}
