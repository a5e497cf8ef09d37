using System.Runtime.CompilerServices;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again only when a mesh's version changes.
/// Vertices are mirrored in X and triangles rewound on the way, so engine-authored data shows its front
/// faces under raylib's culling.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RL.Mesh Gpu;
        public int Version = -1;
        public bool Valid;
    }

    private readonly ConditionalWeakTable<Platform.Mesh, Entry> _entries = new();
    private readonly List<Entry> _all = new();

    /// <summary>The uploaded mesh, or false for a mesh that cannot be drawn (empty or too large).</summary>
    public bool TryGet(Platform.Mesh mesh, out RL.Mesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries.Add(mesh, e);
            _all.Add(e);
        }
        if (e.Version != mesh.Version) Upload(mesh, e);
        gpu = e.Gpu;
        return e.Valid;
    }

    private static void Upload(Platform.Mesh mesh, Entry e)
    {
        if (e.Valid) RL.Raylib.UnloadMesh(e.Gpu);
        e.Valid = false;
        e.Version = mesh.Version;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        if (v.Length == 0 || t.Length == 0) return;
        if (v.Length > ushort.MaxValue)
        {
            Platform.Log.Error($"mesh \"{mesh.Name}\" has {v.Length} vertices; at most {ushort.MaxValue} can be drawn");
            return;
        }
        var gpu = new RL.Mesh(v.Length, t.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var gv = gpu.VerticesAs<System.Numerics.Vector3>();
        var gn = gpu.NormalsAs<System.Numerics.Vector3>();
        var gi = gpu.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++)
        {
            gv[i] = RenderSpace.Point(v[i]);
            gn[i] = i < n.Length ? RenderSpace.Point(n[i]) : System.Numerics.Vector3.UnitY;
        }
        for (int i = 0; i < t.Length; i += 3)
        {
            gi[i] = (ushort)t[i];
            gi[i + 1] = (ushort)t[i + 2];
            gi[i + 2] = (ushort)t[i + 1];
        }
        RL.Raylib.UploadMesh(ref gpu, false);
        e.Gpu = gpu;
        e.Valid = true;
    }

    public void Dispose()
    {
        foreach (var e in _all)
            if (e.Valid) { RL.Raylib.UnloadMesh(e.Gpu); e.Valid = false; }
        _all.Clear();
    }
}
