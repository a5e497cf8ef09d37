using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Triangle data built in code, in the engine convention: left-handed, front faces wound clockwise when
/// seen from outside. The backend uploads a mesh once and again only when <see cref="Version"/> changes,
/// so change data through the setters (or call <see cref="MarkChanged"/> after editing arrays in place).
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows on every change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    /// <summary>One normal per vertex (empty until set or recalculated).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(value));
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), $"index {value[i]} past {_vertices.Length} vertices");
            _triangles = value;
            MarkChanged();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public void MarkChanged() => Version++;

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex
    /// (split vertices where hard edges are wanted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise front faces in a left-handed frame: (b − a) × (c − a) points outward.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = EngineMath.Normalized(n[i]);
        Normals = n;
    }

    /// <summary>Axis-aligned bounds of the vertices in mesh space (zero size for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                min = Vector3.Min(min, _vertices[i]);
                max = Vector3.Max(max, _vertices[i]);
            }
            return (min, max);
        }
    }

    private int _sphereVersion = -1;
    private Vector3 _sphereCentre;
    private float _sphereRadius;

    /// <summary>A sphere around every vertex in mesh space (about the bounds' centre), kept until the mesh changes.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere
    {
        get
        {
            if (_sphereVersion == Version) return (_sphereCentre, _sphereRadius);
            var (min, max) = Bounds;
            var c = (min + max) * 0.5f;
            float r2 = 0f;
            for (int i = 0; i < _vertices.Length; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(c, _vertices[i]));
            (_sphereCentre, _sphereRadius, _sphereVersion) = (c, MathF.Sqrt(r2), Version);
            return (c, _sphereRadius);
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
