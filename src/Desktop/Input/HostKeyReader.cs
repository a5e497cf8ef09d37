/*
 * Builds the set of host keys pressed this frame by running two lookup tables, one for the
 * keyboard and one for the first gamepad, and OR-ing together the flag of each match. Keyboard
 * presses come through KeyTaps, so its queue must be drained earlier in the same frame.
 */
using Raylib_cs;
using Stackshot.Desktop.Host;

namespace Stackshot.Desktop.Input;

/// <summary>The keys and pad buttons pressed this frame that the host's overlays answer to.</summary>
internal static class HostKeyReader
{
    /// <summary>
    /// Rows may share a flag and their order is irrelevant, since matches are OR-ed: A and Right
    /// together give Left | Right.
    /// </summary>
    private static readonly (KeyboardKey Key, HostKeys As)[] Keys =
    [
        (KeyboardKey.Escape, HostKeys.Back), (KeyboardKey.Enter, HostKeys.Confirm), (KeyboardKey.KpEnter, HostKeys.Confirm),
        (KeyboardKey.Space, HostKeys.Confirm), (KeyboardKey.Left, HostKeys.Left), (KeyboardKey.A, HostKeys.Left),
        (KeyboardKey.Right, HostKeys.Right), (KeyboardKey.D, HostKeys.Right), (KeyboardKey.Up, HostKeys.Up),
        (KeyboardKey.W, HostKeys.Up), (KeyboardKey.Down, HostKeys.Down), (KeyboardKey.S, HostKeys.Down),
        (KeyboardKey.M, HostKeys.Mute), (KeyboardKey.L, HostKeys.Language), (KeyboardKey.F2, HostKeys.Settings),
    ];

    private static readonly (GamepadButton Button, HostKeys As)[] Buttons =
    [
        (GamepadButton.RightFaceRight, HostKeys.Back), (GamepadButton.RightFaceDown, HostKeys.Confirm),
        (GamepadButton.LeftFaceLeft, HostKeys.Left), (GamepadButton.LeftFaceRight, HostKeys.Right),
        (GamepadButton.LeftFaceUp, HostKeys.Up), (GamepadButton.LeftFaceDown, HostKeys.Down),
        (GamepadButton.MiddleRight, HostKeys.Settings),
    ];

    public static HostKeys Read()
    {
        var keys = HostKeys.None;
        // Alt+Enter is skipped so that toggling fullscreen does not also confirm.
        foreach (var (key, asKey) in Keys)
            if (KeyTaps.Pressed(key) && !KeyTaps.IsFullscreenChord(key)) keys |= asKey;
        // any letter, digit or sign key resumes a paused game too
        if (keys == HostKeys.None && KeyTaps.AnyPressed(KeyboardKey.Apostrophe, KeyboardKey.Z)) keys = HostKeys.Other;
        // Runs after the Other fallback, so Q plus the pad's right face button yields Other |
        // Back.
        if (Raylib.IsGamepadAvailable(0))
            foreach (var (button, asKey) in Buttons)
                if (Raylib.IsGamepadButtonPressed(0, button)) keys |= asKey;
        return keys;
    }
}
