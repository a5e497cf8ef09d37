using RL = Raylib_cs;

namespace Stackshot.Desktop.Host;

/// <summary>
/// Opens the game's window where <see cref="WindowFit"/> says (hidden until it is there, so it never jumps), on
/// scaled displays at their full resolution, and reads back where it is when the game ends. Sizes and positions are
/// in the window system's units: on a scaled display a window unit is one pixel on Linux and Windows, one point on
/// macOS, while the window library reports sizes in units of the display's scale.
/// </summary>
internal static class WindowPlacer
{
    private const int MaxDisplays = 16;

    /// <summary>The windowed placement the window opened with (or last had), kept while it fills the screen.</summary>
    private static WindowPlacement? _windowed;

    /// <summary>Opens the window; false when none could be opened.</summary>
    public static bool Open(RL.ConfigFlags flags, DesktopOptions options, WindowPlacement? remembered, string title)
    {
        RL.Raylib.SetConfigFlags(flags | RL.ConfigFlags.HighDpiWindow | RL.ConfigFlags.HiddenWindow);
        WindowOpenWatch.InitWindow(options.Width, options.Height, title);
        if (!RL.Raylib.IsWindowReady()) return false;

        Span<WindowFit.Display> displays = stackalloc WindowFit.Display[MaxDisplays];
        int count = Math.Min(RL.Raylib.GetMonitorCount(), MaxDisplays);
        for (int i = 0; i < count; i++)
        {
            var at = RL.Raylib.GetMonitorPosition(i);
            displays[i] = new WindowFit.Display((int)at.X, (int)at.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i));
        }
        float unit = UnitScale();
        int? givenW = options.SizeGiven ? (int)(options.Width * unit) : null;
        int? givenH = options.SizeGiven ? (int)(options.Height * unit) : null;
        var place = WindowFit.Choose(remembered, givenW, givenH, options.Fullscreen, displays[..count],
            RL.Raylib.GetCurrentMonitor(), (int)(DesktopOptions.DefaultWidth * unit), (int)(DesktopOptions.DefaultHeight * unit));
        _windowed = place with { Fullscreen = false };
        RL.Raylib.SetWindowSize(place.Width, place.Height);
        RL.Raylib.SetWindowPosition(place.X, place.Y);
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
        // a portrait game on a landscape screen: fill it as a borderless window and let the layout adapt
        if (place.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
        // one empty frame lets the window system report the new size before the scene is laid out for it
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        RL.Raylib.EndDrawing();
        return true;
    }

    /// <summary>Fills the screen, or gives the window back the place it had (F11, Alt+Enter); the window's settings
    /// remember which when the game ends.</summary>
    public static void ToggleFullscreen()
    {
        // the windowed rectangle to come back to, and to remember while the screen is filled
        if (!IsFull()) Current();
        RL.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window is now: its windowed rectangle and whether it fills the screen.</summary>
    public static WindowPlacement Current()
    {
        bool full = IsFull();
        if (full || RL.Raylib.IsWindowMinimized())
            return (_windowed ?? new WindowPlacement(0, 0, DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight)) with { Fullscreen = full };
        float unit = UnitScale();
        var at = RL.Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, (int)MathF.Round(RL.Raylib.GetScreenWidth() * unit),
            (int)MathF.Round(RL.Raylib.GetScreenHeight() * unit));
        return _windowed;
    }

    private static bool IsFull() => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode) || RL.Raylib.IsWindowFullscreen();

    /// <summary>Window-system units per unit of the sizes the window library reports.</summary>
    private static float UnitScale()
    {
        if (OperatingSystem.IsMacOS()) return 1f;
        float scale = RL.Raylib.GetWindowScaleDPI().X;
        return scale >= 1f && float.IsFinite(scale) ? scale : 1f;
    }
}
