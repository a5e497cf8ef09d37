using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The part of a filled image that shows, as a convex fan in rect fractions (0…1 on each axis, y up). The same
/// fractions are the sprite's texture coordinates, so the sprite is cropped, not squashed. Horizontal and vertical
/// fills give a strip of 4 points; radial fills give the pie's centre first, then the boundary in sweep order.
/// </summary>
public static class ImageFill
{
    /// <summary>Most points a fill can produce.</summary>
    public const int MaxPoints = 8;

    private const float Eps = 1e-6f;

    /// <summary>Writes the filled polygon into <paramref name="points"/> and returns its point count (0 when empty).</summary>
    public static int Polygon(FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"room for {MaxPoints} points is needed", nameof(points));
        float f = Math.Clamp(amount, 0f, 1f);
        if (f <= 0f) return 0;
        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? Quad(points, 1f - f, 0f, 1f, 1f) : Quad(points, 0f, 0f, f, 1f);
            case FillMethod.Vertical:
                return origin == 1 ? Quad(points, 0f, 1f - f, 1f, 1f) : Quad(points, 0f, 0f, 1f, f);
            case FillMethod.Radial90:
            {
                var (c, diagonal) = (origin & 3) switch
                {
                    0 => (new Vector2(0, 0), 45f),
                    1 => (new Vector2(0, 1), -45f),
                    2 => (new Vector2(1, 1), -135f),
                    _ => (new Vector2(1, 0), 135f),
                };
                return clockwise ? Pie(points, c, diagonal + 45f, -f * 90f) : Pie(points, c, diagonal - 45f, f * 90f);
            }
            case FillMethod.Radial180:
            {
                var (c, normal) = (origin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), 90f),
                    1 => (new Vector2(0, 0.5f), 0f),
                    2 => (new Vector2(0.5f, 1), -90f),
                    _ => (new Vector2(1, 0.5f), 180f),
                };
                return clockwise ? Pie(points, c, normal + 90f, -f * 180f) : Pie(points, c, normal - 90f, f * 180f);
            }
            default:
            {
                float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return Pie(points, new Vector2(0.5f, 0.5f), start, clockwise ? -f * 360f : f * 360f);
            }
        }
    }

    /// <summary>Area of the filled polygon as a fraction of the rect (for checks and tests).</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float a = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    private static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    /// <summary>A pie from <paramref name="center"/> starting at <paramref name="startDeg"/> and sweeping
    /// <paramref name="sweepDeg"/> (negative = clockwise), clipped to the unit square.</summary>
    private static int Pie(Span<Vector2> p, Vector2 center, float startDeg, float sweepDeg)
    {
        int n = 0;
        p[n++] = center;
        p[n++] = Exit(center, startDeg);
        float dir = MathF.Sign(sweepDeg), span = MathF.Abs(sweepDeg);

        // corners strictly inside the sweep, in sweep order
        Span<float> rel = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2(i == 1 || i == 2 ? 1 : 0, i >= 2 ? 1 : 0);
            var d = c - center;
            if (d.LengthSquared() < Eps) continue;
            float ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float r = Wrap360((ang - startDeg) * dir);
            if (r <= 1e-3f || r >= span - 1e-3f) continue;
            int j = k++;
            while (j > 0 && rel[j - 1] > r) { rel[j] = rel[j - 1]; corner[j] = corner[j - 1]; j--; }
            rel[j] = r;
            corner[j] = c;
        }
        for (int i = 0; i < k; i++) p[n++] = corner[i];
        p[n++] = Exit(center, startDeg + sweepDeg);
        return n;
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Where a ray from <paramref name="c"/> at <paramref name="deg"/> leaves the unit square.</summary>
    private static Vector2 Exit(Vector2 c, float deg)
    {
        float rad = deg * MathF.PI / 180f;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        if (MathF.Abs(dx) < Eps) dx = 0;
        if (MathF.Abs(dy) < Eps) dy = 0;
        float tx = dx > 0 ? (1 - c.X) / dx : dx < 0 ? -c.X / dx : float.PositiveInfinity;
        float ty = dy > 0 ? (1 - c.Y) / dy : dy < 0 ? -c.Y / dy : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        var q = new Vector2(c.X + dx * t, c.Y + dy * t);
        return Vector2.Clamp(q, Vector2.Zero, Vector2.One);
    }
}
