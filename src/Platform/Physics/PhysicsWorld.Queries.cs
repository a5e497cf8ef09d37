/*
 * Answers ray casts and sphere overlaps over the cached collider shapes, and finds what blocks a
 * character controller's move. Ray casts and overlaps first call Sync, so they see poses changed
 * since the last query. A ray then tests the huge shapes and walks the coarse and fine grids
 * through TestRay, while the sphere and the controller sweep take their candidates from Gather and
 * run an exact test on each. Slot stamps and the candidate lists are shared by these calls, so one
 * must finish before the next starts.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Stackshot.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Selects the mode of a ray walk: null keeps only the nearest hit, while a list collects each
    /// hit and turns off the early stop. It is set only while RaycastAll walks.
    /// </summary>
    private List<RaycastHit>? _allHits;

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/>. A collider the ray starts in is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var d = EngineMath.Normalized(direction);
        // The negated comparison also turns away a NaN distance. With d at unit length, distances
        // along the ray are world units.
        if (d == Vector3.Zero || !(maxDistance > 0f)) return false;
        Sync();
        _allHits = null;
        return Walk(origin, d, maxDistance, layerMask, HitsTriggers(query), ref hit);
    }

    /// <summary>Every hit along the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        var d = EngineMath.Normalized(direction);
        if (d == Vector3.Zero || !(maxDistance > 0f)) return 0;
        Sync();
        int before = results.Count;
        _allHits = results;
        RaycastHit unused = default;
        Walk(origin, d, maxDistance, layerMask, HitsTriggers(query), ref unused);
        _allHits = null;
        // Hits arrive in cell order, so they are sorted here, and only the new tail: with 3
        // entries already in the list and 2 added, indices 3 and 4 are sorted and 2 is returned.
        CollectionsMarshal.AsSpan(results)[before..].Sort(HitDistanceOrder);
        return results.Count - before;
    }

    /// <summary>Every collider touching or inside the sphere, appended to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        bool triggers = HitsTriggers(query);
        // A capsule whose ends coincide is a sphere, so Separation handles it against both shape
        // kinds. A negative radius becomes 0, a point probe.
        var probe = WorldShape.MakeCapsule(center, center, MathF.Max(radius, 0f));
        Gather(probe.Min, probe.Max, _queryCandidates, sorted: true);
        // Touching at exactly the radius counts; allow for the rounding of the distance itself.
        float tolerance = 1e-5f * MathF.Max(1f, radius);
        int n = 0;
        for (int k = 0; k < _queryCandidates.Count; k++)
        {
            ref var e = ref _entries[_queryCandidates[k]];
            var c = e.C!;
            if (!InMask(c, layerMask) || c.IsTrigger && !triggers) continue;
            if (Geometry.Separation(probe, e.Shape, out _, out _) > tolerance) continue;
            results.Add(c);
            n++;
        }
        return n;
    }

    // Grid walk along the ray (3D DDA), the coarse grid first, then the fine one with the nearest hit so far as
    // the limit. Cells are visited in ray order, so once the nearest hit lies before the next cell boundary
    // nothing further on can be nearer.
    private bool Walk(Vector3 o, Vector3 d, float maxDist, int mask, bool triggers, ref RaycastHit best)
    {
        bool any = false;
        float bestDist = maxDist;
        // One stamp covers the huge list and both grids, so a collider filed under several cells
        // is tested once per ray.
        int stamp = ++_stamp;
        for (int k = 0; k < _huge.Count; k++) TestRay(_huge[k], o, d, mask, triggers, stamp, ref bestDist, ref best, ref any);

        // The bounds leave out huge shapes, so those are tested before this, and a hit on one must
        // survive an early return.
        if (!ClipToBounds(o, d, out float t0, out float t1)) return any;
        t1 = MathF.Min(t1, maxDist);
        if (t0 > t1) return any;
        if (_coarseLive > 0) WalkGrid(_coarse, o, d, t0, t1, mask, triggers, stamp, ref bestDist, ref best, ref any);
        WalkGrid(_grid, o, d, t0, t1, mask, triggers, stamp, ref bestDist, ref best, ref any);
        return any;
    }

    private void WalkGrid(SpatialGrid grid, Vector3 o, Vector3 d, float t0, float t1, int mask, bool triggers, int stamp,
        ref float bestDist, ref RaycastHit best, ref bool any)
    {
        var p = o + d * t0;
        float cs = grid.CellSize;
        int ix = grid.Coord(p.X), iy = grid.Coord(p.Y), iz = grid.Coord(p.Z);
        int sx = d.X > 0 ? 1 : -1, sy = d.Y > 0 ? 1 : -1, sz = d.Z > 0 ? 1 : -1;
        float tdx = d.X != 0 ? MathF.Abs(cs / d.X) : float.PositiveInfinity;
        float tdy = d.Y != 0 ? MathF.Abs(cs / d.Y) : float.PositiveInfinity;
        float tdz = d.Z != 0 ? MathF.Abs(cs / d.Z) : float.PositiveInfinity;
        // Ray distance at which the next x boundary is crossed; tdx is the distance between later
        // ones. With 4-unit cells, t0 = 0, p.X = 5 and d.X = 0.5, the boundary at 8 comes at
        // distance 6, then one every 8. A zero component gives infinity, so that axis is never
        // stepped.
        float tmx = d.X != 0 ? t0 + ((ix + (sx > 0 ? 1 : 0)) * cs - p.X) / d.X : float.PositiveInfinity;
        float tmy = d.Y != 0 ? t0 + ((iy + (sy > 0 ? 1 : 0)) * cs - p.Y) / d.Y : float.PositiveInfinity;
        float tmz = d.Z != 0 ? t0 + ((iz + (sz > 0 ? 1 : 0)) * cs - p.Z) / d.Z : float.PositiveInfinity;
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            var cell = grid.Cell(ix, iy, iz);
            if (cell is not null)
                for (int k = 0; k < cell.Count; k++) TestRay(cell[k], o, d, mask, triggers, stamp, ref bestDist, ref best, ref any);
            float next = MathF.Min(tmx, MathF.Min(tmy, tmz));
            // Having a hit is not enough to stop, because a shape can reach beyond this cell:
            // after a hit at 9 with the boundary at 6, the next cell may still hold one at 7.
            if (next > t1 || _allHits is null && any && bestDist <= next) break;
            if (tmx <= tmy && tmx <= tmz) { ix += sx; tmx += tdx; }
            else if (tmy <= tmz) { iy += sy; tmy += tdy; }
            else { iz += sz; tmz += tdz; }
        }
    }

    private void TestRay(int slot, Vector3 o, Vector3 d, int mask, bool triggers, int stamp, ref float bestDist, ref RaycastHit best, ref bool any)
    {
        ref var f = ref _feet[slot];
        if (f.Stamp == stamp) return;
        f.Stamp = stamp;
        ref var e = ref _entries[slot];
        var c = e.C!;
        if (!InMask(c, mask) || c.IsTrigger && !triggers) return;
        float limit = _allHits is null ? bestDist : float.PositiveInfinity;
        // In nearest mode bestDist shrinks with each hit, so farther shapes fail here; when
        // collecting it stays at the maximum distance.
        if (!RayShape(o, d, MathF.Min(limit, bestDist), e.Shape, out float dist, out var n)) return;
        var h = new RaycastHit { Point = o + d * dist, Normal = n, Distance = dist, Collider = c };
        any = true;
        if (_allHits is not null) { _allHits.Add(h); return; }
        bestDist = dist;
        best = h;
    }

    private bool ClipToBounds(Vector3 o, Vector3 d, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = float.PositiveInfinity;
        // Holds until a shape has been filed in a grid, since the bounds start out inverted.
        if (_boundsMin.X > _boundsMax.X) return false;
        var min = _boundsMin - new Vector3(BoundsMargin);
        var max = _boundsMax + new Vector3(BoundsMargin);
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
            // Starting from t0 = 0 rejects bounds behind the origin. From x = -10 along +x, a span
            // of 0 to 5 narrows the ray to 10 through 15.
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    // ---- character controller support ----

    /// <summary>
    /// First solid collider that <paramref name="shape"/> meets moving by <paramref name="d"/>, stopping within
    /// <paramref name="contact"/> of it. Triggers, the controller's own object and its children, and ignored
    /// layers are passed through.
    /// </summary>
    internal bool SweepSolid(CharacterController self, in WorldShape shape, Vector3 d, float contact,
        out float toi, out Vector3 normal, out Vector3 point, out Collider? hit)
    {
        // A fraction of d, where 1 means the whole move is free. Sync is not called here, so
        // shapes are as last synced.
        toi = 1f;
        normal = default;
        point = default;
        hit = null;
        // The box must cover the contact gap too, or a collider the move only comes close to would
        // not be gathered.
        float reach = contact + 1e-3f;
        var min = Vector3.Min(shape.Min, shape.Min + d) - new Vector3(reach);
        var max = Vector3.Max(shape.Max, shape.Max + d) + new Vector3(reach);
        Gather(min, max, _candidates);
        var selfT = self.Transform;
        for (int k = 0; k < _candidates.Count; k++)
        {
            ref var e = ref _entries[_candidates[k]];
            var c = e.C!;
            if (c.IsTrigger || c == self || !LayersInteract(self, c) || c.Transform.IsChildOf(selfT)) continue;
            if (!Sweep.Cast(shape, d, e.Shape, contact, true, out float t, out var n, out var p)) continue;
            // The first hit is taken even at exactly 1; after that only a strictly earlier one
            // replaces it, so ties keep the first found.
            if (t >= toi && hit is not null) continue;
            toi = t;
            normal = n;
            point = p;
            hit = c;
        }
        return hit is not null;
    }

    private static readonly Comparison<RaycastHit> HitDistanceOrder = static (a, b) => a.Distance.CompareTo(b.Distance);
}
