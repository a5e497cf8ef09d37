namespace Stackshot.Platform;

/// <summary>
/// Something drawn on a canvas: a colour tint and whether it takes pointer hits. It is drawn, and hit, in the
/// rect of its object's <see cref="RectTransform"/>. Draw order is the depth-first hierarchy order within its
/// canvas: a parent before its children, earlier siblings before later ones; later ones are on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic raycaster can hit this graphic; a colour alpha of 0 still blocks.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name}: a graphic needs a UI object (GameObject(name, ui: true))");

    /// <summary>The canvas this graphic was last laid out in (null until the first layout pass).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Alpha of the enclosing canvas groups (product), from the last layout pass.</summary>
    internal float GroupAlpha = 1f;

    internal bool GroupBlocksRaycasts = true;

    /// <summary>Position in the world's draw list from the last layout pass (higher is in front).</summary>
    internal int DrawIndex = -1;

    internal GraphicRaycaster? Raycaster;

    /// <summary>The root canvas whose plane this graphic is drawn on (null until the first layout pass).</summary>
    public Canvas? RootCanvas { get; internal set; }

    /// <summary>Colour multiplier set by a button's press/disabled look.</summary>
    internal Color StateTint = Color.White;

    /// <summary>The colour the backend draws: the colour, the state tint and the canvas-group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c with { A = c.A * GroupAlpha };
        }
    }
}
