namespace Stackshot;

/// <summary>The kinds of record in a replay's body, each starting with its tag byte (see docs/replay-format.md).</summary>
public enum ReplayRecord
{
    /// <summary>One frame, coded against the one before it (tags below 0x80).</summary>
    Frame,

    /// <summary>A state checksum of the frame just played (0xC0).</summary>
    Checksum,

    /// <summary>Something done to the run between frames by what played it (0xC1, see <see cref="ReplayEvent"/>).</summary>
    Event,

    /// <summary>A line of text about the run (0xC2): a fault the soak found, say.</summary>
    Note,

    /// <summary>The recording ended here as it meant to (0xC3).</summary>
    End,
}
