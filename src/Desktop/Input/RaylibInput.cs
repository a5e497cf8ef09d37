using Stackshot.Desktop.Host;
using System.Numerics;
using Raylib_cs;
using Stackshot.Platform;

namespace Stackshot.Desktop.Input;

/// <summary>
/// Reads the mouse, touch points, keys and the gamepad (as <see cref="PadFinger"/>) from the window into the world's
/// input state. The left mouse button
/// is the one finger; touch points are passed on as real touches only when two or more are down, because the
/// platform layer already reports a single touch as the mouse and would otherwise count it twice.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
    ];

    private readonly Vector2[] _touchPos = new Vector2[InputState.MaxTouches];
    private readonly int[] _touchId = new int[InputState.MaxTouches];
    private readonly PadFinger _pad = new();
    private bool _exitKeyCleared;
    private Vector2 _lastMouse = new(float.NaN);

    /// <summary>Called once per frame before <see cref="EngineLoop.Tick"/>; true when the player did anything
    /// (moved or pressed the mouse, touched, held a key).</summary>
    public bool Poll(World world)
    {
        if (!_exitKeyCleared)
        {
            // Escape is the game's back key, not raylib's quit key.
            Raylib.SetExitKey(KeyboardKey.Null);
            _exitKeyCleared = true;
        }
        var input = world.Input;
        int windowW = Raylib.GetScreenWidth(), windowH = Raylib.GetScreenHeight();
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();

        var mouse = ToEngine(Raylib.GetMousePosition(), windowW, windowH, renderW, renderH);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointer(mouse, true);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(mouse, down);
        bool active = down || mouse != _lastMouse || Raylib.GetMouseWheelMove() != 0f;
        _lastMouse = mouse;

        int touches = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches);
        active |= touches > 0;
        if (touches >= 2)
        {
            for (int i = 0; i < touches; i++)
            {
                _touchPos[i] = ToEngine(Raylib.GetTouchPosition(i), windowW, windowH, renderW, renderH);
                _touchId[i] = Raylib.GetTouchPointId(i);
            }
            input.SetTouches(_touchPos.AsSpan(0, touches), _touchId.AsSpan(0, touches));
        }
        else
        {
            input.ClearTouches();
        }

        for (int i = 0; i < Keys.Length; i++)
        {
            var (rk, key) = Keys[i];
            if (Raylib.IsKeyPressed(rk)) input.SetKey(key, true);
            bool held = Raylib.IsKeyDown(rk);
            input.SetKey(key, held);
            active |= held;
        }

        // last: while the keyboard's or the pad's finger is on the screen it stands in for the mouse
        var pad = PadReader.Read();
        _pad.Apply(world, pad, Raylib.GetFrameTime());
        return active || !pad.IsIdle || _pad.IsActive;
    }

    /// <summary>
    /// Window coordinates (top-left, y down, in window units) to engine screen pixels (bottom-left, y up, in the
    /// rendered pixels of the game's safe area between the banner strips; a point in a strip falls outside it).
    /// Rendered pixels differ from window units on high-DPI displays.
    /// </summary>
    public static Vector2 ToEngine(Vector2 window, int windowWidth, int windowHeight, int renderWidth, int renderHeight) =>
        new AdLayout(renderWidth, renderHeight).ToView(ToRender(window, windowWidth, windowHeight, renderWidth, renderHeight));

    /// <summary>Window coordinates to rendered pixels, both from the top-left corner.</summary>
    public static Vector2 ToRender(Vector2 window, int windowWidth, int windowHeight, int renderWidth, int renderHeight)
    {
        float sx = windowWidth > 0 ? renderWidth / (float)windowWidth : 1f;
        float sy = windowHeight > 0 ? renderHeight / (float)windowHeight : 1f;
        return new Vector2(window.X * sx, window.Y * sy);
    }
}
