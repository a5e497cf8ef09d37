namespace Stackshot.Platform;

/// <summary>How finely a shared round mesh is cut: small, numerous or far things take <see cref="Low"/>.</summary>
public enum MeshDetail
{
    /// <summary>The full mesh (a sphere of 528 triangles).</summary>
    High,

    /// <summary>About a sixth of the triangles (a sphere of 80): jewels, far figures, small parts.</summary>
    Low,

    /// <summary>The coarsest that still reads as round (a sphere of 24): tracers and far specks a few pixels
    /// across. Figures have no coarser cut than <see cref="Low"/>.</summary>
    Tiny,
}
