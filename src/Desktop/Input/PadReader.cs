using System.Numerics;
using Raylib_cs;

namespace Stackshot.Desktop.Input;

/// <summary>
/// Reads the keyboard and the first gamepad into a <see cref="PadState"/>: arrows or WASD and the left stick aim;
/// Space, the pad's A and its right trigger fire and confirm; Enter confirms; the pad's B is the back key (Escape is
/// read as the back key by the window's own input).
/// </summary>
internal static class PadReader
{
    /// <summary>Stick and trigger travel below this is the pad resting.</summary>
    public const float DeadZone = 0.25f;

    private const int Pad = 0;

    public static PadState Read()
    {
        var aim = Vector2.Zero;
        if (Down(KeyboardKey.Left, KeyboardKey.A)) aim.X -= 1;
        if (Down(KeyboardKey.Right, KeyboardKey.D)) aim.X += 1;
        if (Down(KeyboardKey.Up, KeyboardKey.W)) aim.Y += 1;
        if (Down(KeyboardKey.Down, KeyboardKey.S)) aim.Y -= 1;
        bool fire = Raylib.IsKeyDown(KeyboardKey.Space);
        bool confirm = KeyTaps.Pressed(KeyboardKey.Space) || Confirms(KeyboardKey.Enter) || Confirms(KeyboardKey.KpEnter);
        bool back = false;
        if (Raylib.IsGamepadAvailable(Pad))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            if (stick.Length() > DeadZone) aim += stick;
            // a trigger rests at −1 and is fully in at 1: past half way it fires
            bool trigger = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0f;
            fire |= trigger || Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
            confirm |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown) ||
                       Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightTrigger2);
            back = Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight);
        }
        aim = new Vector2(Math.Clamp(aim.X, -1f, 1f), Math.Clamp(aim.Y, -1f, 1f));
        return new PadState(aim, fire, confirm, back);
    }

    private static bool Confirms(KeyboardKey enter) => KeyTaps.Pressed(enter) && !KeyTaps.IsFullscreenChord(enter);

    private static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);
}
