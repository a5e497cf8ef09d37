using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// A small anti-aliased rasteriser for the procedural sprite pictures: shapes are painted (or erased) into a
/// grid of grey levels with 4 × 4 samples a pixel, then read out as white-ish RGBA that the tint colours.
/// Shapes are given in drawing units, origin top-left, y down (as the texture is stored), spread over the
/// picture's pixels: a picture can be drawn at any size from one design. Each shape carries a box, and only the
/// samples in it are tested; large regions are painted in bands on the thread pool.
/// </summary>
internal sealed class SpritePainter : IDisposable
{
    private const int Ss = 4;
    private readonly int _width;
    private readonly int _height;
    private readonly float _unitsPerSampleX;
    private readonly float _unitsPerSampleY;
    private readonly float[] _value;
    private readonly bool[] _covered;

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels, one drawing unit a pixel.</summary>
    public SpritePainter(int width, int height) : this(width, height, width, height) { }

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels spanning
    /// <paramref name="unitsWide"/> × <paramref name="unitsHigh"/> drawing units.</summary>
    public SpritePainter(int width, int height, float unitsWide, float unitsHigh)
    {
        _width = width;
        _height = height;
        _unitsPerSampleX = unitsWide / (width * Ss);
        _unitsPerSampleY = unitsHigh / (height * Ss);
        // Pooled: start-up paints a few dozen pictures, each over a megabyte of samples.
        int n = width * height * Ss * Ss;
        _value = ArrayPool<float>.Shared.Rent(n);
        _covered = ArrayPool<bool>.Shared.Rent(n);
        Array.Clear(_covered, 0, n);
    }

    /// <summary>Hands the sample buffers back; the painter is spent.</summary>
    public void Dispose()
    {
        ArrayPool<float>.Shared.Return(_value);
        ArrayPool<bool>.Shared.Return(_covered);
    }

    /// <summary>Paints grey level <paramref name="v"/> (1 = white) where <paramref name="shape"/> holds.</summary>
    public void Paint(in Shape shape, float v = 1f) => Apply(shape, v, erase: false);

    /// <summary>Cuts a hole where <paramref name="shape"/> holds.</summary>
    public void Erase(in Shape shape) => Apply(shape, 0, erase: true);

    // Below this many samples a region is painted on the calling thread; above it, in bands on the pool.
    private const int ParallelSamples = 1 << 15;
    private const int BandRows = 16;

    private void Apply(Shape shape, float v, bool erase)
    {
        // Only samples whose centres may fall in the shape's box are tested (a sample centre is at
        // (i + 0.5) units per sample); one sample of margin each way keeps the rounding on the safe side.
        int nx = _width * Ss, ny = _height * Ss;
        int x0 = SampleFloor(shape.X0, _unitsPerSampleX, nx), x1 = SampleCeiling(shape.X1, _unitsPerSampleX, nx);
        int y0 = SampleFloor(shape.Y0, _unitsPerSampleY, ny), y1 = SampleCeiling(shape.Y1, _unitsPerSampleY, ny);
        if (x0 > x1 || y0 > y1) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) < ParallelSamples)
        {
            for (int y = y0; y <= y1; y++) Row(shape.Inside, v, erase, y, x0, x1);
            return;
        }
        int bands = (y1 - y0 + BandRows) / BandRows;
        Parallel.For(0, bands, b =>
        {
            int end = Math.Min(y1, y0 + (b + 1) * BandRows - 1);
            for (int y = y0 + b * BandRows; y <= end; y++) Row(shape.Inside, v, erase, y, x0, x1);
        });
    }

    private static int SampleFloor(float u, float unitsPerSample, int n)
    {
        float i = MathF.Floor(u / unitsPerSample - 0.5f) - 1f;
        return i > 0f ? (int)MathF.Min(i, n) : 0; // also catches NaN
    }

    private static int SampleCeiling(float u, float unitsPerSample, int n)
    {
        float i = MathF.Ceiling(u / unitsPerSample - 0.5f) + 1f;
        return i < n - 1 ? (int)MathF.Max(i, -1f) : n - 1; // NaN paints the whole row range
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Row(Func<float, float, bool> inside, float v, bool erase, int y, int x0, int x1)
    {
        int row = y * _width * Ss;
        float py = (y + 0.5f) * _unitsPerSampleY;
        for (int x = x0; x <= x1; x++)
        {
            float px = (x + 0.5f) * _unitsPerSampleX;
            if (!inside(px, py)) continue;
            int i = row + x;
            if (erase) _covered[i] = false;
            else { _value[i] = v; _covered[i] = true; }
        }
    }

    /// <summary>RGBA bytes, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var px = new byte[_width * _height * 4];
        if (_width * _height * Ss * Ss < ParallelSamples)
            for (int y = 0; y < _height; y++) ReadRow(px, y);
        else
            Parallel.For(0, (_height + BandRows - 1) / BandRows, b =>
            {
                int end = Math.Min(_height, (b + 1) * BandRows);
                for (int y = b * BandRows; y < end; y++) ReadRow(px, y);
            });
        return px;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReadRow(byte[] px, int y)
    {
        int n = _width * Ss;
        for (int x = 0; x < _width; x++)
        {
            float a = 0, va = 0;
            for (int sy = 0; sy < Ss; sy++)
                for (int sx = 0; sx < Ss; sx++)
                {
                    int i = (y * Ss + sy) * n + x * Ss + sx;
                    if (!_covered[i]) continue;
                    a += 1;
                    va += _value[i];
                }
            float v = a > 0 ? va / a : 1f;
            int o = (y * _width + x) * 4;
            byte g = (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
            px[o] = px[o + 1] = px[o + 2] = g;
            px[o + 3] = (byte)Math.Clamp((int)MathF.Round(a / (Ss * Ss) * 255), 0, 255);
        }
    }

    /// <summary>A region to paint: the test of a point (in drawing units) and a box it never leaves.</summary>
    public readonly record struct Shape(Func<float, float, bool> Inside, float X0, float Y0, float X1, float Y1);

    // ---- shapes ----

    public static Shape Circle(float cx, float cy, float r) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r, cx - r, cy - r, cx + r, cy + r);

    public static Shape Rect(float x0, float y0, float x1, float y1) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1, x0, y0, x1, y1);

    public static Shape RoundedRect(float x0, float y0, float x1, float y1, float r) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        float dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0);
        float dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0);
        return dx * dx + dy * dy <= r * r;
    }, x0, y0, x1, y1);

    /// <summary>A thick segment with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius)
    {
        var lo = Vector2.Min(a, b) - new Vector2(radius);
        var hi = Vector2.Max(a, b) + new Vector2(radius);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            return Vector2.DistanceSquared(p, a + ab * t) <= radius * radius;
        }, lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>Even-odd fill of a closed polygon (concave allowed).</summary>
    public static Shape Polygon(params Vector2[] pts)
    {
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        foreach (var q in pts)
        {
            lo = Vector2.Min(lo, q);
            hi = Vector2.Max(hi, q);
        }
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[i];
                var b = pts[j];
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        }, lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>A ring between two radii, limited to angles (degrees, y down) in [from, to].</summary>
    public static Shape Arc(float cx, float cy, float r0, float r1, float from, float to) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
    {
        float d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        if (d2 < r0 * r0 || d2 > r1 * r1) return false;
        float a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        return a >= from && a <= to;
    }, cx - r1, cy - r1, cx + r1, cy + r1);
}
