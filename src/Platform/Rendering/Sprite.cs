using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A 2D picture, described rather than loaded: the art is procedural, so a sprite is a name, a shape and
/// a size in pixels that the backend paints into a texture once. Used by sprite renderers in the world and
/// by UI images; <see cref="SpriteCatalogue"/> hands out the shared ones. Sprites are immutable and may be
/// shared freely.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, SpriteShape shape = SpriteShape.Rect)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite has a positive size");
        Name = name;
        Width = width;
        Height = height;
        Shape = shape;
    }

    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    public SpriteShape Shape { get; }

    /// <summary>Pivot in [0, 1] of the sprite's size, (0, 0) = bottom-left; centre by default.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice border in pixels: left, bottom, right, top (zero = stretch the whole sprite).</summary>
    public Vector4 Border { get; init; }

    /// <summary>Corner radius in pixels for <see cref="SpriteShape.RoundedRect"/>. A UI image nine-slices a
    /// rounded rectangle, so its corners keep this radius in canvas units whatever the image's size.</summary>
    public float CornerRadius { get; init; }

    /// <summary>The icon drawn for <see cref="SpriteShape.Icon"/>, one of <see cref="SpriteCatalogue.Icons"/>
    /// (the backend draws a disc for any other name).</summary>
    public string? IconName { get; init; }

    /// <summary>Pixels per world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Size in world units (pixels over <see cref="PixelsPerUnit"/>).</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => $"{Name} ({Width}×{Height} {Shape})";
}
