using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Colliders, queries and contact reports of one world. Colliders join while enabled and active; their world
/// shapes are cached. A transform carrying colliders queues itself here when its pose changes (and a collider
/// when its shape does), and every move, query and step first recomputes the queued ones only, so each sees
/// the live scene at a cost that follows what moved, not how much there is. This part is the registry of
/// colliders and their cached shapes; where they lie is the <see cref="SpatialIndex"/>'s, the queries and the
/// contact step are the other parts.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly SpatialIndex _index = new();
    private readonly List<int> _free = new();
    private readonly List<int> _candidates = new(64);
    private readonly List<int> _queryCandidates = new(64);
    private readonly List<Transform> _moved = new(256);
    private readonly uint[] _layerIgnore = new uint[32];
    private Entry[] _entries = new Entry[256];
    private int _high;
    private int _live;
    private int _nextContactId;

    private struct Entry
    {
        public Collider? C;
        public Transform T;
        public int TVersion, SVersion;
        public WorldShape Shape;
        public Vector3 PrevRef;
        public bool Fresh;
        /// <summary>The collider's <see cref="Collider.IsBody"/>, kept here so the step finds the bodies without
        /// visiting every collider object.</summary>
        public bool Body;
        /// <summary>The collider's <see cref="Collider.IsTrigger"/>, so the step filters candidates without
        /// visiting their collider objects.</summary>
        public bool Trigger;
    }

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>The world this physics belongs to.</summary>
    public World World => _world;

    /// <summary>Default for queries given <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Gravity used by <see cref="CharacterController.SimpleMove"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _live;

    // ---- layers ----

    /// <summary>Stops (or restores) contacts and controller collisions between two layers. Queries are not affected.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "layers are 0 to 31");
        if (ignore)
        {
            _layerIgnore[layer1] |= 1u << layer2;
            _layerIgnore[layer2] |= 1u << layer1;
        }
        else
        {
            _layerIgnore[layer1] &= ~(1u << layer2);
            _layerIgnore[layer2] &= ~(1u << layer1);
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerIgnore[layer1 & 31] & (1u << (layer2 & 31))) != 0;

    private bool LayersInteract(Collider a, Collider b) => (_layerIgnore[a.Layer] & (1u << b.Layer)) == 0;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        int slot;
        if (_free.Count > 0)
        {
            slot = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            if (_high == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            slot = _high++;
        }
        c.Slot = slot;
        c.ContactId = ++_nextContactId;
        c.HasBody = c.GameObject.GetComponentInParent<Rigidbody>() is not null;
        ref var e = ref _entries[slot];
        e = new Entry { C = c, T = c.Transform, Fresh = true, Body = c.IsBody };
        ComputeEntry(slot);
        e.PrevRef = e.Shape.Center;
        e.T.PhysicsColliders++;
        _live++;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0) return;
        ref var e = ref _entries[slot];
        _index.Remove(slot);
        e.T.PhysicsColliders--;
        e = default;
        c.Slot = -1;
        _free.Add(slot);
        _live--;
    }

    /// <summary>A rigid body came or went: the colliders on its object and below change their body status.</summary>
    internal void RefreshBodies(GameObject go)
    {
        for (int i = 0; i < _high; i++)
        {
            var c = _entries[i].C;
            if (c is null || !c.Transform.IsChildOf(go.Transform)) continue;
            c.HasBody = c.GameObject.GetComponentInParent<Rigidbody>() is not null;
            _entries[i].Body = c.IsBody;
        }
    }

    // ---- shape cache ----

    /// <summary>A transform with colliders moved (or one of its colliders changed shape): its colliders are
    /// recomputed at the next sync.</summary>
    internal void Moved(Transform t)
    {
        t.PhysicsQueued = true;
        _moved.Add(t);
    }

    /// <summary>Recomputes the world shape of every collider whose transform or parameters changed since the
    /// last sync.</summary>
    internal void Sync()
    {
        for (int m = 0; m < _moved.Count; m++)
        {
            var t = _moved[m];
            t.PhysicsQueued = false;
            if (t.PhysicsColliders == 0) continue;
            var comps = t.GameObject.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Collider c) SyncOne(c);
        }
        _moved.Clear();
    }

    /// <summary>Brings one collider's cached shape up to date (the controller's own move uses it).</summary>
    internal void SyncOne(Collider c)
    {
        if (c.Slot < 0) return;
        ref var e = ref _entries[c.Slot];
        if (e.T.Version != e.TVersion || c.ShapeVersion != e.SVersion) ComputeEntry(c.Slot);
    }

    internal WorldShape ShapeOf(Collider c)
    {
        if (c.Slot < 0) return c.ComputeShape(c.Transform);
        SyncOne(c);
        return _entries[c.Slot].Shape;
    }

    private void ComputeEntry(int slot)
    {
        ref var e = ref _entries[slot];
        var c = e.C!;
        e.Shape = c.ComputeShape(e.T);
        e.TVersion = e.T.Version;
        e.SVersion = c.ShapeVersion;
        e.Trigger = c.IsTrigger;
        // A body is filed under the whole way it came since the last step, so the step's sweep of any other
        // body finds it wherever along that way the two could have met.
        var min = e.Shape.Min;
        var max = e.Shape.Max;
        if (!e.Fresh && c.IsBody)
        {
            var back = e.PrevRef - e.Shape.Center;
            min = Vector3.Min(min, e.Shape.Min + back);
            max = Vector3.Max(max, e.Shape.Max + back);
        }
        _index.Place(slot, min, max);
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    internal static bool RayShape(Vector3 o, Vector3 d, float maxDist, in WorldShape s, out float dist, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? Geometry.RayBox(o, d, maxDist, s, out dist, out normal)
            : Geometry.RayCapsule(o, d, maxDist, s, out dist, out normal);
}
