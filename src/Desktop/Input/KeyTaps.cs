using RL = Raylib_cs;

namespace Stackshot.Desktop.Input;

/// <summary>
/// The window's own keys (F3, F9, F12), read from the queue of key presses rather than from the key's state: a tap whose
/// press and release both arrive between two frames (a quick finger, a slow frame) leaves the key up, yet it was
/// pressed and is still queued.
/// </summary>
internal static class KeyTaps
{
    /// <summary>Empties this frame's queue of pressed keys; the game's own keys are read by their state elsewhere.</summary>
    public static void Read(out bool overlay, out bool screenshot, out bool replay)
    {
        overlay = screenshot = replay = false;
        for (int key = RL.Raylib.GetKeyPressed(); key != 0; key = RL.Raylib.GetKeyPressed())
        {
            if (key == (int)RL.KeyboardKey.F3) overlay = true;
            else if (key == (int)RL.KeyboardKey.F12) screenshot = true;
            else if (key == (int)RL.KeyboardKey.F9) replay = true;
        }
    }
}
