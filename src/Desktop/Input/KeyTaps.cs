using RL = Raylib_cs;

namespace Stackshot.Desktop.Input;

/// <summary>
/// This frame's queue of key presses, read once at the frame's start: a tap whose press and release both arrive
/// between two frames (a quick finger, a slow frame) leaves the key up, yet it was pressed and is still queued. The
/// window's own keys (F3, F9, F11 or Alt+Enter, F12, and Escape while a replay plays) are read from it alone; the
/// host's keys and the confirm keys from it as well as from the key's state.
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

    /// <summary>The most presses the window library queues in one frame.</summary>
    private const int MaxQueued = 16;

    private static readonly int[] Queued = new int[MaxQueued];
    private static int _count;

    /// <summary>Empties the window library's queue into this frame's presses.</summary>
    public static void Drain()
    {
        _count = 0;
        for (int key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
            if (_count < MaxQueued) Queued[_count++] = key;
    }

    /// <summary>Whether <paramref name="key"/> went down this frame, held or already let go.</summary>
    public static bool Pressed(RL.KeyboardKey key)
    {
        if (RL.Raylib.IsKeyPressed(key)) return true;
        for (int i = 0; i < _count; i++)
            if (Queued[i] == (int)key) return true;
        return false;
    }

    /// <summary>Whether any key from <paramref name="first"/> to <paramref name="last"/> went down this frame.</summary>
    public static bool AnyPressed(RL.KeyboardKey first, RL.KeyboardKey last)
    {
        for (int i = 0; i < _count; i++)
            if (Queued[i] >= (int)first && Queued[i] <= (int)last) return true;
        for (int k = (int)first; k <= (int)last; k++)
            if (RL.Raylib.IsKeyPressed((RL.KeyboardKey)k)) return true;
        return false;
    }

    /// <summary>The window's own keys among this frame's presses; the game's own keys are read elsewhere.</summary>
    public static Tapped Read()
    {
        var tapped = Tapped.None;
        for (int i = 0; i < _count; i++)
        {
            int key = Queued[i];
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
