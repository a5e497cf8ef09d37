namespace Stackshot.Platform;

/// <summary>
/// Text drawn in the world at the transform's position (a hit-point number over a figure). Its size is in
/// world units, so it shrinks with distance; a billboard label always faces the camera.
/// </summary>
public sealed class TextLabel : Renderer
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units (scaled by the transform's scale).</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Turn to face the camera (otherwise the text lies in the transform's XY plane).</summary>
    public bool Billboard { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of <see cref="FontSize"/>; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }
}
