/*
 * Turns a transform by an Euler delta, in local or world space. Setup stores the request, Startup
 * captures the current rotation and derives the delta according to the mode, and Apply rebuilds
 * the rotation from that start each time. No frame builds on the previous one, so progress may run
 * backwards or overshoot without drift.
 */
using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Rotation tween on Euler triples: start = the current Euler angles (each in [0, 360)), written as
/// <c>Euler(start + delta · t)</c>; the axis-add modes compose a relative rotation with the start instead.
/// </summary>
internal sealed class RotateTween : LeafTween
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Vector3 EndEuler;
    internal RotateMode Mode;
    private Vector3 _startEuler, _delta;
    private Quaternion _startRotation;

    internal void Setup(Transform t, bool local, Vector3 endEuler, RotateMode mode, float duration)
    {
        Transform = t ?? throw new ArgumentNullException(nameof(t));
        Local = local;
        EndEuler = endEuler;
        Mode = mode;
        DurationValue = Math.Max(0f, duration);
        TargetValue = t;
    }

    internal override bool TargetAlive() => !Transform.IsDestroyed;

    internal override void Startup()
    {
        _startRotation = Local ? Transform.LocalRotation : Transform.Rotation;
        _startEuler = EngineMath.ToEuler(_startRotation);
        switch (Mode)
        {
            case RotateMode.Fast:
                // The remainder drops whole turns, so an end of 720 becomes 0; it keeps the sign,
                // so -450 becomes -90.
                var end = new Vector3(EndEuler.X % 360f, EndEuler.Y % 360f, EndEuler.Z % 360f);
                var d = end - _startEuler;
                _delta = new Vector3(Shortest(d.X), Shortest(d.Y), Shortest(d.Z));
                break;
            case RotateMode.FastBeyond360:
                _delta = EndEuler - _startEuler;
                break;
            default:
                _delta = EndEuler;
                break;
        }
    }

    /// <summary>
    /// Adds or removes a single turn when the difference exceeds half of one: from 350 to 10, d =
    /// -340 becomes +20. Exactly 180 stays as it is.
    /// </summary>
    private static float Shortest(float d) => MathF.Abs(d) > 180f ? d - MathF.Sign(d) * 360f : d;

    internal override void Apply(float eased, int increments)
    {
        // Finished loops add whole deltas: a delta of 90 with eased 0.5 and increments 2 gives a
        // step of 225.
        var step = _delta * (eased + increments);
        var q = Mode switch
        {
            RotateMode.LocalAxisAdd => _startRotation * EngineMath.Euler(step),
            RotateMode.WorldAxisAdd => EngineMath.Euler(step) * _startRotation,
            _ => EngineMath.Euler(_startEuler + step),
        };
        if (Local) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }

    internal override void Release()
    {
        base.Release();
        Transform = null!;
    }
}
