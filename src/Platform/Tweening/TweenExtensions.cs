using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Shortcut tweens on transforms. Each uses the <see cref="Transform"/> as its target, so
/// <see cref="KillTweens"/> on the transform finds them (killing by the game object finds nothing).
/// </summary>
public static class TweenExtensions
{
    private const int X = 1, Y = 2, Z = 4, All = TransformVectorTween.AllAxes;

    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, TransformProperty.Position, end, All, duration);

    public static Tween TweenMoveX(this Transform t, float x, float duration) =>
        Vector(t, TransformProperty.Position, new Vector3(x, 0, 0), X, duration);

    public static Tween TweenMoveY(this Transform t, float y, float duration) =>
        Vector(t, TransformProperty.Position, new Vector3(0, y, 0), Y, duration);

    public static Tween TweenMoveZ(this Transform t, float z, float duration) =>
        Vector(t, TransformProperty.Position, new Vector3(0, 0, z), Z, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, TransformProperty.LocalPosition, end, All, duration);

    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) =>
        Vector(t, TransformProperty.LocalPosition, new Vector3(x, 0, 0), X, duration);

    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) =>
        Vector(t, TransformProperty.LocalPosition, new Vector3(0, y, 0), Y, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) =>
        Vector(t, TransformProperty.LocalPosition, new Vector3(0, 0, z), Z, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Vector(t, TransformProperty.LocalScale, end, All, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween TweenScale(this Transform t, float end, float duration) =>
        Vector(t, TransformProperty.LocalScale, new Vector3(end), All, duration);

    public static Tween TweenScaleX(this Transform t, float x, float duration) =>
        Vector(t, TransformProperty.LocalScale, new Vector3(x, 0, 0), X, duration);

    public static Tween TweenScaleY(this Transform t, float y, float duration) =>
        Vector(t, TransformProperty.LocalScale, new Vector3(0, y, 0), Y, duration);

    public static Tween TweenScaleZ(this Transform t, float z, float duration) =>
        Vector(t, TransformProperty.LocalScale, new Vector3(0, 0, z), Z, duration);

    /// <summary>Tweens the world rotation by Euler angles (see <see cref="RotateMode"/>).</summary>
    public static Tween TweenRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, local: false, endEuler, mode, duration);

    /// <summary>Tweens the local rotation by Euler angles (see <see cref="RotateMode"/>).</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, local: true, endEuler, mode, duration);

    /// <summary>Tweens the world rotation by clamped shortest-arc slerp.</summary>
    public static Tween TweenRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        RotateQuaternion(t, local: false, end, duration);

    public static Tween TweenLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        RotateQuaternion(t, local: true, end, duration);

    /// <summary>Shakes the local position by <paramref name="punch"/> and brings it back exactly.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, PunchKind.Position, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, PunchKind.Scale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local Euler angles by <paramref name="punch"/> degrees and restores the rotation exactly.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, PunchKind.Rotation, punch, duration, vibrato, elasticity);

    /// <summary>Kills every active top-level tween whose target or id is this component; returns how many.
    /// With <paramref name="complete"/> each first jumps to its end.</summary>
    public static int KillTweens(this Component c, bool complete = false) => c.GameObject.World.Tweens.Kill(c, complete);

    /// <summary>Completes every tween whose target or id is this component (infinite loops excepted).</summary>
    public static int CompleteTweens(this Component c, bool withCallbacks = false) =>
        c.GameObject.World.Tweens.Complete(c, withCallbacks);

    private static TransformVectorTween Vector(Transform t, TransformProperty property, Vector3 end, int axes, float duration)
    {
        var tw = t.GameObject.World.Tweens.Rent<TransformVectorTween>();
        tw.Setup(t, property, end, axes, duration);
        return tw;
    }

    private static RotateTween Rotate(Transform t, bool local, Vector3 endEuler, RotateMode mode, float duration)
    {
        var tw = t.GameObject.World.Tweens.Rent<RotateTween>();
        tw.Setup(t, local, endEuler, mode, duration);
        return tw;
    }

    private static RotateQuaternionTween RotateQuaternion(Transform t, bool local, Quaternion end, float duration)
    {
        var tw = t.GameObject.World.Tweens.Rent<RotateQuaternionTween>();
        tw.Setup(t, local, end, duration);
        return tw;
    }

    private static PunchTween Punch(Transform t, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tw = t.GameObject.World.Tweens.Rent<PunchTween>();
        tw.Setup(t, kind, punch, duration, vibrato, elasticity);
        return tw;
    }
}
