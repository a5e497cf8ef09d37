using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Colliders, queries and contact reports of one world. Colliders join while enabled and active; their world
/// shapes are cached. A transform carrying colliders queues itself here when its pose changes (and a collider
/// when its shape does), and every move, query and step first recomputes the queued ones only, so each sees
/// the live scene at a cost that follows what moved, not how much there is. A uniform hash grid finds
/// candidates. Shapes too large for it (platforms, walls) are filed in a second grid of larger cells, so a
/// query looks only at the big shapes near it; only shapes too large even for that (or not finite) are kept
/// in a short list checked by every query.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float CellSize = 4f;
    private const float CoarseCellSize = 32f;
    private const long MaxCellsPerEntry = 64;
    private const byte FineLevel = 0, CoarseLevel = 1, HugeLevel = 2;
    private const float BoundsMargin = 1e-3f;

    private readonly World _world;
    private readonly SpatialGrid _grid = new(CellSize);
    private readonly SpatialGrid _coarse = new(CoarseCellSize);
    private readonly List<int> _huge = new();
    private readonly List<int> _free = new();
    private readonly List<int> _candidates = new(64);
    private readonly List<int> _queryCandidates = new(64);
    private readonly List<Transform> _moved = new(256);
    private readonly uint[] _layerIgnore = new uint[32];
    private Entry[] _entries = new Entry[256];
    private Foot[] _feet = new Foot[256];
    private int _high;
    private int _live;
    private int _coarseLive;
    private int _stamp;
    private int _nextContactId;
    private Vector3 _boundsMin = new(float.PositiveInfinity), _boundsMax = new(float.NegativeInfinity);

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
        /// <summary>Which grid holds the entry (fine, coarse) or the list of huge shapes.</summary>
        public byte Level;
        /// <summary>The cells of the entry's grid it is filed under.</summary>
        public CellRange Cells;
    }

    /// <summary>What a gather reads of a slot, kept apart from the rest of its entry so that a query walking
    /// many cells touches little memory.</summary>
    private struct Foot
    {
        /// <summary>Bounds the grid files the entry under: for a body, its shape now and at the last step.</summary>
        public Vector3 Min, Max;
        /// <summary>The last query that looked at the slot, so one that meets it in several cells takes it once.</summary>
        public int Stamp;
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
            if (_high == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
                Array.Resize(ref _feet, _entries.Length);
            }
            slot = _high++;
        }
        c.Slot = slot;
        c.ContactId = ++_nextContactId;
        c.HasBody = c.GameObject.GetComponentInParent<Rigidbody>() is not null;
        ref var e = ref _entries[slot];
        e = new Entry { C = c, T = c.Transform, Fresh = true, Body = c.IsBody };
        _feet[slot].Stamp = _stamp;
        ComputeEntry(slot, inserted: false);
        e.PrevRef = e.Shape.Center;
        e.T.PhysicsColliders++;
        _live++;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0) return;
        ref var e = ref _entries[slot];
        Unfile(slot, ref e);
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
        if (e.T.Version != e.TVersion || c.ShapeVersion != e.SVersion) ComputeEntry(c.Slot, inserted: true);
    }

    internal WorldShape ShapeOf(Collider c)
    {
        if (c.Slot < 0) return c.ComputeShape(c.Transform);
        SyncOne(c);
        return _entries[c.Slot].Shape;
    }

    private void ComputeEntry(int slot, bool inserted)
    {
        ref var e = ref _entries[slot];
        var c = e.C!;
        e.Shape = c.ComputeShape(e.T);
        e.TVersion = e.T.Version;
        e.SVersion = c.ShapeVersion;
        // A body is filed under the whole way it came since the last step, so the step's sweep of any other
        // body finds it wherever along that way the two could have met.
        ref var f = ref _feet[slot];
        f.Min = e.Shape.Min;
        f.Max = e.Shape.Max;
        if (!e.Fresh && c.IsBody)
        {
            var back = e.PrevRef - e.Shape.Center;
            f.Min = Vector3.Min(f.Min, e.Shape.Min + back);
            f.Max = Vector3.Max(f.Max, e.Shape.Max + back);
        }
        var lo = f.Min - new Vector3(BoundsMargin);
        var hi = f.Max + new Vector3(BoundsMargin);
        byte level = HugeLevel;
        CellRange r = default;
        if (float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z))
        {
            if ((r = _grid.RangeOf(lo, hi)).Count <= MaxCellsPerEntry) level = FineLevel;
            else if ((r = _coarse.RangeOf(lo, hi)).Count <= MaxCellsPerEntry) level = CoarseLevel;
            else r = default;
        }
        if (inserted)
        {
            if (level == e.Level && r.Equals(e.Cells)) goto bounds;
            Unfile(slot, ref e);
        }
        e.Level = level;
        e.Cells = r;
        switch (level)
        {
            case FineLevel: _grid.Add(slot, r); break;
            case CoarseLevel: _coarse.Add(slot, r); _coarseLive++; break;
            default: _huge.Add(slot); break;
        }
    bounds:
        if (level != HugeLevel)
        {
            _boundsMin = Vector3.Min(_boundsMin, e.Shape.Min);
            _boundsMax = Vector3.Max(_boundsMax, e.Shape.Max);
        }
    }

    private void Unfile(int slot, ref Entry e)
    {
        switch (e.Level)
        {
            case FineLevel: _grid.Remove(slot, e.Cells); break;
            case CoarseLevel: _coarse.Remove(slot, e.Cells); _coarseLive--; break;
            default: _huge.Remove(slot); break;
        }
    }

    /// <summary>Slots whose filed bounds meet the box, each once; ascending when <paramref name="sorted"/>.</summary>
    private void Gather(Vector3 min, Vector3 max, List<int> results, bool sorted = false)
    {
        results.Clear();
        int stamp = ++_stamp;
        var lo = min - new Vector3(BoundsMargin);
        var hi = max + new Vector3(BoundsMargin);
        var r = _grid.RangeOf(lo, hi);
        if (r.Count > 4L * _live + 64)
        {
            // A query wider than the scene is cheaper as a plain walk.
            for (int i = 0; i < _high; i++)
                if (_entries[i].C is not null && _entries[i].Level != HugeLevel && BoundsMeet(i, min, max)) results.Add(i);
        }
        else
        {
            GatherCells(_grid, r, stamp, min, max, results);
            if (_coarseLive > 0) GatherCells(_coarse, _coarse.RangeOf(lo, hi), stamp, min, max, results);
        }
        for (int k = 0; k < _huge.Count; k++)
            if (BoundsMeet(_huge[k], min, max)) results.Add(_huge[k]);
        if (sorted) results.Sort();
    }

    private void GatherCells(SpatialGrid grid, in CellRange r, int stamp, Vector3 min, Vector3 max, List<int> results)
    {
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    var cell = grid.Cell(x, y, z);
                    if (cell is null) continue;
                    for (int k = 0; k < cell.Count; k++)
                    {
                        int s = cell[k];
                        ref var f = ref _feet[s];
                        if (f.Stamp == stamp) continue;
                        f.Stamp = stamp;
                        if (BoundsMeet(s, min, max)) results.Add(s);
                    }
                }
    }

    private bool BoundsMeet(int slot, Vector3 min, Vector3 max)
    {
        ref var f = ref _feet[slot];
        return f.Min.X <= max.X && f.Max.X >= min.X && f.Min.Y <= max.Y && f.Max.Y >= min.Y
               && f.Min.Z <= max.Z && f.Max.Z >= min.Z;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    internal static bool RayShape(Vector3 o, Vector3 d, float maxDist, in WorldShape s, out float dist, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? Geometry.RayBox(o, d, maxDist, s, out dist, out normal)
            : Geometry.RayCapsule(o, d, maxDist, s, out dist, out normal);
}
