namespace Stackshot.Platform;

/// <summary>Touches, pointer and keys of the current frame; filled by the backend or by tests.</summary>
public sealed class InputState
{
    /// <summary>Promotes what arrived since the last frame into this frame's state.</summary>
    internal void BeginFrame() { }
}
