using System.Numerics;

namespace Stackshot.Platform;

/// <summary>What a ray walk does with each slot it meets (a struct, so the walk is inlined and takes no delegate).</summary>
internal interface IRaySlotVisitor
{
    /// <summary>Looks at a slot the ray's cells hold; each slot comes once per walk.</summary>
    void Visit(int slot);

    /// <summary>How far along the ray the walk must still go: the nearest hit so far, or infinity to see every cell.</summary>
    float Reach { get; }
}

/// <summary>
/// Where the collider slots of a <see cref="PhysicsWorld"/> lie: each slot's box in a uniform hash grid, a box too
/// large for it (platforms, walls) in a second grid of larger cells, so a query looks only at the big boxes near
/// it, and a box too large even for that (or not finite) in a short list every query checks. Slots are numbers the
/// registry hands out; the index knows nothing of colliders.
/// </summary>
internal sealed class SpatialIndex
{
    private const float CellSize = 4f;
    private const float CoarseCellSize = 32f;
    private const long MaxCellsPerSlot = 64;
    private const float Margin = 1e-3f;

    private enum Level : byte { None, Fine, Coarse, Huge }

    private readonly SpatialGrid _fine = new(CellSize);
    private readonly SpatialGrid _coarse = new(CoarseCellSize);
    private readonly List<int> _huge = new();
    private Foot[] _feet = new Foot[256];
    private CellRange[] _cells = new CellRange[256];
    private int _filed;
    private int _coarseFiled;
    private int _high;
    private int _stamp;
    private Vector3 _boundsMin = new(float.PositiveInfinity), _boundsMax = new(float.NegativeInfinity);

    /// <summary>What a gather reads of a slot, kept small so that a query walking many cells touches little memory
    /// (the cells a slot is filed under, read only when it moves, are kept apart).</summary>
    private struct Foot
    {
        public Vector3 Min, Max;
        /// <summary>The last query that looked at the slot, so one that meets it in several cells takes it once.</summary>
        public int Stamp;
        public Level Level;
    }

    /// <summary>Files <paramref name="slot"/> under the box, or moves it there; a slot whose cells stay the same
    /// only has its box updated.</summary>
    public void Place(int slot, Vector3 min, Vector3 max)
    {
        if (slot >= _feet.Length)
        {
            Array.Resize(ref _feet, Math.Max(slot + 1, _feet.Length * 2));
            Array.Resize(ref _cells, _feet.Length);
        }
        if (slot >= _high) _high = slot + 1;
        ref var f = ref _feet[slot];
        f.Min = min;
        f.Max = max;
        var lo = min - new Vector3(Margin);
        var hi = max + new Vector3(Margin);
        var level = Level.Huge;
        CellRange r = default;
        if (float.IsFinite(lo.X + lo.Y + lo.Z + hi.X + hi.Y + hi.Z))
        {
            if ((r = _fine.RangeOf(lo, hi)).Count <= MaxCellsPerSlot) level = Level.Fine;
            else if ((r = _coarse.RangeOf(lo, hi)).Count <= MaxCellsPerSlot) level = Level.Coarse;
            else r = default;
        }
        if (level != Level.Huge)
        {
            _boundsMin = Vector3.Min(_boundsMin, min);
            _boundsMax = Vector3.Max(_boundsMax, max);
        }
        if (f.Level == level && r.Equals(_cells[slot])) return;
        Remove(slot);
        f.Level = level;
        _cells[slot] = r;
        _filed++;
        switch (level)
        {
            case Level.Fine: _fine.Add(slot, r); break;
            case Level.Coarse: _coarse.Add(slot, r); _coarseFiled++; break;
            default: _huge.Add(slot); break;
        }
    }

    /// <summary>Takes <paramref name="slot"/> out of the index (nothing when it is not filed).</summary>
    public void Remove(int slot)
    {
        if (slot >= _high) return;
        ref var f = ref _feet[slot];
        switch (f.Level)
        {
            case Level.None: return;
            case Level.Fine: _fine.Remove(slot, _cells[slot]); break;
            case Level.Coarse: _coarse.Remove(slot, _cells[slot]); _coarseFiled--; break;
            default: _huge.Remove(slot); break;
        }
        f.Level = Level.None;
        _cells[slot] = default;
        _filed--;
    }

    /// <summary>The box slot <paramref name="slot"/> is filed under.</summary>
    public void BoundsOf(int slot, out Vector3 min, out Vector3 max)
    {
        ref var f = ref _feet[slot];
        min = f.Min;
        max = f.Max;
    }

