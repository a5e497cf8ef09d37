namespace Stackshot.Platform;

/// <summary>The built-in meshes, with the engine's usual sizes.</summary>
public enum PrimitiveType
{
    /// <summary>Unit cube centred on the origin.</summary>
    Cube,

    /// <summary>Sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Capsule of height 2 and radius 0.5 along Y.</summary>
    Capsule,

    /// <summary>Cylinder of height 2 and radius 0.5 along Y.</summary>
    Cylinder,

    /// <summary>Unit square in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    Quad,
}
