using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Vector and rotation helpers in the engine convention: left-handed, Y up, +Z forward, +X right,
/// Euler angles in degrees applied Z, then X, then Y about the parent axes. <c>q * v</c> rotates v by q,
/// <c>a * b</c> applies b first. All the game's geometry goes through these.
/// </summary>
public static class EngineMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);

    /// <summary>Rotation for Euler angles (degrees): Z first, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles (degrees) of a rotation, each in [0, 360), pitch in [0, 90] ∪ [270, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float sx = Math.Clamp(2f * (w * x - y * z), -1f, 1f);
        float m10 = 2f * (x * y + w * z);
        float m11 = 1f - 2f * (x * x + z * z);
        float ex = MathF.Atan2(sx, MathF.Sqrt(m10 * m10 + m11 * m11));
        float ey, ez;
        if (MathF.Abs(sx) < 0.99999f)
        {
            float m02 = 2f * (x * z + w * y);
            float m22 = 1f - 2f * (x * x + y * y);
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            float m20 = 2f * (x * z - w * y);
            float m00 = 1f - 2f * (y * y + z * z);
            ez = 0f;
            ey = MathF.Atan2(-m20, m00);
        }
        return new Vector3(WrapDegrees(ex * Rad2Deg), WrapDegrees(ey * Rad2Deg), WrapDegrees(ez * Rad2Deg));
    }

    private static float WrapDegrees(float a)
    {
        if (a < -0.0057296f) return a + 360f;
        if (a > 359.99427f) return a - 360f;
        return a;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var a = Normalized(axis);
        if (a == Vector3.Zero) return Quaternion.Identity;
        float h = degrees * Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(a.X * s, a.Y * s, a.Z * s, MathF.Cos(h));
    }

    /// <summary>Conjugate; rotations are kept unit length.</summary>
    public static Quaternion Inverse(Quaternion q) => new(-q.X, -q.Y, -q.Z, q.W);

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) return FromToRotation(Forward, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Matrix with rows (R, U, F) in row-vector form has columns (R, U, F) in column form.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Shortest-arc rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Normalized(from);
        var b = Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Right, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Up, a);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Clamped, sign-corrected, normalised linear interpolation.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        var r = new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return Normalize(r);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float d = Quaternion.Dot(a, b);
        if (d < 0f) { b = Quaternion.Negate(b); d = -d; }
        if (d > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(Math.Clamp(d, -1f, 1f));
        float s = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / s;
        float wb = MathF.Sin(t * theta) / s;
        return Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return d > 1f - 1e-6f ? 0f : 2f * MathF.Acos(d) * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        if (len < float.Epsilon * 8388608f) return Quaternion.Identity; // below the smallest normal float
        return new Quaternion(q.X / len, q.Y / len, q.Z / len, q.W / len);
    }

    /// <summary>Rotations equal in the engine's sense (dot close to 1; q and −q differ).</summary>
    public static bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 1f - 1e-6f;

    /// <summary>Unit vector, or zero below length 1e−5 (never NaN).</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Tolerant equality: squared distance below 1e−10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float sq = d.LengthSquared();
        if (sq == 0f || (maxDelta >= 0f && sq <= maxDelta * maxDelta)) return target;
        return current + d / MathF.Sqrt(sq) * maxDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float d = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(d) * Rad2Deg;
    }

    /// <summary>Direction-and-length interpolation of two vectors.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float d = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        if (d > 0.9999f) return Vector3.Lerp(a, b, t);
        Vector3 axis;
        float angle = MathF.Acos(d);
        if (d < -0.9999f)
        {
            axis = Vector3.Cross(na, Right);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(na, Up);
        }
        else axis = Vector3.Cross(na, nb);
        var dir = Rotate(AngleAxis(angle * t * Rad2Deg, axis), na);
        return dir * (la + (lb - la) * t);
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
