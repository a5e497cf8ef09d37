namespace Stackshot.Platform;

/// <summary>
/// Like <see cref="WaitForSeconds"/> but on real time since start-up: it ignores the time scale and runs on
/// while the game is paused. Stateless, so an instance can be cached and shared.
/// </summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
