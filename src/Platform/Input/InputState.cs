using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Touches, pointer and keys of the current frame. The backend (or a test) writes the raw state of the
/// devices between frames; <see cref="BeginFrame"/> turns it into this frame's phases. Positions are screen
/// pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    // The members below are the contract other parts of the engine and the game code against.
    // Implementation to be completed.

    /// <summary>Number of fingers on the screen this frame.</summary>
    public int TouchCount => 0;

    public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Primary pointer (button 0 = the finger / left mouse button).</summary>
    public bool GetMouseButtonDown(int button) => false;

    public bool GetMouseButton(int button) => false;

    public bool GetMouseButtonUp(int button) => false;

    public Vector2 MousePosition => default;

    public bool GetKeyDown(Key key) => false;

    public bool GetKey(Key key) => false;

    /// <summary>Raw pointer state for the next frame (backend or test).</summary>
    public void SetPointer(Vector2 screenPosition, bool down) { }

    /// <summary>Raw key state for the next frame (backend or test).</summary>
    public void SetKey(Key key, bool down) { }

    /// <summary>Promotes what arrived since the last frame into this frame's state.</summary>
    internal void BeginFrame() { }
}
