namespace Stackshot.Platform;

/// <summary>Size of the rendered view in pixels, as the backend (or a headless run) reports it.</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;

    public static int Height => World.Current.ScreenHeight;

    /// <summary>Called by the backend on start-up and whenever the window is resized.</summary>
    public static void SetSize(int width, int height)
    {
        World.Current.ScreenWidth = Math.Max(1, width);
        World.Current.ScreenHeight = Math.Max(1, height);
    }
}
