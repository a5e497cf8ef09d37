namespace Stackshot.Platform;

/// <summary>How the backend paints a procedural sprite.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Rect,

    /// <summary>A filled rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRect,

    /// <summary>A filled circle or ellipse touching the sprite's edges.</summary>
    Circle,

    /// <summary>A named icon (<see cref="Sprite.IconName"/>) drawn by the backend.</summary>
    Icon,
}
