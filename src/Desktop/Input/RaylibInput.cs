using Stackshot.Platform;

namespace Stackshot.Desktop.Input;

/// <summary>Reads the mouse, touch points and keys from the window into the world's input state.</summary>
public sealed class RaylibInput
{
    /// <summary>Called once per frame before <see cref="EngineLoop.Tick"/>.</summary>
    public void Poll(World world) { }
}
