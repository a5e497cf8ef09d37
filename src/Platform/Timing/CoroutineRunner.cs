using System.Collections;

namespace Stackshot.Platform;

/// <summary>
/// The coroutines of one world, behind <see cref="Scheduler"/>.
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
/// </list>
/// Finished routines stay in the list, marked done, until <see cref="Compact"/> drops them at the end of the
/// frame, so that stopping one from anywhere never changes a list being walked.
/// </summary>
internal sealed class CoroutineRunner
{
    private readonly Clock _clock;
    private readonly List<Coroutine> _routines = new(32);
    private bool _fixedWaiters, _endWaiters;
    private long _fixedSteps, _endPasses;
    private int _dead;

    internal CoroutineRunner(Clock clock) => _clock = clock;

    /// <summary>Routines not yet finished.</summary>
    internal int Running
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (!_routines[i].IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts a routine and runs it up to its first yield; see <see cref="Scheduler.StartCoroutine"/>.</summary>
    internal Coroutine Start(IEnumerator routine, Behaviour? owner)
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

    /// <summary>Stops a routine and the nested routines it waits on.</summary>
    internal void Stop(Coroutine? c)
    {
        while (c is not null && !c.IsDone)
        {
            MarkDone(c);
            c = c.ChildIsImplicit ? c.Child : null;
        }
    }

    /// <summary>Stops the running routine of <paramref name="owner"/> built on this enumerator.</summary>
    internal void Stop(IEnumerator routine, Behaviour? owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var c = _routines[i];
            if (!c.IsDone && c.Owner == owner && ReferenceEquals(c.Routine, routine)) Stop(c);
        }
    }

    internal void StopAll(Behaviour owner)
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
            if (!parent.OwnerAlive) { Stop(parent); return; }
            parent.Child = null;
            Advance(parent);
        }
    }

    private void SetWait(Coroutine c, object? y)
    {
        c.YieldStamp = _clock.FrameCount;
        c.Child = null;
        c.ChildIsImplicit = false;
        c.Custom = null;
        switch (y)
        {
            case WaitForSeconds w:
                c.Wait = WaitKind.ScaledTime;
                c.ResumeAt = _clock.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                c.Wait = WaitKind.RealTime;
                c.ResumeAt = _clock.RealtimeSinceStartup + w.Seconds;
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
        // Cleared first: a routine that yields for the next step during the pass sets it again.
        _fixedWaiters = false;
        if (ResumeWaiting(WaitKind.FixedUpdate, _fixedSteps)) _fixedWaiters = true;
    }

    /// <summary>After the frame's Update pass: resumes the routines whose wait is over.</summary>
    internal void Resume()
    {
        var clock = _clock;
        long frame = clock.FrameCount;
        double time = clock.Time + Scheduler.Tolerance;
        double real = clock.RealtimeSinceStartup + Scheduler.Tolerance;
        int n = _routines.Count; // routines started during the pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var c = _routines[i];
            if (c.IsDone) continue;
            if (!c.OwnerAlive) { Stop(c); continue; }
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
                        Stop(c);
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
        _endWaiters = false; // as in AfterFixedStep
        if (ResumeWaiting(WaitKind.EndOfFrame, _endPasses)) _endWaiters = true;
    }

    /// <summary>Resumes the routines waiting for <paramref name="kind"/> that yielded before pass
    /// <paramref name="pass"/>; true if any routine walked still waits for it.</summary>
    private bool ResumeWaiting(WaitKind kind, long pass)
    {
        bool waiting = false;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _routines[i];
            if (c.IsDone || c.Wait != kind) continue;
            if (!c.OwnerAlive) { Stop(c); continue; }
            if (c.YieldStamp < pass) Advance(c);
            if (!c.IsDone && c.Wait == kind) waiting = true;
        }
        return waiting;
    }

    /// <summary>Drops finished routines; run once a frame, after the calls and timers that may stop some.</summary>
    internal void Compact()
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
}
