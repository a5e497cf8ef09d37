namespace Stackshot.Platform;

/// <summary>What a <see cref="RenderItem"/> draws. At equal sorting order, kinds draw in this order, so a
/// camera-space canvas is behind the sprites and effects of its own order.</summary>
public enum RenderItemKind : byte
{
    Canvas,
    Line,
    Trail,
    Particles,
    Sprite,
    Label,
}
