namespace Stackshot.Desktop.Host;

/// <summary>
/// Where the window opens: the placement remembered from the last run when it still fits a connected display, else a
/// portrait 9 : 16 window centred on the current display and no taller than <see cref="MaxHeightShare"/> of it (the
/// window library gives a display's whole size, not the part the task bar leaves). A size given on the command line
/// wins over both. Sizes and positions are in the window system's units, the displays' too.
/// </summary>
public static class WindowFit
{
    /// <summary>The largest share of a display's height a default window takes.</summary>
    public const float MaxHeightShare = 0.85f;

    /// <summary>A connected display: its top-left and size.</summary>
    public readonly record struct Display(int X, int Y, int Width, int Height)
    {
        public bool Contains(WindowPlacement p) =>
            p.X >= X && p.Y >= Y && p.X + p.Width <= X + Width && p.Y + p.Height <= Y + Height;
    }

    /// <summary>The default window on <paramref name="display"/>: the game's own size where it fits, else the largest
    /// 9 : 16 size that does, centred.</summary>
    public static WindowPlacement Default(Display display, int preferredWidth, int preferredHeight)
    {
        int h = Math.Min(preferredHeight, (int)(display.Height * MaxHeightShare));
        int w = h * 9 / 16;
        int maxW = (int)(display.Width * MaxHeightShare);
        if (w > maxW)
        {
            w = maxW;
            h = w * 16 / 9;
        }
        w = Math.Max(w, 64);
        h = Math.Max(h, 64);
        return Centred(display, w, h, false);
    }

    /// <summary>The placement to open with.</summary>
    /// <param name="remembered">The last run's placement, or null.</param>
    /// <param name="givenWidth">The command line's size, or null.</param>
    /// <param name="fullscreen">Whether the command line asked to fill the screen.</param>
    /// <param name="displays">The connected displays; <paramref name="current"/> is the one the window opened on.</param>
    public static WindowPlacement Choose(WindowPlacement? remembered, int? givenWidth, int? givenHeight, bool fullscreen,
        ReadOnlySpan<Display> displays, int current, int preferredWidth, int preferredHeight)
    {
        if (displays.Length == 0)
            return new WindowPlacement(0, 0, givenWidth ?? preferredWidth, givenHeight ?? preferredHeight, fullscreen);
        var here = displays[Math.Clamp(current, 0, displays.Length - 1)];
        bool fits = remembered is not null && FitsAny(remembered, displays);
        if (givenWidth is { } gw && givenHeight is { } gh)
        {
            // the size asked for, where the window last was if it still fits there
            var at = fits ? remembered! with { Width = gw, Height = gh } : null;
            return at is not null && FitsAny(at, displays) ? at with { Fullscreen = fullscreen } : Centred(here, gw, gh, fullscreen);
        }
        var placement = fits ? remembered! : Default(here, preferredWidth, preferredHeight);
        return placement with { Fullscreen = fullscreen || (remembered?.Fullscreen ?? false) };
    }

    private static bool FitsAny(WindowPlacement p, ReadOnlySpan<Display> displays)
    {
        foreach (var d in displays)
            if (d.Contains(p)) return true;
        return false;
    }

    /// <summary>Centred on <paramref name="d"/>, but a window larger than it keeps its top-left corner on it, where its
    /// title bar can be reached.</summary>
    private static WindowPlacement Centred(Display d, int w, int h, bool fullscreen) =>
        new(d.X + Math.Max(0, (d.Width - w) / 2), d.Y + Math.Max(0, (d.Height - h) / 2), w, h, fullscreen);
}
