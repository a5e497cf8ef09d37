using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Builds the primitive meshes in code. Boxes have hard edges; round shapes are surfaces of revolution
/// about Y with smooth normals. <see cref="Get(PrimitiveType)"/> hands out one shared mesh per primitive type,
/// <see cref="Get(PrimitiveType, MeshDetail)"/> a coarser one for small, numerous or far things, and
/// <see cref="Figure"/> the one figure mesh every figure shares. Shared meshes must not be edited.
/// </summary>
public static class MeshFactory
{
    /// <summary>Height of <see cref="Figure"/>: feet at y 0, top of the head at this.</summary>
    public const float FigureHeight = 1.6f;

    private const int Details = 3;
    private static readonly Mesh?[] Shared = new Mesh?[5 * Details];
    private static readonly Mesh?[] Figures = new Mesh?[3 * Details];
    private static readonly object Gate = new();

    /// <summary>The shared mesh of a primitive (do not edit it; build your own with the Create methods).</summary>
    public static Mesh Get(PrimitiveType type) => Get(type, MeshDetail.High);

    /// <summary>The shared mesh of a primitive at a level of detail; cubes and quads are the same at both.</summary>
    public static Mesh Get(PrimitiveType type, MeshDetail detail)
    {
        bool round = type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder;
        int d = round ? (int)detail : 0;
        lock (Gate)
        {
            return Shared[(int)type * Details + d] ??= type switch
            {
                PrimitiveType.Cube => CreateBox(Vector3.One),
                PrimitiveType.Sphere => d switch { 2 => CreateSphere(0.5f, 6, 3), 1 => CreateSphere(0.5f, 10, 5), _ => CreateSphere(0.5f) },
                PrimitiveType.Capsule => d switch { 2 => CreateCapsule(0.5f, 2f, 6, 2), 1 => CreateCapsule(0.5f, 2f, 12, 3), _ => CreateCapsule(0.5f, 2f) },
                PrimitiveType.Cylinder => d switch { 2 => CreateCylinder(0.5f, 2f, 6), 1 => CreateCylinder(0.5f, 2f, 12), _ => CreateCylinder(0.5f, 2f) },
                _ => CreateQuad(Vector2.One),
            };
        }
    }

    /// <summary>
    /// The shared figure: a rounded body (radius 0.35, y 0 to 1.1) and a round head (radius 0.25, centre 1.35) in
    /// one mesh with its origin at the feet, so one renderer and one material draw the whole figure and the lit
    /// shader's death, hit and walk effects move it as one (<see cref="Material.TimeTempProperty"/>). Scale it for
    /// bigger figures; far figures may take <see cref="MeshDetail.Low"/>.
    /// </summary>
    public static Mesh Figure(MeshDetail detail = MeshDetail.High) => FigurePart(0, detail);

    /// <summary>The body of <see cref="Figure"/> alone (origin at the feet), for a figure drawn in two colours.</summary>
    public static Mesh FigureBody(MeshDetail detail = MeshDetail.High) => FigurePart(1, detail);

    /// <summary>The head of <see cref="Figure"/> alone, in the same space as the body (centre at y 1.35).</summary>
    public static Mesh FigureHead(MeshDetail detail = MeshDetail.High) => FigurePart(2, detail);

    private static Mesh FigurePart(int part, MeshDetail detail)
    {
        bool low = detail != MeshDetail.High;
        lock (Gate)
        {
            ref var slot = ref Figures[part * Details + (low ? 1 : 0)];
            if (slot is not null) return slot;
            var body = Offset(low ? CreateCapsule(0.35f, 1.1f, 10, 3) : CreateCapsule(0.35f, 1.1f, 16, 4), new Vector3(0f, 0.55f, 0f));
            var head = Offset(low ? CreateSphere(0.25f, 10, 6) : CreateSphere(0.25f, 16, 8), new Vector3(0f, 1.35f, 0f));
            slot = part switch
            {
                1 => Named(body, "FigureBody"),
                2 => Named(head, "FigureHead"),
                _ => MeshParts.Merge("Figure", body, head),
            };
            return slot;
        }
    }

    private static Mesh Named(Mesh m, string name)
    {
        m.Name = name;
        return m;
    }

    private static Mesh Offset(Mesh m, Vector3 by)
    {
        var v = m.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] += by;
        m.MarkChanged();
        return m;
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
        // a band that closes on a pole is a fan: the half of each quad lying along the pole would be a sliver
        float pole = 1e-5f * MaxRadius(profile);
        for (int r = 0; r + 1 < profile.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * ringSize + s, b = a + 1, c = a + ringSize, d = c + 1;
                if (MathF.Abs(profile[r + 1].R) > pole) AddOutward(verts, tris, a, c, d);
                if (MathF.Abs(profile[r].R) > pole) AddOutward(verts, tris, a, d, b);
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
    private static float MaxRadius(List<(float R, float Y, Vector2 N)> profile)
    {
        float most = 0f;
        for (int i = 0; i < profile.Count; i++) most = MathF.Max(most, MathF.Abs(profile[i].R));
        return most;
    }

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
