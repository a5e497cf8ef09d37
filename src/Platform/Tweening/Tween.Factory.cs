using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Creating and controlling tweens of the current world.</summary>
public abstract partial class Tween
{
    private static TweenManager Tweens => World.Current.Tweens;

    /// <summary>Tweens a value from what <paramref name="getter"/> answers at the first update to
    /// <paramref name="end"/>, writing it through <paramref name="setter"/> on every update.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make<FloatTween, float>(getter, setter, end, duration);

    /// <summary>Integer value tween; values round halves to even.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Make<IntTween, int>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make<Vector2Tween, Vector2>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make<Vector3Tween, Vector3>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make<ColorTween, Color>(getter, setter, end, duration);

    /// <summary>Rotation value tween by clamped shortest-arc slerp.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Make<QuaternionTween, Quaternion>(getter, setter, end, duration);

    private static Tween Make<TTween, TValue>(Func<TValue> getter, Action<TValue> setter, TValue end, float duration)
        where TTween : ValueTween<TValue>, new() where TValue : struct
    {
        var t = Tweens.Rent<TTween>();
        t.Setup(getter, setter, end, duration);
        return t;
    }

    /// <summary>A new, empty sequence (default ease Linear).</summary>
    public static Sequence Sequence()
    {
        var s = Tweens.Rent<Sequence>();
        s.Setup();
        return s;
    }

    /// <summary>Kills the tweens whose id or target equals <paramref name="idOrTarget"/>; returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => Tweens.Kill(idOrTarget, complete);

    public static int KillAll(bool complete = false) => Tweens.KillAll(complete);

    /// <summary>Completes the tweens whose id or target equals <paramref name="idOrTarget"/>; returns how many.</summary>
    public static int Complete(object idOrTarget, bool withCallbacks = false) => Tweens.Complete(idOrTarget, withCallbacks);

    public static bool IsTweening(object idOrTarget) => Tweens.IsTweening(idOrTarget);
}
