namespace Stackshot.Platform;

/// <summary>How the backend shades a material.</summary>
public enum MaterialShader
{
    /// <summary>Ambient plus one directional light, flat colour.</summary>
    Lit,

    /// <summary>The colour as it is, no lighting.</summary>
    Unlit,
}
