using System.Numerics;
using System.Runtime.InteropServices;

namespace Stackshot.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/>. A collider the ray starts in is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var d = EngineMath.Normalized(direction);
        if (d == Vector3.Zero || !(maxDistance > 0f)) return false;
        Sync();
        var probe = new RayProbe(this, origin, d, maxDistance, layerMask, HitsTriggers(query), null);
        _index.WalkRay(origin, d, maxDistance, ref probe);
        hit = probe.Hit;
        return probe.Any;
    }

    /// <summary>Every hit along the ray, nearest first, appended to <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        var d = EngineMath.Normalized(direction);
        if (d == Vector3.Zero || !(maxDistance > 0f)) return 0;
        Sync();
        int before = results.Count;
        var probe = new RayProbe(this, origin, d, maxDistance, layerMask, HitsTriggers(query), results);
        _index.WalkRay(origin, d, maxDistance, ref probe);
        CollectionsMarshal.AsSpan(results)[before..].Sort(HitDistanceOrder);
        return results.Count - before;
    }

    /// <summary>Every collider touching or inside the sphere, appended to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask,
        QueryTriggerInteraction query = QueryTriggerInteraction.UseGlobal)
    {
        Sync();
        bool triggers = HitsTriggers(query);
        var probe = WorldShape.MakeCapsule(center, center, MathF.Max(radius, 0f));
        _index.Gather(probe.Min, probe.Max, _queryCandidates, sorted: true);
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

    /// <summary>Tests each collider a ray walk meets: keeps the nearest hit, or every hit into a list.</summary>
    private struct RayProbe(PhysicsWorld world, Vector3 o, Vector3 d, float maxDist, int mask, bool triggers, List<RaycastHit>? all)
        : IRaySlotVisitor
    {
        private float _best = maxDist;
        public RaycastHit Hit;
        public bool Any;

        // Once the nearest is known, no cell beyond it can hold a nearer one; a walk for every hit goes on.
        public readonly float Reach => all is null && Any ? _best : float.PositiveInfinity;

        public void Visit(int slot)
        {
            ref var e = ref world._entries[slot];
            var c = e.C!;
            if (!InMask(c, mask) || c.IsTrigger && !triggers) return;
            if (!RayShape(o, d, _best, e.Shape, out float dist, out var n)) return;
            var h = new RaycastHit { Point = o + d * dist, Normal = n, Distance = dist, Collider = c };
            Any = true;
            if (all is not null) { all.Add(h); return; }
            _best = dist;
            Hit = h;
        }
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
        toi = 1f;
        normal = default;
        point = default;
        hit = null;
        float reach = contact + 1e-3f;
        var min = Vector3.Min(shape.Min, shape.Min + d) - new Vector3(reach);
        var max = Vector3.Max(shape.Max, shape.Max + d) + new Vector3(reach);
        _index.Gather(min, max, _candidates);
        var selfT = self.Transform;
        for (int k = 0; k < _candidates.Count; k++)
        {
            ref var e = ref _entries[_candidates[k]];
            var c = e.C!;
            if (c.IsTrigger || c == self || !LayersInteract(self, c) || c.Transform.IsChildOf(selfT)) continue;
            if (!Sweep.Cast(shape, d, e.Shape, contact, true, out float t, out var n, out var p)) continue;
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
