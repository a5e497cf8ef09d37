namespace Stackshot.Platform;

/// <summary>
/// Draws a sprite in the world, unlit, tinted by <see cref="Color"/>, in the XY plane of its transform.
/// Sprites seen by the same camera draw in order of their <see cref="SortingGroup"/>, then
/// <see cref="Renderer.SortingOrder"/>, then farthest first.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
