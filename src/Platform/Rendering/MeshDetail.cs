namespace Stackshot.Platform;

/// <summary>How finely a shared round mesh is cut: small, numerous or far things take <see cref="Low"/>.</summary>
public enum MeshDetail
{
    /// <summary>The full mesh (a sphere of 576 triangles).</summary>
    High,

    /// <summary>About a sixth of the triangles (a sphere of 100): bullets, jewels, far figures.</summary>
    Low,
}
