using System.Collections;

namespace Stackshot.Platform;

/// <summary>
/// Coroutines, delayed and repeating calls and timers of one world, all on the main thread and all timed by
/// the world's <see cref="Clock"/> (never by wall-clock time). Each kind is run by its own piece, which
/// documents its rules: <see cref="CoroutineRunner"/> (when a yielded routine resumes and when an owned one
/// stops), <see cref="InvokeQueue"/> (calls bound to a behaviour, on scaled time) and <see cref="TimerQueue"/>
/// (<see cref="Timer"/>s on scaled or real time, bound to an owner). Each frame, after Update, routines resume
/// first, then due calls fire, then due timers.
/// A due time within <see cref="Tolerance"/> counts as reached, so that a float delay such as 0.1 s lands on
/// the frame it names rather than one frame later. Waiting costs no allocation.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Seconds by which a due time may still be ahead and count as reached.</summary>
    public const double Tolerance = 1e-5;

    private readonly CoroutineRunner _routines;
    private readonly InvokeQueue _invokes;
    private readonly TimerQueue _timers;

    internal Scheduler(World world)
    {
        _routines = new CoroutineRunner(world.Clock);
        _invokes = new InvokeQueue(world.Clock);
        _timers = new TimerQueue(world.Clock);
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

    // ---- invoke ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(Behaviour owner, Action action, float delay) => _invokes.Add(owner, action, delay, 0);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> scaled seconds, then every
    /// <paramref name="rate"/> seconds (catching up within a long frame) until cancelled.</summary>
    public void InvokeRepeating(Behaviour owner, Action action, float first, float rate)
    {
        if (!(rate > 0f)) throw new ArgumentOutOfRangeException(nameof(rate), "the repeat rate must be above 0");
        _invokes.Add(owner, action, first, rate);
    }

    /// <summary>Cancels the owner's pending calls: all of them, or those of <paramref name="action"/>.</summary>
    public void CancelInvoke(Behaviour owner, Action? action = null) => _invokes.Cancel(owner, action);

    public bool IsInvoking(Behaviour owner, Action? action = null) => _invokes.IsInvoking(owner, action);

    // ---- timers ----

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now on the given
    /// clock, unless <paramref name="owner"/> is destroyed first.</summary>
    public Timer After(float delay, Action callback, EngineObject? owner = null, TimerClock clock = TimerClock.Scaled) =>
        _timers.After(delay, callback, owner, clock);

    /// <summary>Calls <paramref name="callback"/> every <paramref name="interval"/> seconds on the given clock
    /// until cancelled or until <paramref name="owner"/> is destroyed. It ticks at most once per frame: a frame
    /// that spans several intervals gives one tick and the timer keeps its phase.</summary>
    public Timer Every(float interval, Action callback, EngineObject? owner = null, TimerClock clock = TimerClock.Scaled) =>
        _timers.Every(interval, callback, owner, clock);

    // ---- the loop's calls ----

    /// <summary>After each fixed step: resumes routines waiting for the fixed update.</summary>
    internal void AfterFixedStep() => _routines.AfterFixedStep();

    /// <summary>After the frame's Update pass: resumes routines, fires due calls and timers.</summary>
    internal void UpdateFrame()
    {
        _routines.Resume();
        _invokes.Run();
        _timers.Run();
        // Last, so that routines stopped by a call or a timer this frame go too.
        _routines.Compact();
    }

    /// <summary>After drawing: resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame() => _routines.EndOfFrame();
}
