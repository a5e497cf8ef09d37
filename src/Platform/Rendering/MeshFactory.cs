using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Builds the primitive meshes in code. Boxes have hard edges; round shapes are surfaces of revolution
/// about Y with smooth normals. <see cref="Get"/> hands out one shared mesh per primitive type.
/// </summary>
public static class MeshFactory
{
    private static readonly Mesh?[] Shared = new Mesh?[5];
    private static readonly object Gate = new();

    /// <summary>The shared mesh of a primitive (do not edit it; build your own with the Create methods).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (Gate)
        {
            return Shared[(int)type] ??= type switch
            {
                PrimitiveType.Cube => CreateBox(Vector3.One),
                PrimitiveType.Sphere => CreateSphere(0.5f),
                PrimitiveType.Capsule => CreateCapsule(0.5f, 2f),
                PrimitiveType.Cylinder => CreateCylinder(0.5f, 2f),
                _ => CreateQuad(Vector2.One),
            };
        }
    }

    public static Mesh CreateBox(Vector3 size)
    {
        var h = size * 0.5f;
        var verts = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var tris = new int[36];
        ReadOnlySpan<Vector3> faceNormals = [EngineMath.Back, EngineMath.Forward, EngineMath.Left, EngineMath.Right, EngineMath.Up, EngineMath.Down];
        for (int f = 0; f < 6; f++)
        {
            var n = faceNormals[f];
            var v = MathF.Abs(n.Y) > 0.5f ? EngineMath.Forward : EngineMath.Up;
            var u = Vector3.Cross(n, v); // Cross(v, u) = n, so (a, b, c) below winds clockwise seen from outside
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int o = f * 4;
            verts[o] = c - du - dv; verts[o + 1] = c - du + dv; verts[o + 2] = c + du + dv; verts[o + 3] = c + du - dv;
            uv[o] = new(0, 0); uv[o + 1] = new(0, 1); uv[o + 2] = new(1, 1); uv[o + 3] = new(1, 0);
            for (int k = 0; k < 4; k++) normals[o + k] = n;
            int t = f * 6;
            tris[t] = o; tris[t + 1] = o + 1; tris[t + 2] = o + 2;
            tris[t + 3] = o; tris[t + 4] = o + 2; tris[t + 5] = o + 3;
        }
        return Build("Cube", verts, normals, uv, tris);
    }

    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 12)
    {
        var profile = new List<(float R, float Y, Vector2 N)>(rings + 1);
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, radius * n.Y, n));
        }
        return Revolve("Sphere", profile, segments, capBottom: false, capTop: false);
    }

    /// <summary>A capsule along Y; <paramref name="height"/> is the full length, caps included.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = 24, int capRings = 6)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(float R, float Y, Vector2 N)>(capRings * 2 + 2);
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, radius * n.Y - half, n));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, radius * n.Y + half, n));
        }
        return Revolve("Capsule", profile, segments, capBottom: false, capTop: false);
    }

    public static Mesh CreateCylinder(float radius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        var profile = new List<(float R, float Y, Vector2 N)>
        {
            (radius, -h, new Vector2(1, 0)),
            (radius, h, new Vector2(1, 0)),
        };
        return Revolve("Cylinder", profile, segments, capBottom: true, capTop: true);
    }

    /// <summary>A rectangle in the XY plane facing −Z, centred on the origin.</summary>
    public static Mesh CreateQuad(Vector2 size)
    {
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        var verts = new[] { new Vector3(-x, -y, 0), new Vector3(-x, y, 0), new Vector3(x, y, 0), new Vector3(x, -y, 0) };
        var normals = new[] { EngineMath.Back, EngineMath.Back, EngineMath.Back, EngineMath.Back };
        var uv = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        return Build("Quad", verts, normals, uv, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>A custom mesh from raw data; normals are computed when none are given.</summary>
    public static Mesh CreateCustom(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        var m = new Mesh(name) { Vertices = vertices, Triangles = triangles };
        if (normals is not null) m.Normals = normals;
        else m.RecalculateNormals();
        return m;
    }

    private static Mesh Revolve(string name, List<(float R, float Y, Vector2 N)> profile, int segments, bool capBottom, bool capTop)
    {
        int ringSize = segments + 1; // the seam vertex repeats so UVs wrap
        var verts = new List<Vector3>(profile.Count * ringSize + 2 * (ringSize + 1));
        var normals = new List<Vector3>(verts.Capacity);
        var uv = new List<Vector2>(verts.Capacity);
        var tris = new List<int>(profile.Count * segments * 6 + segments * 6);
        for (int r = 0; r < profile.Count; r++)
        {
            var (rad, y, n) = profile[r];
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                float cx = MathF.Cos(a), sz = MathF.Sin(a);
                verts.Add(new Vector3(rad * cx, y, rad * sz));
                normals.Add(EngineMath.Normalized(new Vector3(n.X * cx, n.Y, n.X * sz)));
                uv.Add(new Vector2((float)s / segments, (float)r / Math.Max(1, profile.Count - 1)));
            }
        }
        for (int r = 0; r + 1 < profile.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * ringSize + s, b = a + 1, c = a + ringSize, d = c + 1;
                AddOutward(verts, tris, a, c, d);
                AddOutward(verts, tris, a, d, b);
            }
        if (capBottom) Cap(profile[0].R, profile[0].Y, -1f);
        if (capTop) Cap(profile[^1].R, profile[^1].Y, 1f);
        return Build(name, verts.ToArray(), normals.ToArray(), uv.ToArray(), tris.ToArray());

        void Cap(float rad, float y, float dir)
        {
            int centre = verts.Count;
            verts.Add(new Vector3(0, y, 0)); normals.Add(new Vector3(0, dir, 0)); uv.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                verts.Add(new Vector3(rad * MathF.Cos(a), y, rad * MathF.Sin(a)));
                normals.Add(new Vector3(0, dir, 0));
                uv.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < segments; s++) AddOutward(verts, tris, centre, centre + 1 + s, centre + 2 + s);
        }
    }

    // Every primitive is convex around its origin, so "outward" is the side the triangle's centre lies on.
    private static void AddOutward(List<Vector3> v, List<int> tris, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var centre = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(face, centre) < 0) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    private static Mesh Build(string name, Vector3[] v, Vector3[] n, Vector2[] uv, int[] tris) =>
        new(name) { Vertices = v, Normals = n, Uv = uv, Triangles = tris };
}
