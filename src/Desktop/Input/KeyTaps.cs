using RL = Raylib_cs;

namespace Stackshot.Desktop.Input;

/// <summary>
/// The window's own keys (F3, F9, F11 or Alt+Enter, F12, and Escape while a replay plays), read from the queue of key presses rather than
/// from the key's state: a tap whose press and release both arrive between two frames (a quick finger, a slow frame)
/// leaves the key up, yet it was pressed and is still queued.
/// </summary>
internal static class KeyTaps
{
    [Flags]
    public enum Tapped
    {
        None = 0,
        Overlay = 1,
        Screenshot = 2,
        Replay = 4,
        Escape = 8,
        Fullscreen = 16,
    }

    /// <summary>Empties this frame's queue of pressed keys; the game's own keys are read by their state elsewhere.</summary>
    public static Tapped Read()
    {
        var tapped = Tapped.None;
        for (int key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
        {
            tapped |= key switch
            {
                (int)RL.KeyboardKey.F3 => Tapped.Overlay,
                (int)RL.KeyboardKey.F12 => Tapped.Screenshot,
                (int)RL.KeyboardKey.F9 => Tapped.Replay,
                (int)RL.KeyboardKey.Escape => Tapped.Escape,
                (int)RL.KeyboardKey.F11 => Tapped.Fullscreen,
                _ when IsFullscreenChord((RL.KeyboardKey)key) => Tapped.Fullscreen,
                _ => Tapped.None,
            };
        }
        return tapped;
    }

    /// <summary>Whether <paramref name="key"/> is an Enter pressed with Alt held: the window's fullscreen key, and
    /// neither the game's nor the host's confirm.</summary>
    public static bool IsFullscreenChord(RL.KeyboardKey key) =>
        key is RL.KeyboardKey.Enter or RL.KeyboardKey.KpEnter &&
        (RL.Raylib.IsKeyDown(RL.KeyboardKey.LeftAlt) || RL.Raylib.IsKeyDown(RL.KeyboardKey.RightAlt));
}
