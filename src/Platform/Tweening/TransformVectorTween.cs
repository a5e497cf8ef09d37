/*
 * Drives one vector of a transform from its value at Startup to an end value. Setup fills a rented
 * tween, Startup fixes start and change, and Apply writes their scaled sum. Axes selects
 * components by bit: 1 is X, 2 is Y, 4 is Z.
 */
using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Moves or scales a transform; an axis mask tweens single components and leaves the others live.</summary>
internal sealed class TransformVectorTween : LeafTween
{
    internal const int AllAxes = 7;

    internal Transform Transform = null!;
    internal TransformProperty Property;
    internal int Axes;
    internal Vector3 EndValue;
    private Vector3 _start, _change;

    /// <summary>
    /// Must follow Rent, whose Activate resets DurationValue and TargetValue. A negative duration
    /// becomes 0.
    /// </summary>
    internal void Setup(Transform t, TransformProperty property, Vector3 end, int axes, float duration)
    {
        Transform = t ?? throw new ArgumentNullException(nameof(t));
        Property = property;
        EndValue = end;
        Axes = axes;
        DurationValue = Math.Max(0f, duration);
        TargetValue = t;
    }

    internal override bool TargetAlive() => !Transform.IsDestroyed;

    internal override void Startup()
    {
        _start = Read();
        // An unselected axis takes its own start as end, so its change is 0.
        var end = new Vector3(
            (Axes & 1) != 0 ? EndValue.X : _start.X,
            (Axes & 2) != 0 ? EndValue.Y : _start.Y,
            (Axes & 4) != 0 ? EndValue.Z : _start.Z);
        _change = end - _start;
    }

    internal override void Apply(float eased, int increments)
    {
        // With eased 0.5 and increments 2 this gives start plus 2.5 times the change.
        var v = _start + _change * (eased + increments);
        if (Axes != AllAxes)
        {
            // Read again here so unselected axes keep what other code wrote since Startup.
            var cur = Read();
            v = new Vector3((Axes & 1) != 0 ? v.X : cur.X, (Axes & 2) != 0 ? v.Y : cur.Y, (Axes & 4) != 0 ? v.Z : cur.Z);
        }
        switch (Property)
        {
            case TransformProperty.Position: Transform.Position = v; break;
            case TransformProperty.LocalPosition: Transform.LocalPosition = v; break;
            default: Transform.LocalScale = v; break;
        }
    }

    private Vector3 Read() => Property switch
    {
        TransformProperty.Position => Transform.Position,
        TransformProperty.LocalPosition => Transform.LocalPosition,
        _ => Transform.LocalScale,
    };

    internal override void Release()
    {
        base.Release();
        // A pooled tween must not keep the transform reachable; Setup assigns the next one.
        Transform = null!;
    }
}
