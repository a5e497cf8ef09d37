using System.Numerics;

namespace Stackshot.Platform;

internal enum ShapeKind : byte
{
    /// <summary>An oriented box: <see cref="WorldShape.Center"/>, <see cref="WorldShape.Rotation"/>, <see cref="WorldShape.Half"/>.</summary>
    Box,

    /// <summary>A segment A–B swept by a radius; a sphere is a capsule whose ends coincide.</summary>
    Capsule,
}

/// <summary>A collider's shape in world space, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public Vector3 A, B;
    public float Radius;
    public Vector3 Min, Max;

    public static WorldShape MakeBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = half };
        // Extent of an oriented box along each world axis: |R| · half.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static WorldShape MakeCapsule(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity };
        var r = new Vector3(radius);
        s.Min = Vector3.Min(a, b) - r;
        s.Max = Vector3.Max(a, b) + r;
        return s;
    }

    /// <summary>The same shape moved by <paramref name="o"/>.</summary>
    public readonly WorldShape Translated(Vector3 o)
    {
        var s = this;
        s.Center += o;
        s.A += o;
        s.B += o;
        s.Min += o;
        s.Max += o;
        return s;
    }
}
