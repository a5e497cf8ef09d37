using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A collision shape on an object. It takes part in queries and contacts while it is enabled and its object
/// is active in the hierarchy; its world shape follows the transform (position, rotation and scale). The
/// object's layer filters queries and contacts, its tag is what the game's contact handlers compare.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;

    /// <summary>Index in the world's collider table; −1 while not taking part.</summary>
    internal int Slot = -1;

    /// <summary>Fresh on every (re)registration, so that contact pairs and pending reports of an earlier
    /// life never apply to the next one.</summary>
    internal int ContactId;

    /// <summary>Grows when a shape parameter changes, so the cached world shape is recomputed.</summary>
    internal int ShapeVersion;

    /// <summary>Has a rigid body on its object or above it (cached when it joins and when bodies change).</summary>
    internal bool HasBody;

    /// <summary>A trigger reports contacts instead of blocking character controllers.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // the contact step reads it from the collider's cached entry
            ShapeChanged();
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>The object's layer (0–31).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>Whether the collider currently takes part in queries and contacts.</summary>
    public bool IsInWorld => Slot >= 0;

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Moves with a body (a rigid body or a character controller): swept and eligible for trigger contacts.</summary>
    internal virtual bool IsBody => HasBody;

    /// <summary>World axis-aligned bounds (minimum corner).</summary>
    public Vector3 BoundsMin => GameObject.World.Physics.ShapeOf(this).Min;

    /// <summary>World axis-aligned bounds (maximum corner).</summary>
    public Vector3 BoundsMax => GameObject.World.Physics.ShapeOf(this).Max;

    /// <summary>The point of this collider nearest to <paramref name="position"/> (itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = GameObject.World.Physics.ShapeOf(this);
        if (s.Kind == ShapeKind.Box) return Geometry.ClosestOnBox(s, position);
        var c = Geometry.ClosestOnSegment(s.A, s.B, position);
        var d = position - c;
        float l = d.Length();
        return l <= s.Radius ? position : c + d / l * s.Radius;
    }

    /// <summary>A ray against this collider alone (triggers included).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var s = GameObject.World.Physics.ShapeOf(this);
        hit = default;
        if (!PhysicsWorld.RayShape(ray.Origin, ray.Direction, maxDistance, s, out float dist, out var n)) return false;
        hit = new RaycastHit { Point = ray.GetPoint(dist), Normal = n, Distance = dist, Collider = this };
        return true;
    }

    /// <summary>The collider's shape in world space for the given transform pose.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Slot >= 0 && !Transform.PhysicsQueued) GameObject.World.Physics.Moved(Transform);
    }

    internal void Refresh()
    {
        if (IsDestroyed) return;
        bool should = _enabled && GameObject.ActiveInHierarchy;
        var physics = GameObject.World.Physics;
        if (should) physics.Register(this);
        else physics.Unregister(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void OnRemoved() => GameObject.World.Physics.Unregister(this);

    /// <summary>Largest absolute component, for radii under non-uniform scale.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
