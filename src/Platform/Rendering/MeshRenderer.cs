using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per sub-mesh;
/// meshes built here have one). With a <see cref="FarMesh"/>, a camera farther than <see cref="FarDistance"/>
/// draws that coarser mesh instead (a far figure from <see cref="MeshFactory.Figure"/> at low detail).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The mesh drawn: the filter's, found once and kept.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>A coarser mesh for cameras beyond <see cref="FarDistance"/> (null = always the filter's).</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>World distance from the camera past which <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; } = 30f;

    /// <summary>
    /// A sphere in world space around the mesh as drawn: its bounding sphere through the transform, grown, for a
    /// material with the figure effects, by what the death, hit and walk move the vertices. False without a mesh.
    /// </summary>
    public bool TryGetWorldSphere(out Vector3 centre, out float radius)
    {
        var mesh = Mesh;
        if (mesh is null)
        {
            (centre, radius) = (default, 0f);
            return false;
        }
        var (c, r) = mesh.BoundingSphere;
        var mat = GetDrawMaterial(0);
        // the figure shader spreads a crumpling figure to 1.5 times its width about its feet and bobs a walker
        if (mat is not null && (mat.DeathStart > 0f || mat.HitTime > 0f || mat.WalkSpeed != 0f))
            r = r * 1.5f + c.Length() * 0.5f + 0.1f * (1f + MathF.Abs(mat.WalkSpeed));
        var m = Transform.LocalToWorldMatrix;
        float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
        centre = Vector3.Transform(c, m);
        radius = r * scale;
        return true;
    }

    /// <summary>The mesh a camera at <paramref name="eye"/> draws.</summary>
    public Mesh? MeshFor(Vector3 eye)
    {
        var near = Mesh;
        if (FarMesh is null || near is null) return near;
        return Vector3.DistanceSquared(eye, Transform.Position) > FarDistance * FarDistance ? FarMesh : near;
    }
}
