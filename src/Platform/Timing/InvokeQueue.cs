namespace Stackshot.Platform;

/// <summary>
/// The delayed and repeating calls of one world's behaviours, behind <see cref="Scheduler"/>. Invoke calls
/// belong to a behaviour, run on scaled time and end with the behaviour's destruction (or <c>CancelInvoke</c>);
/// like the engine's, they keep running while the object is inactive. Entries are pooled, so a steady stream
/// of calls allocates nothing.
/// </summary>
internal sealed class InvokeQueue
{
    private readonly Clock _clock;
    /// <summary>Entries made with the queue: a wave dying at once queues a call per figure, and the first such wave
    /// must not make them in play.</summary>
    private const int Ready = 128;

    private readonly List<InvokeEntry> _invokes = new(Ready);
    private readonly Stack<InvokeEntry> _free = new(Ready);

    internal InvokeQueue(Clock clock)
    {
        _clock = clock;
        for (int i = 0; i < Ready; i++) _free.Push(new InvokeEntry());
    }

    /// <summary>Queues a call <paramref name="delay"/> scaled seconds from now, repeating every
    /// <paramref name="rate"/> seconds when that is above 0.</summary>
    internal void Add(Behaviour owner, Action action, float delay, double rate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        var e = _free.Count > 0 ? _free.Pop() : new InvokeEntry();
        e.Owner = owner;
        e.Action = action;
        e.Due = _clock.Time + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _invokes.Add(e);
    }

    /// <summary>Cancels the owner's pending calls: all of them, or those of <paramref name="action"/>.</summary>
    internal void Cancel(Behaviour owner, Action? action)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (e.Owner == owner && (action is null || e.Action.Equals(action))) e.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, Action? action)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action.Equals(action))) return true;
        }
        return false;
    }

    /// <summary>Fires the due calls (a repeating one as often as its rate fits into the frame), then returns
    /// the finished entries to the pool.</summary>
    internal void Run()
    {
        double now = _clock.Time + Scheduler.Tolerance;
        int n = _invokes.Count; // calls queued during the pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var e = _invokes[i];
            while (!e.Cancelled)
            {
                if (e.Owner.IsDestroyed) { e.Cancelled = true; break; }
                if (now < e.Due) break;
                if (e.Rate > 0) e.Due += e.Rate;
                else e.Cancelled = true;
                ScheduledCall.Run(e.Action, e.Owner);
            }
        }
        int w = 0;
        for (int r = 0; r < _invokes.Count; r++)
        {
            var e = _invokes[r];
            if (e.Cancelled)
            {
                e.Owner = null!;
                e.Action = null!;
                _free.Push(e);
                continue;
            }
            _invokes[w++] = e;
        }
        _invokes.RemoveRange(w, _invokes.Count - w);
    }
}
