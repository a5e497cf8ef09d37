/*
 * Turns a transform from the rotation it has at Startup to a fixed end rotation, in local or world
 * space as Setup chose.
 */
using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Rotation tween by clamped shortest-arc slerp between two rotations.</summary>
internal sealed class RotateQuaternionTween : LeafTween
{
    internal Transform Transform = null!;
    internal bool Local;
    internal Quaternion End;
    private Quaternion _start;

    internal void Setup(Transform t, bool local, Quaternion end, float duration)
    {
        Transform = t ?? throw new ArgumentNullException(nameof(t));
        Local = local;
        End = end;
        DurationValue = Math.Max(0f, duration);
        TargetValue = t;
    }

    internal override bool TargetAlive() => !Transform.IsDestroyed;

    /// <summary>
    /// Read here rather than in Setup, so a tween queued behind another starts from where that one
    /// left the transform.
    /// </summary>
    internal override void Startup() => _start = Local ? Transform.LocalRotation : Transform.Rotation;

    /// <summary>
    /// Ignores increments: the end is an absolute rotation, so an Incremental loop replays the same
    /// arc instead of turning further.
    /// </summary>
    internal override void Apply(float eased, int increments)
    {
        var q = EngineMath.Slerp(_start, End, eased);
        if (Local) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }

    internal override void Release()
    {
        base.Release();
        Transform = null!;
    }
}
