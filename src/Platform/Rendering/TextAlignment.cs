namespace Stackshot.Platform;

/// <summary>Horizontal placement of a world text label around its transform's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
