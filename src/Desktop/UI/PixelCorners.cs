using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.UI;

/// <summary>
/// A UI graphic's rect in raylib pixels (y down): its corners through the graphic's matrix into its root canvas,
/// mapped by the canvas scale (x = W/2 + u·scale, y = H/2 − v·scale). The UI renderer draws from it and the frame
/// harness lays its raw copy out from it, so both take the very same arithmetic: a square must come out square to
/// the last bit, or the slices of its rounded picture differ.
/// </summary>
internal readonly struct PixelCorners
{
    public readonly Vector2 BottomLeft, BottomRight, TopRight, TopLeft;

    /// <param name="g">The graphic, laid out.</param>
    /// <param name="rootInverse">The inverse of its root canvas's local-to-world matrix.</param>
    /// <param name="scale">The root canvas's scale factor.</param>
    /// <param name="width">The view's width in pixels.</param>
    /// <param name="height">The view's height in pixels.</param>
    public PixelCorners(Graphic g, in Matrix4x4 rootInverse, float scale, int width, int height)
    {
        var m = g.Transform.LocalToWorldMatrix * rootInverse;
        var r = g.RectTransform.Rect;
        BottomLeft = ToPixel(Vector3.Transform(new Vector3(r.X, r.Y, 0), m), scale, width, height);
        BottomRight = ToPixel(Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m), scale, width, height);
        TopRight = ToPixel(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), scale, width, height);
        TopLeft = ToPixel(Vector3.Transform(new Vector3(r.X, r.YMax, 0), m), scale, width, height);
    }

    private static Vector2 ToPixel(Vector3 canvasLocal, float scale, int width, int height) =>
        new(width * 0.5f + canvasLocal.X * scale, height * 0.5f - canvasLocal.Y * scale);

    /// <summary>The pixel point at rect fractions (fx, fy), y up.</summary>
    public Vector2 At(float fx, float fy) => BottomLeft + (BottomRight - BottomLeft) * fx + (TopLeft - BottomLeft) * fy;

    /// <summary>Edges of the axis-aligned box round the corners (text and the light sweep are not drawn rotated).</summary>
    public float Left => MathF.Min(MathF.Min(BottomLeft.X, BottomRight.X), MathF.Min(TopRight.X, TopLeft.X));

    public float Right => MathF.Max(MathF.Max(BottomLeft.X, BottomRight.X), MathF.Max(TopRight.X, TopLeft.X));

    public float Top => MathF.Min(MathF.Min(BottomLeft.Y, BottomRight.Y), MathF.Min(TopRight.Y, TopLeft.Y));

    public float Bottom => MathF.Max(MathF.Max(BottomLeft.Y, BottomRight.Y), MathF.Max(TopRight.Y, TopLeft.Y));

    /// <summary>Lengths of the rect's own edges in pixels (for a square these agree where the box's sides may not).</summary>
    public float EdgeWidth => Vector2.Distance(BottomLeft, BottomRight);

    public float EdgeHeight => Vector2.Distance(BottomLeft, TopLeft);

    /// <summary>
    /// The cut lines of a nine-sliced picture over the rect, four each way: rect fractions <paramref name="fx"/> and
    /// <paramref name="fy"/>, and texture fractions <paramref name="uu"/> for both ways (the picture is symmetric).
    /// The corners keep <paramref name="radiusPx"/>, at most half the shorter edge, and show the picture's
    /// <paramref name="border"/> (its corner radius over its size). A slice whose cut lines meet is left out by the
    /// caller. False when the rect has no size.
    /// </summary>
    public bool Slices(float radiusPx, float border, Span<float> fx, Span<float> fy, Span<float> uu)
    {
        float wPx = EdgeWidth, hPx = EdgeHeight;
        if (wPx <= 0 || hPx <= 0) return false;
        float r = MathF.Min(radiusPx, MathF.Min(wPx, hPx) * 0.5f);
        float bx = r / wPx, by = r / hPx;
        fx[0] = 0; fx[1] = bx; fx[2] = 1 - bx; fx[3] = 1;
        fy[0] = 0; fy[1] = by; fy[2] = 1 - by; fy[3] = 1;
        uu[0] = 0; uu[1] = border; uu[2] = 1 - border; uu[3] = 1;
        return true;
    }
}
