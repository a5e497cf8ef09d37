using System.Collections;

namespace Stackshot.Platform;

/// <summary>
/// Coroutines, delayed and repeating calls and timers of one world, all on the main thread and all timed by
/// the world's <see cref="Clock"/> (never by wall-clock time).
/// <list type="bullet">
/// <item>A routine runs synchronously up to its first yield when started. Then: <c>null</c> (or any other
/// value) resumes it next frame after Update; <see cref="WaitForSeconds"/> on scaled time and
/// <see cref="WaitForSecondsRealtime"/> on real time, both frame-quantised and at least a frame later;
/// <see cref="CustomYieldInstruction"/>s (<see cref="WaitUntil"/>, <see cref="WaitWhile"/>) are polled once a
/// frame; <see cref="WaitForFixedUpdate"/> after the next fixed step; <see cref="WaitForEndOfFrame"/> after
/// drawing; a <see cref="Coroutine"/> or an <see cref="IEnumerator"/> waits for that routine to end (an
/// enumerator is run as a nested routine of the same owner and stops with its parent).</item>
/// <item>A routine owned by a behaviour stops for good when the behaviour's object leaves the active
/// hierarchy or either is destroyed; disabling only the behaviour does not stop it.</item>
/// <item>Invoke calls belong to a behaviour, run on scaled time and end with the behaviour's destruction
/// (or <c>CancelInvoke</c>); like the engine's, they keep running while the object is inactive.</item>
/// <item><see cref="Timer"/>s run on scaled or real time and end with their owner's destruction.</item>
/// </list>
/// A due time within <see cref="Tolerance"/> counts as reached, so that a float delay such as 0.1 s lands on
/// the frame it names rather than one frame later. Waiting costs no allocation.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Seconds by which a due time may still be ahead and count as reached.</summary>
    public const double Tolerance = 1e-5;

    private readonly World _world;
    private readonly CoroutineRunner _routines;
    private readonly List<InvokeEntry> _invokes = new(16);
    private readonly Stack<InvokeEntry> _freeInvokes = new();
    private readonly List<Timer> _timers = new(16);

    internal Scheduler(World world)
    {
        _world = world;
        _routines = new CoroutineRunner(world.Clock);
    }

    /// <summary>Routines not yet finished (for tests and diagnostics).</summary>
    public int RunningCoroutines => _routines.Running;

    // ---- coroutines ----

    /// <summary>Starts a routine, owned by <paramref name="owner"/> when given. The body runs up to its first
    /// yield before this returns. An owner whose object is inactive cannot start one (logged; the handle
    /// comes back finished).</summary>
    public Coroutine StartCoroutine(IEnumerator routine, Behaviour? owner = null) => _routines.Start(routine, owner);

    /// <summary>Stops a routine (and the nested routines it waits on). Stopping a finished one does nothing.</summary>
    public void StopCoroutine(Coroutine? c) => _routines.Stop(c);

    /// <summary>Stops the running routine built on this enumerator, if <paramref name="owner"/> runs one.</summary>
    public void StopCoroutine(IEnumerator routine, Behaviour? owner) => _routines.Stop(routine, owner);

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopAllCoroutines(Behaviour owner) => _routines.StopAll(owner);

    // ---- the loop's calls ----

    /// <summary>After each fixed step: resumes routines waiting for the fixed update.</summary>
    internal void AfterFixedStep() => _routines.AfterFixedStep();

    /// <summary>After the frame's Update pass: resumes routines, fires due calls and timers.</summary>
    internal void UpdateFrame()
    {
        var clock = _world.Clock;
        _routines.Resume();
        RunInvokes(clock.Time);
        RunTimers(clock);
        _routines.Compact();
    }

    /// <summary>After drawing: resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame() => _routines.EndOfFrame();

    // ---- invoke ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Behaviour owner, Action action, float delay) => AddInvoke(owner, action, delay, 0);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> scaled seconds, then every
    /// <paramref name="rate"/> seconds (catching up within a long frame) until cancelled.</summary>
    public void InvokeRepeating(Behaviour owner, Action action, float first, float rate)
    {
        if (!(rate > 0f)) throw new ArgumentOutOfRangeException(nameof(rate), "the repeat rate must be above 0");
        AddInvoke(owner, action, first, rate);
    }

    private void AddInvoke(Behaviour owner, Action action, float delay, double rate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        var e = _freeInvokes.Count > 0 ? _freeInvokes.Pop() : new InvokeEntry();
        e.Owner = owner;
        e.Action = action;
        e.Due = _world.Clock.Time + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        _invokes.Add(e);
    }

    /// <summary>Cancels the owner's pending calls: all of them, or those of <paramref name="action"/>.</summary>
    public void CancelInvoke(Behaviour owner, Action? action = null)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (e.Owner == owner && (action is null || e.Action.Equals(action))) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour owner, Action? action = null)
    {
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action.Equals(action))) return true;
        }
        return false;
    }

    private void RunInvokes(double now)
    {
        now += Tolerance;
        int n = _invokes.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _invokes[i];
            while (!e.Cancelled)
            {
                if (e.Owner.IsDestroyed) { e.Cancelled = true; break; }
                if (now < e.Due) break;
                if (e.Rate > 0) e.Due += e.Rate;
                else e.Cancelled = true;
                Call(e.Action, e.Owner);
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
                _freeInvokes.Push(e);
                continue;
            }
            _invokes[w++] = e;
        }
        _invokes.RemoveRange(w, _invokes.Count - w);
    }

    // ---- timers ----

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now on the given
    /// clock, unless <paramref name="owner"/> is destroyed first.</summary>
    public Timer After(float delay, Action callback, EngineObject? owner = null, TimerClock clock = TimerClock.Scaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        delay = Math.Max(0f, delay);
        var t = new Timer(callback, owner, Now(clock) + delay, delay, repeat: false, clock);
        _timers.Add(t);
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds on the given clock
    /// until cancelled or until <paramref name="owner"/> is destroyed. It ticks at most once per frame: a frame
    /// that spans several intervals gives one tick and the timer keeps its phase.</summary>
    public Timer Every(float interval, Action callback, EngineObject? owner = null, TimerClock clock = TimerClock.Scaled)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), "the interval must be above 0");
        var t = new Timer(callback, owner, Now(clock) + interval, interval, repeat: true, clock);
        _timers.Add(t);
        return t;
    }

    private double Now(TimerClock clock) =>
        clock == TimerClock.Realtime ? _world.Clock.RealtimeSinceStartup : _world.Clock.Time;

    private void RunTimers(Clock clock)
    {
        double scaled = clock.Time + Tolerance;
        double real = clock.RealtimeSinceStartup + Tolerance;
        int n = _timers.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _timers[i];
            if (!t.IsActive) continue;
            if (t.Owner is not null && t.Owner.IsDestroyed) { t.Cancel(); continue; }
            double now = t.Clock == TimerClock.Realtime ? real : scaled;
            if (now < t.Due) continue;
            if (t.Repeats)
            {
                double steps = Math.Floor((now - t.Due) / t.Interval) + 1;
                t.Due += steps * t.Interval;
            }
            else t.Cancel();
            t.Ticks++;
            Call(t.Callback, t.Owner);
        }
        int w = 0;
        for (int r = 0; r < _timers.Count; r++)
            if (_timers[r].IsActive) _timers[w++] = _timers[r];
        _timers.RemoveRange(w, _timers.Count - w);
    }

    private static void Call(Action action, object? owner)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Scheduled call of {owner?.ToString() ?? "the scheduler"} failed: {e}");
        }
    }
}
