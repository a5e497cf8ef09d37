using System.Numerics;

namespace Stackshot.Desktop.Host;

/// <summary>
/// Where the host's pieces sit in a window of a given size, in pixels from the top-left corner: a banner strip
/// along the top and the bottom edge, kept free all the time as a phone keeps its banner slots, so the game laid
/// out in the safe area between them never moves when a banner opens or closes and no banner covers a label or
/// a button of it; the placards inside the strips, the break's card and its close button. Drawing, pointer tests
/// and the window's layout share it.
/// </summary>
public readonly record struct AdLayout(int Width, int Height)
{
    public readonly record struct Box(float X, float Y, float W, float H)
    {
        public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
        public Vector2 Centre => new(X + W / 2f, Y + H / 2f);
    }

    private float Unit => Math.Min(Width, Height * 9f / 16f) / 540f;

    /// <summary>Height of each banner strip, in whole pixels.</summary>
    public int Strip => Height < 240 ? 0 : (int)MathF.Round(Math.Max(44f, 70f * Unit));

    /// <summary>Top of the game's safe area, below the top strip.</summary>
    public int SafeTop => Strip;

    /// <summary>Height of the game's safe area, between the strips.</summary>
    public int SafeHeight => Height - 2 * Strip;

    /// <summary>The window whose safe area is a view of <paramref name="viewWidth"/> × <paramref name="viewHeight"/>
    /// pixels (a headless run's view has the same strips around it as a window's).</summary>
    public static AdLayout AroundView(int viewWidth, int viewHeight)
    {
        // the strips grow with the window's height, so the safe height only grows with it: take the smallest fit
        int height = viewHeight;
        for (int i = 0; i < 8; i++)
        {
            var layout = new AdLayout(viewWidth, height);
            if (layout.SafeHeight == viewHeight) return layout;
            height += viewHeight - layout.SafeHeight;
        }
        for (int h = Math.Max(0, viewHeight); h < viewHeight + 400; h++)
            if (new AdLayout(viewWidth, h).SafeHeight >= viewHeight) return new AdLayout(viewWidth, h);
        return new AdLayout(viewWidth, viewHeight);
    }

    /// <summary>Where a window point (top-left origin, pixels) falls in the game's view (bottom-left origin), which
    /// may be outside it, in a strip.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X, SafeTop + SafeHeight - window.Y);

    /// <summary>The window point (top-left origin) of a point of the game's view (bottom-left origin).</summary>
    public Vector2 ToWindow(Vector2 view) => new(view.X, SafeTop + SafeHeight - view.Y);

    /// <summary>The break's card, centred.</summary>
    public Box Card
    {
        get
        {
            float w = Math.Min(Width * 0.86f, 470f * Unit), h = w * 1.25f;
            return new Box((Width - w) / 2f, (Height - h) / 2f, w, h);
        }
    }

    /// <summary>The break's close button, at the top-right corner of the card.</summary>
    public Box CloseButton
    {
        get
        {
            var c = Card;
            float s = 44f * Unit;
            return new Box(c.X + c.W - s - 12f * Unit, c.Y + 12f * Unit, s, s);
        }
    }

    /// <summary>The placard in the top or the bottom strip.</summary>
    public Box Placard(bool atBottom)
    {
        float h = Strip * 0.84f, w = Width * 0.94f, m = Width * 0.03f, gap = (Strip - h) / 2f;
        return new Box(m, atBottom ? Height - Strip + gap : gap, w, h);
    }

    /// <summary>The close mark of a placard, at its right end.</summary>
    public Box PlacardClose(bool atBottom)
    {
        var p = Placard(atBottom);
        float s = p.H * 0.7f;
        return new Box(p.X + p.W - s - (p.H - s) / 2f, p.Y + (p.H - s) / 2f, s, s);
    }

    /// <summary>The centre line of the toast, low in the safe area.</summary>
    public float ToastCentreY => SafeTop + SafeHeight * 0.8f;
}
