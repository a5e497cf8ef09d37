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
    private readonly List<Coroutine> _routines = new(32);
    private readonly List<InvokeEntry> _invokes = new(16);
    private readonly Stack<InvokeEntry> _freeInvokes = new();
    private readonly List<Timer> _timers = new(16);
    private bool _fixedWaiters, _endWaiters;
    private long _fixedSteps, _endPasses;
    private int _dead;

    internal Scheduler(World world) => _world = world;

    /// <summary>Routines not yet finished (for tests and diagnostics).</summary>
    public int RunningCoroutines
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (!_routines[i].IsDone) n++;
            return n;
        }
    }

    // ---- coroutines ----

    /// <summary>Starts a routine, owned by <paramref name="owner"/> when given. The body runs up to its first
    /// yield before this returns. An owner whose object is inactive cannot start one (logged; the handle
    /// comes back finished).</summary>
    public Coroutine StartCoroutine(IEnumerator routine, Behaviour? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(routine, owner);
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Error($"Coroutine could not be started on {owner}: the object is inactive or destroyed");
            c.IsDone = true;
            return c;
        }
        _routines.Add(c);
        Advance(c);
        return c;
    }

    /// <summary>Stops a routine (and the nested routines it waits on). Stopping a finished one does nothing.</summary>
    public void StopCoroutine(Coroutine? c)
    {
        while (c is not null && !c.IsDone)
        {
            MarkDone(c);
            c = c.ChildIsImplicit ? c.Child : null;
        }
    }

    /// <summary>Stops the running routine built on this enumerator, if <paramref name="owner"/> runs one.</summary>
    public void StopCoroutine(IEnumerator routine, Behaviour? owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var c = _routines[i];
            if (!c.IsDone && c.Owner == owner && ReferenceEquals(c.Routine, routine)) StopCoroutine(c);
        }
    }

    /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
    public void StopAllCoroutines(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var c = _routines[i];
            if (!c.IsDone && c.Owner == owner) MarkDone(c);
        }
    }

    private void MarkDone(Coroutine c)
    {
        if (c.IsDone) return;
        c.IsDone = true;
        c.Custom = null;
        _dead++;
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Coroutine of {c.Owner?.ToString() ?? "the scheduler"} failed: {e}");
            more = false;
        }
        if (c.IsDone) return; // stopped itself while running
        if (!more)
        {
            Finish(c);
            return;
        }
        SetWait(c, c.Routine.Current);
    }

    private void Finish(Coroutine c)
    {
        MarkDone(c);
        var parent = c.Parent;
        c.Parent = null;
        // The parent goes on at once, in the same pass, as if the nested body were its own.
        if (parent is not null && !parent.IsDone && parent.Wait == WaitKind.Child && parent.Child == c)
        {
            if (!parent.OwnerAlive) { StopCoroutine(parent); return; }
            parent.Child = null;
            Advance(parent);
        }
    }

    private void SetWait(Coroutine c, object? y)
    {
        var clock = _world.Clock;
        c.YieldStamp = clock.FrameCount;
        c.Child = null;
        c.ChildIsImplicit = false;
        c.Custom = null;
        switch (y)
        {
            case WaitForSeconds w:
                c.Wait = WaitKind.ScaledTime;
                c.ResumeAt = clock.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                c.Wait = WaitKind.RealTime;
                c.ResumeAt = clock.RealtimeSinceStartup + w.Seconds;
                break;
            case CustomYieldInstruction w:
                c.Wait = WaitKind.Custom;
                c.Custom = w;
                break;
            case WaitForFixedUpdate:
                c.Wait = WaitKind.FixedUpdate;
                c.YieldStamp = _fixedSteps;
                _fixedWaiters = true;
                break;
            case WaitForEndOfFrame:
                c.Wait = WaitKind.EndOfFrame;
                c.YieldStamp = _endPasses;
                _endWaiters = true;
                break;
            case Coroutine child:
                WaitOn(c, child, implicitChild: false);
                break;
            case IEnumerator nested:
                var n = new Coroutine(nested, c.Owner);
                _routines.Add(n);
                Advance(n);
                WaitOn(c, n, implicitChild: true);
                break;
            default:
                c.Wait = WaitKind.Frame;
                break;
        }
    }

    private static void WaitOn(Coroutine c, Coroutine child, bool implicitChild)
    {
        if (child.IsDone)
        {
            // Ended before the parent could wait: carry on next frame rather than loop here.
            c.Wait = WaitKind.Frame;
            return;
        }
        c.Wait = WaitKind.Child;
        c.Child = child;
        c.ChildIsImplicit = implicitChild;
        child.Parent ??= c;
    }

    /// <summary>After each fixed step: resumes routines waiting for the fixed update.</summary>
    internal void AfterFixedStep()
    {
        _fixedSteps++;
        if (!_fixedWaiters) return;
        _fixedWaiters = false;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _routines[i];
            if (c.IsDone || c.Wait != WaitKind.FixedUpdate) continue;
            if (!c.OwnerAlive) { StopCoroutine(c); continue; }
            if (c.YieldStamp < _fixedSteps) Advance(c);
            if (!c.IsDone && c.Wait == WaitKind.FixedUpdate) _fixedWaiters = true;
        }
    }

    /// <summary>After the frame's Update pass: resumes routines, fires due calls and timers.</summary>
    internal void UpdateFrame()
    {
        var clock = _world.Clock;
        ResumeRoutines(clock);
        RunInvokes(clock.Time);
        RunTimers(clock);
        Compact();
    }

    private void ResumeRoutines(Clock clock)
    {
        long frame = clock.FrameCount;
        double time = clock.Time + Tolerance;
        double real = clock.RealtimeSinceStartup + Tolerance;
        int n = _routines.Count; // routines started during the pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var c = _routines[i];
            if (c.IsDone) continue;
            if (!c.OwnerAlive) { StopCoroutine(c); continue; }
            if (c.Wait is WaitKind.FixedUpdate or WaitKind.EndOfFrame || c.YieldStamp >= frame) continue;
            bool resume;
            switch (c.Wait)
            {
                case WaitKind.ScaledTime: resume = time >= c.ResumeAt; break;
                case WaitKind.RealTime: resume = real >= c.ResumeAt; break;
                case WaitKind.Child: resume = c.Child is null || c.Child.IsDone; break;
                case WaitKind.Custom:
                    try
                    {
                        resume = !c.Custom!.KeepWaiting;
                    }
                    catch (Exception e)
                    {
                        Log.Error($"Coroutine wait of {c.Owner?.ToString() ?? "the scheduler"} failed: {e}");
                        StopCoroutine(c);
                        continue;
                    }
                    break;
                default: resume = true; break;
            }
            if (resume) Advance(c);
        }
    }

    /// <summary>After drawing: resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        _endPasses++;
        if (!_endWaiters) return;
        _endWaiters = false;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _routines[i];
            if (c.IsDone || c.Wait != WaitKind.EndOfFrame) continue;
            if (!c.OwnerAlive) { StopCoroutine(c); continue; }
            if (c.YieldStamp < _endPasses) Advance(c);
            if (!c.IsDone && c.Wait == WaitKind.EndOfFrame) _endWaiters = true;
        }
    }

    private void Compact()
    {
        if (_dead == 0) return;
        int w = 0;
        for (int r = 0; r < _routines.Count; r++)
        {
            var c = _routines[r];
            if (c.IsDone) continue;
            _routines[w++] = c;
        }
        _routines.RemoveRange(w, _routines.Count - w);
        _dead = 0;
    }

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
