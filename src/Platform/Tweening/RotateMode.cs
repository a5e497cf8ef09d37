namespace Stackshot.Platform;

/// <summary>How a rotation tween reads its Euler end value.</summary>
public enum RotateMode
{
    /// <summary>Shortest way per axis; never a full turn (0 → 720 does nothing).</summary>
    Fast,

    /// <summary>Raw difference of the Euler triples: 0 → 720 spins twice.</summary>
    FastBeyond360,

    /// <summary>The end is a relative rotation applied in local axes: <c>start * Euler(delta·t)</c>.</summary>
    LocalAxisAdd,

    /// <summary>The end is a relative rotation applied in world axes: <c>Euler(delta·t) * start</c>.</summary>
    WorldAxisAdd,
}
