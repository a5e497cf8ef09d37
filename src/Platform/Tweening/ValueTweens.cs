/*
 * Interpolates a value from a start read through a getter to a fixed end, handing each result to a
 * setter. Setup stores the delegates and end, Startup must capture the start before Apply runs,
 * and Release drops the delegates. The sealed types supply only the blend formula.
 */
using System.Numerics;

namespace Stackshot.Platform;

/// <summary>A value tween on a getter (read once, at start-up) and a setter (every update).</summary>
internal abstract class ValueTween<T> : LeafTween where T : struct
{
    internal Func<T> Getter = null!;
    internal Action<T> Setter = null!;
    internal T Start;
    internal T End;

    /// <summary>
    /// A negative duration becomes 0; the getter is only stored here, not called.
    /// </summary>
    internal void Setup(Func<T> getter, Action<T> setter, T end, float duration)
    {
        Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        End = end;
        DurationValue = Math.Max(0f, duration);
    }

    internal override void Startup() => Start = Getter();

    /// <summary>
    /// Increments shift the value by whole spans: from 0 to 10, eased 0.5 with 2 increments sets
    /// 25.
    /// </summary>
    internal override void Apply(float eased, int increments) => Setter(Evaluate(eased + increments));

    protected abstract T Evaluate(float k);

    /// <summary>
    /// After this, Setup must run again before reuse, since both delegates are null.
    /// </summary>
    internal override void Release()
    {
        base.Release();
        Getter = null!;
        Setter = null!;
    }
}

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Evaluate(float k) => Start + (End - Start) * k;
}

/// <summary>Rounds halves to even, as the engine's own rounding does.</summary>
internal sealed class IntTween : ValueTween<int>
{
    /// <summary>
    /// From 0 to 5, k = 0.5 gives 2.5 and sets 2; from 0 to 7 it gives 3.5 and sets 4.
    /// </summary>
    protected override int Evaluate(float k) => (int)Math.Round((double)(Start + (End - Start) * k));
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    protected override Vector2 Evaluate(float k) => Start + (End - Start) * k;
}

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    protected override Vector3 Evaluate(float k) => Start + (End - Start) * k;
}

internal sealed class ColorTween : ValueTween<Color>
{
    /// <summary>
    /// Unclamped, so overshooting eases and increments can carry past End.
    /// </summary>
    protected override Color Evaluate(float k) => Color.LerpUnclamped(Start, End, k);
}

/// <summary>Clamped shortest-arc slerp; eases that overshoot are flattened at the ends.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    protected override Quaternion Evaluate(float k) => EngineMath.Slerp(Start, End, k);
}
