using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>How the game's window is opened, in one place, so the frame harness measures the very same window.</summary>
internal static class WindowSetup
{
    /// <summary>Vsync, resizable, 4× multisampling.</summary>
    public const RL.ConfigFlags GameFlags = RL.ConfigFlags.VSyncHint | RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint;
}
