using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A ribbon left behind a moving object. While <see cref="Emitting"/>, the world's <see cref="EffectSystem"/>
/// records the object's position each frame once it has moved <see cref="MinVertexDistance"/> from the last
/// point; points older than <see cref="Time"/> seconds (scaled) drop off the tail. The width and colour run
/// from the head (start) to the tail (end). Points sit in a fixed ring; the oldest is dropped when it is full.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] _points = new Vector3[64];
    private double[] _birth = new double[64];
    private int _head; // index of the oldest point
    private int _count;
    private Vector3 _lastRecorded;
    private bool _hasLast;
    internal bool Registered;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Sets both ends' colour, the tail fully transparent.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value.WithAlpha(0f); }
    }

    public bool Emitting { get; set; } = true;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Most points kept (the ring grows to this on first use).</summary>
    public int MaxPoints { get; set; } = 64;

    public int PositionCount => _count;

    /// <summary>Point <paramref name="i"/>, 0 = the oldest (tail).</summary>
    public Vector3 GetPosition(int i)
    {
        if ((uint)i >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(i));
        return _points[(_head + i) % _points.Length];
    }

    /// <summary>Age of point <paramref name="i"/> in seconds at world time <paramref name="now"/>.</summary>
    public float GetAge(int i, double now) => (float)(now - _birth[(_head + i) % _points.Length]);

    /// <summary>World time at which point <paramref name="i"/> was recorded.</summary>
    internal double GetBirth(int i) => _birth[(_head + i) % _points.Length];

    /// <summary>Removes every point (call before reusing a pooled object somewhere else).</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
        _hasLast = false;
    }

    internal void Record(double now)
    {
        int cap = Math.Max(2, MaxPoints);
        if (cap != _points.Length)
        {
            _points = new Vector3[cap];
            _birth = new double[cap];
            Clear();
        }
        while (_count > 0 && now - _birth[_head] > Time)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (!Emitting || !Enabled) return;
        var p = GameObject.Transform.Position;
        // Measured from the last point recorded, even if it has expired, so an object at rest leaves nothing.
        if (_hasLast && Vector3.DistanceSquared(_lastRecorded, p) < MinVertexDistance * MinVertexDistance) return;
        _lastRecorded = p;
        _hasLast = true;
        if (_count == _points.Length)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        int slot = (_head + _count) % _points.Length;
        _points[slot] = p;
        _birth[slot] = now;
        _count++;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        // A pooled bullet comes back somewhere else: starting clean keeps it from streaking across the view.
        Clear();
        if (active) GameObject.World.Effects.Add(this);
        else GameObject.World.Effects.Remove(this);
        base.OnHierarchyActiveChanged(active);
    }

    internal override void OnRemoved()
    {
        GameObject.World.Effects.Remove(this);
        base.OnRemoved();
    }
}
