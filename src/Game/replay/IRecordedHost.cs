namespace Stackshot;

/// <summary>
/// The part of a host's input that a replay keeps beside the game's: the keys its overlays answer to, the window's
/// focus and whether losing it pauses the game. A recorder reads them before each frame; a playback sets them.
/// </summary>
public interface IRecordedHost
{
    /// <summary>The host's keys pending for the next frame, as flags.</summary>
    int HostKeys { get; set; }

    /// <summary>Whether the window has the focus; setting it is the window's focus changing.</summary>
    bool Focused { get; set; }

    bool PauseOnFocusLoss { get; set; }
}
