using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Time of first contact of a shape moving in a straight line against a still one.</summary>
internal static class Sweep
{
    /// <summary>
    /// Moves <paramref name="m"/> by <paramref name="d"/> over t in [0, 1] and finds the first t at which its gap
    /// to <paramref name="target"/> is at most <paramref name="contact"/>. Conservative advancement: a step
    /// never exceeds the gap, so nothing thinner than the mover is skipped. With <paramref name="ignoreReceding"/>
    /// a contact already present at the start does not count while the motion leads away from it.
    /// </summary>
    public static bool Cast(in WorldShape m, Vector3 d, in WorldShape target, float contact, bool ignoreReceding,
        out float toi, out Vector3 normal, out Vector3 point)
    {
        if (m.Kind == ShapeKind.Box)
        {
            if (target.Kind == ShapeKind.Box) return CastBoxes(m, d, target, out toi, out normal, out point);
            // Seen from the capsule the box comes at it the other way.
            bool hit = Cast(target, -d, m, contact, ignoreReceding, out toi, out normal, out point);
            normal = -normal;
            return hit;
        }

        float len = d.Length();
        float t = 0f;
        toi = 0f;
        for (int k = 0; k < 48; k++)
        {
            var s = t == 0f ? m : m.Translated(d * t);
            float sep = Geometry.Separation(s, target, out normal, out point);
            if (sep <= contact)
            {
                if (k == 0 && ignoreReceding && Vector3.Dot(d, normal) >= 0f) return false;
                toi = t;
                return true;
            }
            if (len < 1e-9f) return false;
            t += (sep - contact * 0.5f) / len;
            if (t > 1f) return false;
        }
        normal = default;
        point = default;
        return false;
    }

    // Two boxes are rare movers here (no game object sweeps a box); sample the path finely enough that
    // neither can pass the other between samples.
    private static bool CastBoxes(in WorldShape m, Vector3 d, in WorldShape target, out float toi, out Vector3 normal, out Vector3 point)
    {
        float thin = MathF.Min(MathF.Min(MathF.Min(m.Half.X, m.Half.Y), m.Half.Z),
            MathF.Min(MathF.Min(target.Half.X, target.Half.Y), target.Half.Z));
        int n = Math.Clamp((int)MathF.Ceiling(d.Length() / MathF.Max(thin, 1e-3f)), 0, 64);
        normal = EngineMath.Up;
        point = target.Center;
        for (int k = 0; k <= n; k++)
        {
            float t = n == 0 ? 0f : (float)k / n;
            if (!Geometry.BoxesOverlap(m.Translated(d * t), target)) continue;
            toi = t;
            var dc = m.Center + d * t - target.Center;
            if (dc.LengthSquared() > 1e-12f) normal = Vector3.Normalize(dc);
            return true;
        }
        toi = 0f;
        return false;
    }
}
