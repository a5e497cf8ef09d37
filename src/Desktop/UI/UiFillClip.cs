using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.UI;

/// <summary>
/// How a rounded image is drawn: nine-sliced, and when it is a horizontal or vertical fill, whole under a
/// scissor of the filled strip (a rounded bar is cropped, not squashed).
/// </summary>
internal static class UiFillClip
{
    /// <summary>Whether the image draws as a nine-sliced rounded rectangle.</summary>
    public static bool IsSliced(Image img) =>
        img.Sprite is { Shape: SpriteShape.RoundedRect }
        && (img.Type != ImageType.Filled || img.FillMethod is FillMethod.Horizontal or FillMethod.Vertical);

    /// <summary>The pixel rectangle spanned by two opposite corners of the filled strip (screen pixels, any
    /// order); false when it is empty.</summary>
    public static bool TryScissor(Vector2 a, Vector2 b, out int x, out int y, out int width, out int height)
    {
        x = (int)MathF.Floor(MathF.Min(a.X, b.X));
        y = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        width = (int)MathF.Ceiling(MathF.Max(a.X, b.X)) - x;
        height = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) - y;
        return width > 0 && height > 0;
    }
}
