namespace Stackshot.Platform;

/// <summary>The procedural pictures the backend can draw a UI sprite as.</summary>
public enum UiSpriteShape
{
    Rect,
    RoundedRect,
    Circle,
    Icon,
}
