namespace Stackshot.Platform;

/// <summary>Which clock a <see cref="Timer"/> counts on.</summary>
public enum TimerClock
{
    /// <summary>Scaled game time: slows with the time scale and stops at 0.</summary>
    Scaled,

    /// <summary>Real time since start-up: ignores the time scale.</summary>
    Realtime,
}
