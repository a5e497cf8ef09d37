using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Closest points, separations and ray hits for the two shape kinds.</summary>
internal static class Geometry
{
    private const float Golden = 0.618034f;

    public static Vector3 ToLocal(in WorldShape box, Vector3 p) =>
        EngineMath.Rotate(EngineMath.Inverse(box.Rotation), p - box.Center);

    /// <summary>The box's point nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var l = ToLocal(box, p);
        var c = Vector3.Clamp(l, -box.Half, box.Half);
        return box.Center + EngineMath.Rotate(box.Rotation, c);
    }

    public static float SegmentParam(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        return l2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p) => a + (b - a) * SegmentParam(a, b, p);

    /// <summary>Closest points of segments p1–q1 and p2–q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a < 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest points of a segment and a box. The distance to a convex set is convex along the
    /// segment, so a golden-section search finds the nearest segment point.</summary>
    public static void ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var ab = b - a;
        if (ab.LengthSquared() < 1e-12f)
        {
            onSegment = a;
            onBox = ClosestOnBox(box, a);
            return;
        }
        // Work in box space: the clamp is then per axis and cheap.
        var la = ToLocal(box, a);
        var lab = EngineMath.Rotate(EngineMath.Inverse(box.Rotation), ab);
        float lo = 0f, hi = 1f;
        float x1 = hi - Golden * (hi - lo), x2 = lo + Golden * (hi - lo);
        float f1 = LocalDistSq(la + lab * x1, box.Half), f2 = LocalDistSq(la + lab * x2, box.Half);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - Golden * (hi - lo);
                f1 = LocalDistSq(la + lab * x1, box.Half);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + Golden * (hi - lo);
                f2 = LocalDistSq(la + lab * x2, box.Half);
            }
        }
        float s = (lo + hi) * 0.5f;
        // The ends are where the minimum most often sits (a capsule standing on a box); check them exactly.
        float fs = LocalDistSq(la + lab * s, box.Half), f0 = LocalDistSq(la, box.Half), fEnd = LocalDistSq(la + lab, box.Half);
        if (f0 <= fs && f0 <= fEnd) s = 0f;
        else if (fEnd < fs) s = 1f;
        onSegment = a + ab * s;
        onBox = ClosestOnBox(box, onSegment);
    }

    private static float LocalDistSq(Vector3 l, Vector3 half) => (l - Vector3.Clamp(l, -half, half)).LengthSquared();

    /// <summary>
    /// Gap between capsule-kind <paramref name="m"/> and <paramref name="t"/> (negative when they overlap),
    /// with the unit normal pointing from <paramref name="t"/> towards <paramref name="m"/> and the contact
    /// point on <paramref name="t"/>'s surface.
    /// </summary>
    public static float Separation(in WorldShape m, in WorldShape t, out Vector3 normal, out Vector3 point)
    {
        if (t.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(m.A, m.B, t.A, t.B, out var c1, out var c2);
            var d = c1 - c2;
            float len = d.Length();
            normal = len > 1e-6f ? d / len : FallbackNormal(m.Center - t.Center);
            point = c2 + normal * t.Radius;
            return len - m.Radius - t.Radius;
        }

        ClosestSegmentBox(m.A, m.B, t, out var sp, out var bp);
        var g = sp - bp;
        float gl = g.Length();
        if (gl > 1e-6f)
        {
            normal = g / gl;
            point = bp;
            return gl - m.Radius;
        }
        // The segment reaches into the box: push out along the face nearest to the segment point.
        var l = ToLocal(t, sp);
        var pen = t.Half - Vector3.Abs(l);
        Vector3 axis;
        float depth;
        if (pen.X <= pen.Y && pen.X <= pen.Z) { axis = new Vector3(Mathf.Sign(l.X), 0, 0); depth = pen.X; }
        else if (pen.Y <= pen.Z) { axis = new Vector3(0, Mathf.Sign(l.Y), 0); depth = pen.Y; }
        else { axis = new Vector3(0, 0, Mathf.Sign(l.Z)); depth = pen.Z; }
        normal = EngineMath.Rotate(t.Rotation, axis);
        point = sp + normal * depth;
        return -depth - m.Radius;
    }

    private static Vector3 FallbackNormal(Vector3 d)
    {
        float l = d.Length();
        return l > 1e-6f ? d / l : EngineMath.Up;
    }

    /// <summary>Separating-axis test of two oriented boxes (touching counts).</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        var ra = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var rb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        axes[0] = new Vector3(ra.M11, ra.M12, ra.M13);
        axes[1] = new Vector3(ra.M21, ra.M22, ra.M23);
        axes[2] = new Vector3(ra.M31, ra.M32, ra.M33);
        axes[3] = new Vector3(rb.M11, rb.M12, rb.M13);
        axes[4] = new Vector3(rb.M21, rb.M22, rb.M23);
        axes[5] = new Vector3(rb.M31, rb.M32, rb.M33);
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        var d = b.Center - a.Center;
        for (int k = 0; k < n; k++)
        {
            var ax = axes[k];
            float pa = a.Half.X * MathF.Abs(Vector3.Dot(axes[0], ax)) + a.Half.Y * MathF.Abs(Vector3.Dot(axes[1], ax)) + a.Half.Z * MathF.Abs(Vector3.Dot(axes[2], ax));
            float pb = b.Half.X * MathF.Abs(Vector3.Dot(axes[3], ax)) + b.Half.Y * MathF.Abs(Vector3.Dot(axes[4], ax)) + b.Half.Z * MathF.Abs(Vector3.Dot(axes[5], ax));
            if (MathF.Abs(Vector3.Dot(d, ax)) > pa + pb) return false;
        }
        return true;
    }

    /// <summary>True when the two shapes touch or overlap.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float tolerance)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        return a.Kind == ShapeKind.Capsule
            ? Separation(a, b, out _, out _) <= tolerance
            : Separation(b, a, out _, out _) <= tolerance;
    }

    /// <summary>
    /// Whether the surface under a contact can be stood on. On a box edge or corner the contact normal leans
    /// whatever the faces do, so there the faces meeting at the contact decide: the top of a ledge is ground.
    /// </summary>
    public static bool SurfaceWalkable(in WorldShape s, Vector3 point, Vector3 contactNormal, float minCos)
    {
        if (s.Kind != ShapeKind.Box) return contactNormal.Y >= minCos;
        var l = ToLocal(s, point);
        bool anyFace = false;
        for (int i = 0; i < 3; i++)
        {
            float c = Comp(l, i), h = Comp(s.Half, i);
            if (MathF.Abs(c) < h - 1e-3f) continue;
            anyFace = true;
            var axis = i == 0 ? new Vector3(Mathf.Sign(c), 0, 0) : i == 1 ? new Vector3(0, Mathf.Sign(c), 0) : new Vector3(0, 0, Mathf.Sign(c));
            if (EngineMath.Rotate(s.Rotation, axis).Y >= minCos) return true;
        }
        return !anyFace && contactNormal.Y >= minCos;
    }

    // ---- rays: a ray that starts inside a shape does not hit it ----

    public static bool RayBox(Vector3 o, Vector3 d, float maxDist, in WorldShape box, out float dist, out Vector3 normal)
    {
        dist = 0f;
        normal = default;
        var inv = EngineMath.Inverse(box.Rotation);
        var lo = EngineMath.Rotate(inv, o - box.Center);
        var ld = EngineMath.Rotate(inv, d);
        var h = box.Half;
        if (MathF.Abs(lo.X) <= h.X && MathF.Abs(lo.Y) <= h.Y && MathF.Abs(lo.Z) <= h.Z) return false;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float p = Comp(lo, i), v = Comp(ld, i), e = Comp(h, i);
            if (MathF.Abs(v) < 1e-12f)
            {
                if (p < -e || p > e) return false;
                continue;
            }
            float t1 = (-e - p) / v, t2 = (e - p) / v;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tEnter) { tEnter = t1; axis = i; sign = s; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (axis < 0 || tEnter < 0f || tEnter > maxDist) return false;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = EngineMath.Rotate(box.Rotation, ln);
        dist = tEnter;
        return true;
    }

    private static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static bool RayCapsule(Vector3 o, Vector3 d, float maxDist, in WorldShape cap, out float dist, out Vector3 normal)
    {
        dist = 0f;
        normal = default;
        float r = cap.Radius;
        if ((o - ClosestOnSegment(cap.A, cap.B, o)).LengthSquared() <= r * r) return false;
        // Outside the capsule the first entry into the union of its pieces is the nearest of their entries.
        float best = float.PositiveInfinity;
        if (RaySphere(o, d, cap.A, r, out var t)) best = t;
        if (RaySphere(o, d, cap.B, r, out t) && t < best) best = t;
        var ba = cap.B - cap.A;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var oa = o - cap.A;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
            float qa = baba - bard * bard, qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - r * r * baba;
            float disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0f)
            {
                t = (-qb - MathF.Sqrt(disc)) / qa;
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba && t < best) best = t;
            }
        }
        if (best > maxDist) return false;
        dist = best;
        var p = o + d * best;
        var n = p - ClosestOnSegment(cap.A, cap.B, p);
        float nl = n.Length();
        normal = nl > 1e-6f ? n / nl : -d;
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, d), cc = oc.LengthSquared() - r * r;
        float h = b * b - cc;
        t = 0f;
        if (h < 0f) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0f;
    }
}
