using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Builds one mesh out of several: a figure's small parts of one colour (a pair of eyes, a crown's pieces) drawn
/// as one renderer cost one draw instead of one each. The parts are placed in the mesh's own space, as the
/// objects they replace were placed under their parent.
/// </summary>
public static class MeshParts
{
    /// <summary>A copy of <paramref name="source"/> scaled, then turned, then moved (normals follow the
    /// scale's inverse, so a squashed sphere keeps its shading).</summary>
    public static Mesh Place(Mesh source, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var sv = source.Vertices;
        var sn = source.Normals;
        var v = new Vector3[sv.Length];
        var n = new Vector3[sn.Length];
        var inverse = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < v.Length; i++) v[i] = position + Vector3.Transform(sv[i] * scale, rotation);
        for (int i = 0; i < n.Length; i++) n[i] = EngineMath.Normalized(Vector3.Transform(sn[i] * inverse, rotation));
        return new Mesh(source.Name) { Vertices = v, Normals = n, Uv = (Vector2[])source.Uv.Clone(), Triangles = source.Triangles };
    }

    /// <summary>A copy of <paramref name="source"/> scaled and moved, not turned.</summary>
    public static Mesh Place(Mesh source, Vector3 position, Vector3 scale) => Place(source, position, Quaternion.Identity, scale);

    /// <summary>One mesh holding the triangles of all the parts.</summary>
    public static Mesh Merge(string name, params Mesh[] parts)
    {
        int vn = 0, tn = 0;
        foreach (var p in parts) { vn += p.VertexCount; tn += p.Triangles.Length; }
        var v = new Vector3[vn];
        var n = new Vector3[vn];
        var uv = new Vector2[vn];
        var t = new int[tn];
        int vo = 0, to = 0;
        foreach (var p in parts)
        {
            p.Vertices.CopyTo(v, vo);
            if (p.Normals.Length == p.VertexCount) p.Normals.CopyTo(n, vo);
            if (p.Uv.Length == p.VertexCount) p.Uv.CopyTo(uv, vo);
            var pt = p.Triangles;
            for (int i = 0; i < pt.Length; i++) t[to + i] = pt[i] + vo;
            vo += p.VertexCount;
            to += pt.Length;
        }
        return new Mesh(name) { Vertices = v, Normals = n, Uv = uv, Triangles = t };
    }
}
