using System.Numerics;

namespace Stackshot.Platform;

/// <summary>The current world's input, as game code reads it.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    /// <summary>Number of fingers on the screen this frame.</summary>
    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Whether the primary pointer went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    /// <summary>Primary pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);

    public static bool GetKey(Key key) => S.GetKey(key);

    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
}
