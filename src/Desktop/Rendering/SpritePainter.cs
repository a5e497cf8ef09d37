using System.Numerics;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// A small anti-aliased rasteriser for the procedural sprite pictures: shapes are painted (or erased) into a
/// grid of grey levels with 4 × 4 samples a pixel, then read out as white-ish RGBA that the tint colours.
/// Shapes are given in drawing units, origin top-left, y down (as the texture is stored), spread over the
/// picture's pixels: a picture can be drawn at any size from one design.
/// </summary>
internal sealed class SpritePainter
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
        _value = new float[width * height * Ss * Ss];
        _covered = new bool[width * height * Ss * Ss];
    }

    /// <summary>Paints grey level <paramref name="v"/> (1 = white) where <paramref name="inside"/> holds.</summary>
    public void Paint(Func<float, float, bool> inside, float v = 1f) => Apply(inside, v, erase: false);

    /// <summary>Cuts a hole where <paramref name="inside"/> holds.</summary>
    public void Erase(Func<float, float, bool> inside) => Apply(inside, 0, erase: true);

    private void Apply(Func<float, float, bool> inside, float v, bool erase)
    {
        int nx = _width * Ss, ny = _height * Ss;
        for (int y = 0; y < ny; y++)
        {
            float py = (y + 0.5f) * _unitsPerSampleY;
            for (int x = 0; x < nx; x++)
            {
                float px = (x + 0.5f) * _unitsPerSampleX;
                if (!inside(px, py)) continue;
                int i = y * nx + x;
                if (erase) _covered[i] = false;
                else { _value[i] = v; _covered[i] = true; }
            }
        }
    }

    /// <summary>RGBA bytes, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var px = new byte[_width * _height * 4];
        int n = _width * Ss;
        for (int y = 0; y < _height; y++)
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
        return px;
    }

    // ---- shapes ----

    public static Func<float, float, bool> Circle(float cx, float cy, float r) =>
        (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    public static Func<float, float, bool> Rect(float x0, float y0, float x1, float y1) =>
        (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    public static Func<float, float, bool> RoundedRect(float x0, float y0, float x1, float y1, float r) => (x, y) =>
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        float dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0);
        float dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0);
        return dx * dx + dy * dy <= r * r;
    };

    /// <summary>A thick segment with round ends.</summary>
    public static Func<float, float, bool> Capsule(Vector2 a, Vector2 b, float radius) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t) <= radius * radius;
    };

    /// <summary>Even-odd fill of a closed polygon (concave allowed).</summary>
    public static Func<float, float, bool> Polygon(params Vector2[] pts) => (x, y) =>
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    };

    /// <summary>A ring between two radii, limited to angles (degrees, y down) in [from, to].</summary>
    public static Func<float, float, bool> Arc(float cx, float cy, float r0, float r1, float from, float to) => (x, y) =>
    {
        float d2 = (x - cx) * (x - cx) + (y - cy) * (y - cy);
        if (d2 < r0 * r0 || d2 > r1 * r1) return false;
        float a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        return a >= from && a <= to;
    };
}
