using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Creates objects that draw a primitive mesh, like the editor's "create primitive".</summary>
public static class Primitives
{
    /// <summary>A new object at the scene root with a mesh filter and a lit mesh renderer of that primitive.</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Material? material = null) =>
        Create(type, MeshDetail.High, name, material);

    /// <summary>The same with the shared mesh of that detail (<see cref="MeshDetail.Low"/> for bullets and jewels).</summary>
    public static GameObject Create(PrimitiveType type, MeshDetail detail, string? name = null, Material? material = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().Mesh = MeshFactory.Get(type, detail);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? new Material("Default-Material");
        return go;
    }

    /// <summary>A primitive child of <paramref name="parent"/> at a local position and scale (small parts may take
    /// a coarser <paramref name="detail"/>).</summary>
    public static GameObject Create(PrimitiveType type, Transform parent, Vector3 localPosition, Vector3 localScale,
        Material material, string? name = null, MeshDetail detail = MeshDetail.High)
    {
        var go = Create(type, detail, name, material);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale;
        return go;
    }
}
