using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Colliders, queries and contact reports of one world. Colliders join while enabled and active; their world
/// shapes are cached and recomputed when their transform's version moves on, so every query sees the live
/// scene. A uniform hash grid finds candidates; shapes too large for it are kept in a short list checked
/// by every query.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float CellSize = 2f;
    private const long MaxCellsPerEntry = 64;
    private const float BoundsMargin = 1e-3f;

    private readonly World _world;
    private readonly SpatialGrid _grid = new(CellSize);
    private readonly List<int> _oversized = new();
    private readonly List<int> _free = new();
    private readonly List<int> _candidates = new(64);
    private readonly List<int> _queryCandidates = new(64);
    private readonly uint[] _layerIgnore = new uint[32];
    private Entry[] _entries = new Entry[256];
    private int _high;
    private int _live;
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
        /// <summary>Bounds the grid files the entry under: for a body, its shape now and at the last step.</summary>
        public Vector3 FootMin, FootMax;
        public bool Fresh;
        public bool Oversized;
        public CellRange Cells;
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
            if (_high == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            slot = _high++;
        }
        c.Slot = slot;
        c.ContactId = ++_nextContactId;
        c.HasBody = c.GameObject.GetComponentInParent<Rigidbody>() is not null;
        ref var e = ref _entries[slot];
        e = new Entry { C = c, T = c.Transform, Fresh = true, Stamp = _stamp };
        ComputeEntry(slot, inserted: false);
        e.PrevRef = e.Shape.Center;
        _live++;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0) return;
        ref var e = ref _entries[slot];
        if (e.Oversized) _oversized.Remove(slot);
        else _grid.Remove(slot, e.Cells);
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
            if (c is not null && c.Transform.IsChildOf(go.Transform))
                c.HasBody = c.GameObject.GetComponentInParent<Rigidbody>() is not null;
        }
    }

    // ---- shape cache ----

    /// <summary>Recomputes the world shape of every collider whose transform or parameters changed.</summary>
    internal void Sync()
    {
        for (int i = 0; i < _high; i++)
        {
            ref var e = ref _entries[i];
            if (e.C is null) continue;
            if (e.T.Version != e.TVersion || e.C.ShapeVersion != e.SVersion) ComputeEntry(i, inserted: true);
        }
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
        e.FootMin = e.Shape.Min;
        e.FootMax = e.Shape.Max;
        if (!e.Fresh && c.IsBody)
        {
            var back = e.PrevRef - e.Shape.Center;
            e.FootMin = Vector3.Min(e.FootMin, e.Shape.Min + back);
            e.FootMax = Vector3.Max(e.FootMax, e.Shape.Max + back);
        }
        var m = new Vector3(BoundsMargin);
        var r = _grid.RangeOf(e.FootMin - m, e.FootMax + m);
        bool oversized = r.Count > MaxCellsPerEntry || !float.IsFinite(e.FootMin.X + e.FootMin.Y + e.FootMin.Z + e.FootMax.X + e.FootMax.Y + e.FootMax.Z);
        if (inserted)
        {
            if (oversized == e.Oversized && (oversized || r.Equals(e.Cells))) goto bounds;
            if (e.Oversized) _oversized.Remove(slot);
            else _grid.Remove(slot, e.Cells);
        }
        e.Oversized = oversized;
        e.Cells = r;
        if (oversized) _oversized.Add(slot);
        else _grid.Add(slot, r);
    bounds:
        if (!oversized)
        {
            _boundsMin = Vector3.Min(_boundsMin, e.Shape.Min);
            _boundsMax = Vector3.Max(_boundsMax, e.Shape.Max);
        }
    }

    /// <summary>Slots whose filed bounds meet the box, each once; ascending when <paramref name="sorted"/>.</summary>
    private void Gather(Vector3 min, Vector3 max, List<int> results, bool sorted = false)
    {
        results.Clear();
        int stamp = ++_stamp;
        var r = _grid.RangeOf(min - new Vector3(BoundsMargin), max + new Vector3(BoundsMargin));
        if (r.Count > 4L * _live + 64)
        {
            // A query wider than the scene is cheaper as a plain walk.
            for (int i = 0; i < _high; i++)
                if (_entries[i].C is not null && !_entries[i].Oversized && BoundsMeet(i, min, max)) results.Add(i);
        }
        else
        {
            for (int x = r.X0; x <= r.X1; x++)
                for (int y = r.Y0; y <= r.Y1; y++)
                    for (int z = r.Z0; z <= r.Z1; z++)
                    {
                        var cell = _grid.Cell(x, y, z);
                        if (cell is null) continue;
                        for (int k = 0; k < cell.Count; k++)
                        {
                            int s = cell[k];
                            ref var e = ref _entries[s];
                            if (e.Stamp == stamp) continue;
                            e.Stamp = stamp;
                            if (BoundsMeet(s, min, max)) results.Add(s);
                        }
                    }
        }
        for (int k = 0; k < _oversized.Count; k++)
            if (BoundsMeet(_oversized[k], min, max)) results.Add(_oversized[k]);
        if (sorted) results.Sort();
    }

    private bool BoundsMeet(int slot, Vector3 min, Vector3 max)
    {
        ref var e = ref _entries[slot];
        return e.FootMin.X <= max.X && e.FootMax.X >= min.X && e.FootMin.Y <= max.Y && e.FootMax.Y >= min.Y
               && e.FootMin.Z <= max.Z && e.FootMax.Z >= min.Z;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << c.Layer)) != 0;

    internal static bool RayShape(Vector3 o, Vector3 d, float maxDist, in WorldShape s, out float dist, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? Geometry.RayBox(o, d, maxDist, s, out dist, out normal)
            : Geometry.RayCapsule(o, d, maxDist, s, out dist, out normal);
}
