using System.Numerics;

namespace Stackshot.Platform;

/// <summary>The primary pointer as the UI handlers see it: positions in screen pixels, bottom-left origin.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drag events for this press, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The front-most hit under the pointer this event.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared when a drag on another object than the pressed one begins.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset()
    {
        Used = false;
    }
}
