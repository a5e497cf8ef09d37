namespace Stackshot.Platform;

/// <summary>The shape a filled image shows its fill amount in.</summary>
public enum FillMethod
{
    /// <summary>A strip from the left (origin 0) or the right (1).</summary>
    Horizontal,

    /// <summary>A strip from the bottom (origin 0) or the top (1).</summary>
    Vertical,

    /// <summary>A pie of up to 90° on a corner: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    Radial90,

    /// <summary>A pie of up to 180° on an edge's midpoint: 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180,

    /// <summary>A pie of up to 360° about the centre, starting towards an edge: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
