namespace Stackshot.Platform;

/// <summary>
/// Looks at what the devices (or a script) sent since the last frame before the game sees any of it: the host's
/// own pieces over the game (an ad break and its close button, a placard's close mark) take the finger this way, in
/// a window and headless alike. Set on <see cref="InputState.Filter"/>; asked once per frame, first thing.
/// </summary>
public interface IInputFilter
{
    /// <summary>Whether the host took this frame's pointer and keys; the game then sees them all released.</summary>
    bool TakesInput(World world);
}
