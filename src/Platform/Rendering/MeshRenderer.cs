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

    /// <summary>The mesh a camera at <paramref name="eye"/> draws.</summary>
    public Mesh? MeshFor(Vector3 eye)
    {
        var near = Mesh;
        if (FarMesh is null || near is null) return near;
        return Vector3.DistanceSquared(eye, Transform.Position) > FarDistance * FarDistance ? FarMesh : near;
    }
}
