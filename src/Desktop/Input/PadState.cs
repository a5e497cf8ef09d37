using System.Numerics;

namespace Stackshot.Desktop.Input;

/// <summary>
/// What the keyboard and a gamepad ask of the game in one frame, before it becomes the finger: an aiming direction
/// (x right, y up, each −1 to 1), whether fire is held, whether the panel's main button or the back key was pressed.
/// </summary>
public readonly record struct PadState(Vector2 Aim, bool Fire, bool Confirm, bool Back)
{
    public bool IsIdle => Aim == Vector2.Zero && !Fire && !Confirm && !Back;
}