    /// <summary>Slots whose boxes meet the box, each once; ascending when <paramref name="sorted"/>.</summary>
    public void Gather(Vector3 min, Vector3 max, List<int> results, bool sorted = false)
    {
        results.Clear();
        int stamp = ++_stamp;
        var lo = min - new Vector3(Margin);
        var hi = max + new Vector3(Margin);
        var r = _fine.RangeOf(lo, hi);
        if (r.Count > 4L * _filed + 64)
        {
            // A query wider than the scene is cheaper as a plain walk.
            for (int i = 0; i < _high; i++)
            {
                var level = _feet[i].Level;
                if (level != Level.None && level != Level.Huge && Meets(i, min, max)) results.Add(i);
            }
        }
        else
        {
            GatherCells(_fine, r, stamp, min, max, results);
            if (_coarseFiled > 0) GatherCells(_coarse, _coarse.RangeOf(lo, hi), stamp, min, max, results);
        }
        for (int k = 0; k < _huge.Count; k++)
            if (Meets(_huge[k], min, max)) results.Add(_huge[k]);
        if (sorted) results.Sort();
    }

    /// <summary>
    /// Hands the visitor every slot whose cells the ray from <paramref name="o"/> along unit <paramref name="d"/>
    /// crosses within <paramref name="maxDist"/>, each once: the huge boxes, then the coarse grid, then the fine one
    /// in ray order (3D DDA). Cells are visited in ray order, so once the visitor's reach lies before the next cell
    /// boundary nothing further on can be nearer and the walk stops.
    /// </summary>
    public void WalkRay<T>(Vector3 o, Vector3 d, float maxDist, ref T visitor) where T : struct, IRaySlotVisitor
    {
        int stamp = ++_stamp;
        for (int k = 0; k < _huge.Count; k++) VisitOnce(_huge[k], stamp, ref visitor);
        if (!ClipToBounds(o, d, out float t0, out float t1)) return;
        t1 = MathF.Min(t1, maxDist);
        if (t0 > t1) return;
        if (_coarseFiled > 0) WalkGrid(_coarse, o, d, t0, t1, stamp, ref visitor);
        WalkGrid(_fine, o, d, t0, t1, stamp, ref visitor);
    }

    private void WalkGrid<T>(SpatialGrid grid, Vector3 o, Vector3 d, float t0, float t1, int stamp, ref T visitor)
        where T : struct, IRaySlotVisitor
    {
        var p = o + d * t0;
        float cs = grid.CellSize;
        int ix = grid.Coord(p.X), iy = grid.Coord(p.Y), iz = grid.Coord(p.Z);
        int sx = d.X > 0 ? 1 : -1, sy = d.Y > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        float tdx = d.X != 0 ? MathF.Abs(cs / d.X) : float.PositiveInfinity;
        float tdy = d.Y != 0 ? MathF.Abs(cs / d.Y) : float.PositiveInfinity;
        float tdz = d.Z != 0 ? MathF.Abs(cs / d.Z) : float.PositiveInfinity;
        float tmx = d.X != 0 ? t0 + ((ix + (sx > 0 ? 1 : 0)) * cs - p.X) / d.X : float.PositiveInfinity;
        float tmy = d.Y != 0 ? t0 + ((iy + (sy > 0 ? 1 : 0)) * cs - p.Y) / d.Y : float.PositiveInfinity;
        float tmz = d.Z != 0 ? t0 + ((iz + (sz > 0 ? 1 : 0)) * cs - p.Z) / d.Z : float.PositiveInfinity;
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            var cell = grid.Cell(ix, iy, iz);
            if (cell is not null)
                for (int k = 0; k < cell.Count; k++) VisitOnce(cell[k], stamp, ref visitor);
            float next = MathF.Min(tmx, MathF.Min(tmy, tmz));
            if (next > t1 || visitor.Reach <= next) break;
            if (tmx <= tmy && tmx <= tmz) { ix += sx; tmx += tdx; }
            else if (tmy <= tmz) { iy += sy; tmy += tdy; }
            else { iz += sz; tmz += tdz; }
        }
    }

    private void VisitOnce<T>(int slot, int stamp, ref T visitor) where T : struct, IRaySlotVisitor
    {
        ref var f = ref _feet[slot];
        if (f.Stamp == stamp) return;
        f.Stamp = stamp;
        visitor.Visit(slot);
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
                        if (Meets(s, min, max)) results.Add(s);
                    }
                }
    }

    private bool Meets(int slot, Vector3 min, Vector3 max)
    {
        ref var f = ref _feet[slot];
        return f.Min.X <= max.X && f.Max.X >= min.X && f.Min.Y <= max.Y && f.Max.Y >= min.Y
               && f.Min.Z <= max.Z && f.Max.Z >= min.Z;
    }

    /// <summary>The part of the ray inside the box around every gridded slot the index has held.</summary>
    private bool ClipToBounds(Vector3 o, Vector3 d, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = float.PositiveInfinity;
        if (_boundsMin.X > _boundsMax.X) return false;
        var min = _boundsMin - new Vector3(Margin);
        var max = _boundsMax + new Vector3(Margin);
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z, hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }
}
