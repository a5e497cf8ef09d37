using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>A window resized while the game runs: the screen size, the canvas fit and the camera size follow it
/// (the reticle takes its own bounds each frame).</summary>
internal static class ScreenFollow
{
    public static void Apply(World world, int width, int height)
    {
        Screen.SetSize(width, height);
        world.Scene.FindObjectOfType<FixCanvasTool>()?.Fit(Screen.Width, Screen.Height);
        if (world.Scene.FindObjectOfType<GameManager>() is { IsStarted: true } game) game.SetScreen();
    }
}
