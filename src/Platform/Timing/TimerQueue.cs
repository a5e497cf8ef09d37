namespace Stackshot.Platform;

/// <summary>
/// The <see cref="Timer"/>s of one world, behind <see cref="Scheduler"/>. Timers run on scaled or real time
/// and end with their owner's destruction.
/// </summary>
internal sealed class TimerQueue
{
    private readonly Clock _clock;
    private readonly List<Timer> _timers = new(16);

    internal TimerQueue(Clock clock) => _clock = clock;

    /// <summary>A one-shot timer; see <see cref="Scheduler.After"/>.</summary>
    internal Timer After(float delay, Action callback, EngineObject? owner, TimerClock clock)
    {
        ArgumentNullException.ThrowIfNull(callback);
        delay = Math.Max(0f, delay);
        var t = new Timer(callback, owner, Now(clock) + delay, delay, repeat: false, clock);
        _timers.Add(t);
        return t;
    }

    /// <summary>A repeating timer; see <see cref="Scheduler.Every"/>.</summary>
    internal Timer Every(float interval, Action callback, EngineObject? owner, TimerClock clock)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), "the interval must be above 0");
        var t = new Timer(callback, owner, Now(clock) + interval, interval, repeat: true, clock);
        _timers.Add(t);
        return t;
    }

    private double Now(TimerClock clock) =>
        clock == TimerClock.Realtime ? _clock.RealtimeSinceStartup : _clock.Time;

    /// <summary>Fires the due timers, once each at most, then drops the ones no longer active.</summary>
    internal void Run()
    {
        double scaled = _clock.Time + Scheduler.Tolerance;
        double real = _clock.RealtimeSinceStartup + Scheduler.Tolerance;
        int n = _timers.Count; // timers added during the pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            if (!t.IsActive) continue;
            if (t.Owner is not null && t.Owner.IsDestroyed) { t.Cancel(); continue; }
            double now = t.Clock == TimerClock.Realtime ? real : scaled;
            if (now < t.Due) continue;
            if (t.Repeats)
            {
                // Skip the intervals the frame spanned, keeping the phase.
                double steps = Math.Floor((now - t.Due) / t.Interval) + 1;
                t.Due += steps * t.Interval;
            }
            else t.Cancel();
            t.Ticks++;
            ScheduledCall.Run(t.Callback, t.Owner);
        }
        int w = 0;
        for (int r = 0; r < _timers.Count; r++)
            if (_timers[r].IsActive) _timers[w++] = _timers[r];
        _timers.RemoveRange(w, _timers.Count - w);
    }
}
