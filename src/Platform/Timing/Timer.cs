namespace Stackshot.Platform;

/// <summary>
/// A one-shot or repeating call scheduled on the loop's clock (see <see cref="Scheduler.After"/> and
/// <see cref="Scheduler.Every"/>). A timer with an owner is cancelled, without firing, once that object is
/// destroyed; deactivating the owner does not pause it.
/// </summary>
public sealed class Timer
{
    internal readonly Action Callback;
    internal readonly EngineObject? Owner;
    internal double Due;

    internal Timer(Action callback, EngineObject? owner, double due, float interval, bool repeat, TimerClock clock)
    {
        Callback = callback;
        Owner = owner;
        Due = due;
        Interval = interval;
        Repeats = repeat;
        Clock = clock;
    }

    public float Interval { get; }

    public bool Repeats { get; }

    public TimerClock Clock { get; }

    /// <summary>How many times the callback has run.</summary>
    public int Ticks { get; internal set; }

    /// <summary>False once a one-shot timer fired, or the timer was cancelled or lost its owner.</summary>
    public bool IsActive { get; private set; } = true;

    public void Cancel() => IsActive = false;
}
