namespace Stackshot;

/// <summary>What a tool did to a recorded run between two frames, besides its input: a replay does it again at the
/// same place (see <see cref="ReplayActions"/>).</summary>
public enum ReplayEvent
{
    /// <summary>The level reset where it stood.</summary>
    ResetGame = 1,

    /// <summary>The saved level set to the event's number.</summary>
    SetLevel = 2,

    /// <summary>Both stores saved (the game's exit save).</summary>
    SaveBoth = 3,

    /// <summary>The run's save death armed: the number is the saves it lets through first, the fraction where in the
    /// next it dies.</summary>
    ArmDeath = 4,

    /// <summary>The part worth watching starts here: a playback fast-forwards to the last such mark.</summary>
    Watch = 5,

    /// <summary>The tool checked the game here (the soak's checks after a level).</summary>
    Check = 6,

    /// <summary>The game was quit here and launched again on its data folder with the event's number as its seed; the
    /// fraction is 1 when it died in a save rather than quitting after its exit save. The recording ends here.</summary>
    Relaunch = 7,
}
