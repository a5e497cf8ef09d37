using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// An upright capsule moved by explicit displacements. <see cref="Move"/> collides with and slides along
/// non-trigger colliders, climbs ledges up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>, sets <see cref="IsGrounded"/> and reports every collider it touched to
/// <see cref="Behaviour.OnControllerColliderHit"/> on its object. While disabled it ignores moves and code
/// may place the transform directly (the next enabled move starts from there). The controller is also a
/// collider: rays hit it, other controllers collide with it, and it counts as a body for trigger contacts.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;

    /// <summary>Contacts of one move that are reported without making anything: a figure in a crowd touches several
    /// at once, and a pooled one meets its first crowd in play.</summary>
    private const int ReadyHits = 8;

    private readonly List<HitRecord> _hits = new(ReadyHits);
    private readonly List<ControllerColliderHit> _hitObjects = MakeHits();
    private Vector3 _center;
    private float _height = 2f;
    private float _radius = 0.5f;
    private float _fallSpeed;
    private WorldShape _shape;

    private readonly record struct HitRecord(Collider Collider, Vector3 Point, Vector3 Normal);

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Highest ledge climbed without help.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope, degrees from level.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept to solid colliders; contacts within it count as touching.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>The last move touched something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Sides touched in the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Distance actually travelled in the last move per second of that frame (or fixed step).</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsBody => true;

    internal override WorldShape ComputeShape(Transform t)
    {
        var c = t.TransformPoint(_center);
        var s = t.LossyScale;
        float r = _radius * MaxAbs(s.X, s.Z);
        float half = MathF.Max(0f, _height * MathF.Abs(s.Y) * 0.5f - r);
        var w = new Vector3(0f, half, 0f);
        return WorldShape.MakeCapsule(c - w, c + w, r);
    }

    /// <summary>Moves by <paramref name="motion"/> (world space) with collisions; returns the sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!Enabled || !IsInWorld) return CollisionFlags.None;
        if (motion.LengthSquared() < MinMoveDistance * MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        var physics = GameObject.World.Physics;
        physics.Sync(); // direct writes to this or other transforms since the last query count
        _shape = physics.ShapeOf(this);
        var side = new Vector3(motion.X, 0f, motion.Z);
        bool hasSide = side.LengthSquared() > 1e-12f;
        float step = hasSide ? MathF.Max(0f, StepOffset) : 0f;
        var moved = Legs(physics, motion, side, step, out var flags, out bool steepLanding);
        // A step that ends on ground too steep to stand on was no step: walk it again without stepping up.
        if (steepLanding && step > 0f) moved = Legs(physics, motion, side, 0f, out flags, out _);

        var t = Transform;
        t.Position += moved;
        physics.SyncOne(this);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        ReportHits(motion);
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> per second horizontally with gravity; returns <see cref="IsGrounded"/>.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X * dt, (IsGrounded ? Physics.Gravity.Y * dt : _fallSpeed) * dt, speed.Z * dt));
        return IsGrounded;
    }

    // Up by the step (and any rise), sideways with sliding, then down by the step plus any fall.
    private Vector3 Legs(PhysicsWorld physics, Vector3 motion, Vector3 side, float step, out CollisionFlags flags, out bool steepLanding)
    {
        _hits.Clear();
        flags = CollisionFlags.None;
        steepLanding = false;
        var moved = Vector3.Zero;
        float up = MathF.Max(motion.Y, 0f) + step;
        if (up > 0f) moved += Pass(physics, moved, new Vector3(0f, up, 0f), 1, ref flags, out _, out _, out _);
        float risen = moved.Y;
        if (side.LengthSquared() > 1e-12f) moved += Pass(physics, moved, side, MaxSlides, ref flags, out _, out _, out _);
        float down = risen - motion.Y;
        if (down > 0f)
        {
            moved += Pass(physics, moved, new Vector3(0f, -down, 0f), 1, ref flags, out var ground, out var n, out var p);
            steepLanding = ground is not null && !Geometry.SurfaceWalkable(physics.ShapeOf(ground), p, n, WalkableCos);
        }
        return moved;
    }

    private float WalkableCos => MathF.Cos(SlopeLimit * (MathF.PI / 180f));

    // One leg of a move: sweep, stop at the first contact and, for the sideways leg, slide on.
    private Vector3 Pass(PhysicsWorld physics, Vector3 offset, Vector3 d, int slides, ref CollisionFlags flags, out Collider? firstHit, out Vector3 firstNormal, out Vector3 firstPoint)
    {
        var total = Vector3.Zero;
        var remaining = d;
        float walkable = WalkableCos;
        firstHit = null;
        firstNormal = firstPoint = Vector3.Zero;
        for (int i = 0; i < slides; i++)
        {
            if (remaining.LengthSquared() < 1e-12f) break;
            var shape = _shape.Translated(offset + total);
            if (!physics.SweepSolid(this, shape, remaining, SkinWidth, out float toi, out var n, out var p, out var hit))
            {
                total += remaining;
                break;
            }
            total += remaining * toi;
            if (i == 0) { firstHit = hit; firstNormal = n; firstPoint = p; }
            flags |= Classify(shape.Translated(remaining * toi), n, p);
            Record(hit!, p, n);
            remaining *= 1f - toi;
            if (n.Y >= walkable)
            {
                // Walkable: follow the surface, which lifts the move up a slope or over a low edge.
                remaining -= n * Vector3.Dot(remaining, n);
            }
            else
            {
                // Too steep: only the horizontal push into it is taken away, so the wall is not climbed.
                var nh = new Vector3(n.X, 0f, n.Z);
                float l = nh.Length();
                if (l < 1e-6f) { remaining -= n * Vector3.Dot(remaining, n); continue; }
                nh /= l;
                float into = Vector3.Dot(remaining, nh);
                if (into < 0f) remaining -= nh * into;
            }
        }
        return total;
    }

    private static CollisionFlags Classify(in WorldShape s, Vector3 n, Vector3 p)
    {
        float bottom = MathF.Min(s.A.Y, s.B.Y), top = MathF.Max(s.A.Y, s.B.Y);
        if (n.Y > 1e-3f && p.Y <= bottom + 1e-4f) return CollisionFlags.Below;
        if (n.Y < -1e-3f && p.Y >= top - 1e-4f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    private static List<ControllerColliderHit> MakeHits()
    {
        var hits = new List<ControllerColliderHit>(ReadyHits);
        for (int i = 0; i < ReadyHits; i++) hits.Add(new ControllerColliderHit());
        return hits;
    }

    private void Record(Collider c, Vector3 p, Vector3 n)
    {
        for (int i = 0; i < _hits.Count; i++)
            if (_hits[i].Collider == c) return;
        _hits.Add(new HitRecord(c, p, n));
    }

    private void ReportHits(Vector3 motion)
    {
        float len = motion.Length();
        var dir = len > 0f ? motion / len : Vector3.Zero;
        var comps = GameObject.Components;
        for (int i = 0; i < _hits.Count; i++)
        {
            // A handler may switch the controller off (a caught enemy dies): the rest of the move's contacts then lapse.
            if (!IsInWorld) return;
            if (_hitObjects.Count <= i) _hitObjects.Add(new ControllerColliderHit());
            var h = _hitObjects[i];
            var r = _hits[i];
            h.Controller = this;
            h.Collider = r.Collider;
            h.Point = r.Point;
            h.Normal = r.Normal;
            h.MoveDirection = dir;
            h.MoveLength = len;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Behaviour b && !b.IsDestroyed) b.OnControllerColliderHit(h);
        }
    }
}
