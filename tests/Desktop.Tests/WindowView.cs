using System.Numerics;
using Stackshot.Desktop.Host;

namespace Stackshot.Desktop.Tests;

/// <summary>Where the game's view lies in a saved window frame: the safe area between the banner strips.</summary>
internal static class WindowView
{
    /// <summary>The default window's layout.</summary>
    public static AdLayout Default => new(540, 960);

    /// <summary>The window pixel (top-left origin) of a point of the view (bottom-left origin, as cameras give it).</summary>
    public static (int X, int Y) FromView(Vector3 view, AdLayout layout) =>
        ((int)view.X, layout.SafeTop + layout.SafeHeight - 1 - (int)view.Y);

    /// <summary>The window pixel of a point at fractions <paramref name="f"/> of the view (from its top-left).</summary>
    public static (int X, int Y) AtFraction(Vector2 f, AdLayout layout) =>
        ((int)(f.X * layout.Width), layout.SafeTop + (int)(f.Y * layout.SafeHeight));

    /// <summary>The window pixel where a centred UI point lies that sat at (<paramref name="x"/>, <paramref name="y"/>)
    /// in a view filling the whole window: the canvas fits the safe area's height about the same centre.</summary>
    public static (int X, int Y) Centred(int x, int y, AdLayout layout)
    {
        float k = layout.SafeHeight / (float)layout.Height;
        float cx = layout.Width / 2f, cy = layout.SafeTop + layout.SafeHeight / 2f;
        return ((int)MathF.Round(cx + (x - layout.Width / 2f) * k), (int)MathF.Round(cy + (y - layout.Height / 2f) * k));
    }
}
