namespace Stackshot.Desktop.Rendering;

/// <summary>
/// A picture with its smaller levels, made on the CPU where the picture is painted (the thread pool, while the
/// window opens) so uploading it is a copy: a GPU that is software (the virtual display) builds them far slower on
/// the frame's thread. Levels follow one another in one array, each half the last (at least one pixel) down to
/// 1 × 1, as raylib reads an image with mipmaps; each pixel of a level is the mean of the 2 × 2 (or fewer, at an odd
/// edge) it covers.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels below <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>, RGBA)
    /// appended to it, and how many levels there are in all.</summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        int total = 0, w = width, h = height;
        for (levels = 1; ; levels++)
        {
            total += w * h * 4;
            if (w == 1 && h == 1) break;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        var all = new byte[total];
        Array.Copy(rgba, all, width * height * 4);
        int from = 0, to = width * height * 4;
        w = width;
        h = height;
        for (int l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(all, from, w, h, to, nw, nh);
            from = to;
            to += nw * nh * 4;
            (w, h) = (nw, nh);
        }
        return all;
    }

    private static void Halve(byte[] data, int from, int w, int h, int to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                int o = to + (y * nw + x) * 4;
                for (int c = 0; c < 4; c++)
                {
                    int sum = data[from + (y0 * w + x0) * 4 + c] + data[from + (y0 * w + x1) * 4 + c]
                              + data[from + (y1 * w + x0) * 4 + c] + data[from + (y1 * w + x1) * 4 + c];
                    data[o + c] = (byte)((sum + 2) / 4);
                }
            }
    }
}
