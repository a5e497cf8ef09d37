namespace Stackshot;

/// <summary>How the host answers ad requests (<c>--ads</c>).</summary>
public enum AdMode
{
    /// <summary>An ad break with a countdown and a close button; natives as placards at the screen's edge.</summary>
    Simulated,

    /// <summary>Every ad rewards at once and nothing is drawn: for checks and impatient players.</summary>
    Instant,

    /// <summary>Every request fails at once.</summary>
    None,
}
