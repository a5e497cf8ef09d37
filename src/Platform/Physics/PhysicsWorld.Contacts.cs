using System.Numerics;

namespace Stackshot.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Gap at which a trigger pair counts as touching.</summary>
    private const float TriggerContact = 1e-4f;

    private readonly List<ContactEvent> _events = new(128);
    private HashSet<SpreadKey> _pairs = new(1024);
    private HashSet<SpreadKey> _lastPairs = new(1024);

    private readonly struct ContactEvent(float toi, int seq, Collider mover, int moverId, Collider other, int otherId)
    {
        public readonly float Toi = toi;
        public readonly int Seq = seq;
        public readonly Collider Mover = mover, Other = other;
        public readonly int MoverId = moverId, OtherId = otherId;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<ContactEvent> EventOrder = static (a, b) =>
    {
        int c = a.Toi.CompareTo(b.Toi);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    /// <summary>Pairs that began touching during the last step (for diagnostics and tests).</summary>
    public int LastStepReports { get; private set; }

    /// <summary>
    /// One fixed step of contacts: every body (a collider with a rigid body, or a character controller) is
    /// swept from where it was at the previous step to where it is now against the colliders near its path.
    /// A pair with a trigger in it that began touching reports trigger-enter on both objects, in the order the
    /// contacts happened along the step. A report whose object was deactivated, disabled or destroyed by an
    /// earlier report of the same step is dropped.
    /// </summary>
    internal void Step()
    {
        Sync();
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        _pairs.Clear();
        _events.Clear();
        int seq = 0;

        for (int i = 0; i < _high; i++)
        {
            ref var a = ref _entries[i];
            if (a.Body) SweepBody(i, ref a, ref seq);
            // the next step measures every way from here; bodies after this one still read their own start
            if (a.C is null) continue;
            a.PrevRef = a.Shape.Center;
            a.Fresh = false;
        }

        LastStepReports = _events.Count;
        if (_events.Count == 0) return;
        _events.Sort(EventOrder);
        for (int i = 0; i < _events.Count; i++)
        {
            var ev = _events[i];
            // The struck side hears first: a target that recycles the bullet ends the bullet's part in the step.
            if (!StillThere(ev.Other, ev.OtherId) || !StillThere(ev.Mover, ev.MoverId)) continue;
            DeliverTrigger(ev.Other.GameObject, ev.Mover);
            if (!StillThere(ev.Other, ev.OtherId) || !StillThere(ev.Mover, ev.MoverId)) continue;
            DeliverTrigger(ev.Mover.GameObject, ev.Other);
        }
        _events.Clear();
    }

    /// <summary>Sweeps body <paramref name="i"/> along its way since the last step against what lies near it,
    /// queueing a report for every pair with a trigger that began touching. Bodies after it have not yet been
    /// moved on to this step's start.</summary>
    private void SweepBody(int i, ref Entry a, ref int seq)
    {
        var ca = a.C!;
        var da = a.Fresh ? Vector3.Zero : a.Shape.Center - a.PrevRef;
        // Bodies are filed under their whole way since the last step, so this finds every one whose way
        // crossed this body's.
        _index.BoundsOf(i, out var min, out var max);
        _index.Gather(min, max, _candidates);
        for (int k = 0; k < _candidates.Count; k++)
        {
            int j = _candidates[k];
            if (j == i) continue;
            ref var b = ref _entries[j];
            if (!a.Trigger && !b.Trigger) continue;
            var db = Vector3.Zero;
            if (b.Body)
            {
                if (j < i) continue; // the pair of two bodies was taken from the other side
                if (!b.Fresh) db = b.Shape.Center - b.PrevRef;
            }
            // one transform is one object: colliders of the same object never touch
            var cb = b.C!;
            if (a.T == b.T || !LayersInteract(ca, cb)) continue;

            var rel = da - db;
            var start = a.Shape.Translated(-rel);
            if (!Sweep.Cast(start, rel, b.Shape, TriggerContact, false, out float toi, out _, out _)) continue;
            var key = PairKey(ca.ContactId, cb.ContactId);
            bool stillTouching = rel == Vector3.Zero || Geometry.Overlap(a.Shape, b.Shape, TriggerContact);
            if (stillTouching) _pairs.Add(key);
            if (_lastPairs.Contains(key)) continue;
            _events.Add(new ContactEvent(toi, seq++, ca, ca.ContactId, cb, cb.ContactId));
        }
    }

    private static SpreadKey PairKey(int a, int b) => new(a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a);

    private static bool StillThere(Collider c, int contactId)
    {
        if (c.Slot < 0 || c.ContactId != contactId || c.IsDestroyPending) return false;
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroyPending) return false;
        return true;
    }

    private static void DeliverTrigger(GameObject go, Collider other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) b.OnTriggerEnter(other);
    }
}
