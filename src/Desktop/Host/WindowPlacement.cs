namespace Stackshot.Desktop.Host;

/// <summary>
/// Where the window was and how big, in the window system's units (a position of the top-left of its client area,
/// a client size), and whether it filled the screen. When it did, the rectangle is the one it had before, so a later
/// windowed start comes back there.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen = false);
