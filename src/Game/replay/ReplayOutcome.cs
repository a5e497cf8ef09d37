namespace Stackshot;

/// <summary>Where a playback stands (see <see cref="ReplayPlayer"/>).</summary>
public enum ReplayOutcome
{
    /// <summary>Frames are left to play.</summary>
    Playing,

    /// <summary>Every frame played to the end mark, every checksum as recorded.</summary>
    Finished,

    /// <summary>The file ended before its end mark: every frame there was played.</summary>
    Truncated,

    /// <summary>The game reached another state than the recording at a checksum.</summary>
    Diverged,

    /// <summary>A record in the frames does not read.</summary>
    Unreadable,

    /// <summary>The playback was stopped before its end.</summary>
    Stopped,
}
