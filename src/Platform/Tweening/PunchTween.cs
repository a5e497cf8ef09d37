/*
 * Shakes a transform's local position, scale or rotation along waypoints computed up front. Setup
 * turns the punch into offsets and segment end times, Startup captures the value to shake around,
 * and Render finds the segment for the current time and writes start plus offset. Since each frame
 * is computed from the captured start, nothing accumulates between frames or loops. Startup must
 * therefore run before Render, and Setup before both.
 */
using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A punch: a swing to <c>punch</c>, then about <c>vibrato · duration</c> half-swings with an amplitude that
/// decays linearly to 0 and segments that get slower, each eased OutQuad on its own time (the tween's own
/// ease is not used). It ends exactly on the value it started from.
/// </summary>
internal sealed class PunchTween : LeafTween
{
    internal Transform Transform = null!;
    internal PunchKind Kind;
    private Vector3[] _offsets = new Vector3[8];
    private float[] _ends = new float[8];
    private int _count;
    private Vector3 _start;
    private Quaternion _startRotation;

    internal int WaypointCount => _count;

    internal Vector3 Offset(int i) => _offsets[i];

    internal float SegmentEnd(int i) => _ends[i];

    internal void Setup(Transform t, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        Transform = t ?? throw new ArgumentNullException(nameof(t));
        Kind = kind;
        TargetValue = t;
        DurationValue = Math.Max(0f, duration);
        BuildWaypoints(punch, DurationValue, vibrato, elasticity);
    }

    private void BuildWaypoints(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        float strength = punch.Length();
        // The product is truncated and at least 2, leaving room for the punch and the return to
        // zero: vibrato 10 over 0.25 s gives 2.5, so 2.
        int n = Math.Max(2, (int)(vibrato * duration));
        // The arrays only grow and outlive Release, so entries at or past _count may be left over
        // from an earlier, longer punch.
        if (_offsets.Length < n)
        {
            _offsets = new Vector3[n];
            _ends = new float[n];
        }
        _count = n;
        var dir = EngineMath.Normalized(punch);
        // Segment i lasts (i + 1) / weightSum of the duration. With n = 4 over 1 s the sum is 10
        // and the segments end at 0.1, 0.3, 0.6 and 1.
        float weightSum = n * (n + 1) / 2f;
        float end = 0f;
        for (int i = 0; i < n; i++)
        {
            // With n = 4 the strengths fall 1, 0.75, 0.5; elasticity scales only the odd, opposite
            // swings, so at 0 they stop at the start value instead of passing it.
            float s = strength * (1f - (float)i / n);
            if (i == 0) _offsets[i] = punch;
            else if (i == n - 1) _offsets[i] = Vector3.Zero;
            else if ((i & 1) == 1) _offsets[i] = -dir * (s * elasticity);
            else _offsets[i] = dir * s;
            end += duration * (i + 1) / weightSum;
            _ends[i] = end;
        }
        // Replaces the summed end, which float rounding can leave slightly off the duration.
        _ends[n - 1] = duration;
    }

    internal override bool TargetAlive() => !Transform.IsDestroyed;

    internal override void Startup()
    {
        switch (Kind)
        {
            case PunchKind.Position: _start = Transform.LocalPosition; break;
            case PunchKind.Scale: _start = Transform.LocalScale; break;
            default:
                _startRotation = Transform.LocalRotation;
                _start = EngineMath.ToEuler(_startRotation);
                break;
        }
    }

    internal override void Render(int loop, float local)
    {
        float t = PlayTime(loop, local);
        if (t >= DurationValue)
        {
            WriteStart();
            return;
        }
        int i = 0;
        while (i < _count - 1 && t >= _ends[i]) i++;
        float segStart = i == 0 ? 0f : _ends[i - 1];
        float segLength = _ends[i] - segStart;
        // A zero-length segment counts as finished, which avoids dividing by zero.
        float u = segLength > 0f ? (t - segStart) / segLength : 1f;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        var offset = from + (_offsets[i] - from) * EaseFunctions.Evaluate(Ease.OutQuad, u);
        Write(_start + offset);
    }

    internal override void Apply(float eased, int increments) { } // Render does the work

    private void WriteStart()
    {
        // Restores the saved quaternion itself, since a trip through Euler angles could return a
        // slightly different rotation.
        if (Kind == PunchKind.Rotation) Transform.LocalRotation = _startRotation;
        else Write(_start);
    }

    private void Write(Vector3 v)
    {
        switch (Kind)
        {
            case PunchKind.Position: Transform.LocalPosition = v; break;
            case PunchKind.Scale: Transform.LocalScale = v; break;
            default: Transform.LocalRotation = EngineMath.Euler(v); break;
        }
    }

    internal override void Release()
    {
        base.Release();
        Transform = null!;
    }
}
