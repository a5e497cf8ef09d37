using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// What the devices (or a script) wrote into an <see cref="InputState"/> since the last frame, before the frame takes
/// it in: the pointer and whether it is down or was pressed, the real touch points, the keys held and those pressed.
/// A frame sees nothing of the devices but this, so a run whose every frame is given the same pending input (and the
/// same time) plays the same frames: a replay keeps it for each frame and puts it back. Reused, never copied.
/// </summary>
public sealed class PendingInput
{
    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>The pointer went down since the last frame (even if it is up again).</summary>
    public bool PointerPressed { get; set; }

    public int TouchCount { get; set; }
    public Vector2[] TouchPositions { get; } = new Vector2[InputState.MaxTouches];
    public int[] TouchIds { get; } = new int[InputState.MaxTouches];

    /// <summary>Whether the touches hold the pointer down (a phone's fingers) or glide (a keyboard's or a pad's).</summary>
    public bool TouchesHoldPointer { get; set; } = true;

    /// <summary>Keys held, one bit per <see cref="Key"/>.</summary>
    public int KeysHeld { get; set; }

    /// <summary>Keys pressed since the last frame, one bit per <see cref="Key"/>.</summary>
    public int KeysPressed { get; set; }

    public void CopyFrom(PendingInput other)
    {
        Pointer = other.Pointer;
        PointerDown = other.PointerDown;
        PointerPressed = other.PointerPressed;
        TouchCount = other.TouchCount;
        Array.Copy(other.TouchPositions, TouchPositions, InputState.MaxTouches);
        Array.Copy(other.TouchIds, TouchIds, InputState.MaxTouches);
        TouchesHoldPointer = other.TouchesHoldPointer;
        KeysHeld = other.KeysHeld;
        KeysPressed = other.KeysPressed;
    }

    public bool SamePointer(PendingInput other) =>
        Pointer.X.Equals(other.Pointer.X) && Pointer.Y.Equals(other.Pointer.Y) &&
        PointerDown == other.PointerDown && PointerPressed == other.PointerPressed;

    public bool SameKeys(PendingInput other) => KeysHeld == other.KeysHeld && KeysPressed == other.KeysPressed;

    public bool SameTouches(PendingInput other)
    {
        if (TouchCount != other.TouchCount || TouchesHoldPointer != other.TouchesHoldPointer) return false;
        for (int i = 0; i < TouchCount; i++)
            if (TouchIds[i] != other.TouchIds[i] || !TouchPositions[i].X.Equals(other.TouchPositions[i].X) ||
                !TouchPositions[i].Y.Equals(other.TouchPositions[i].Y)) return false;
        return true;
    }
}
