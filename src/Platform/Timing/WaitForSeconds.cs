namespace Stackshot.Platform;

/// <summary>
/// Yield to resume in the first frame, after Update, at which at least <see cref="Seconds"/> of scaled time
/// have passed since the yield (never in the same frame). The wait keeps no state of its own, so one
/// instance can be cached and yielded by any number of routines.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
