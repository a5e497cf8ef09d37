namespace Stackshot.Platform;

/// <summary>
/// A running animation of a value over time, advanced once per frame by the world's <see cref="TweenManager"/>
/// with scaled delta time (unscaled with <see cref="TweenSettings.SetUpdate{T}"/>). Defaults: ease OutQuad,
/// one loop, auto-play, auto-kill on completion. Start values are read lazily at the first update after the
/// delay. Each update writes the value, then calls OnUpdate, OnStepComplete (per finished loop),
/// OnComplete (after the last loop) and OnKill (when killed or auto-killed), in that order.
/// <para>Tween objects are pooled: once a tween is killed (or completed with auto-kill) its handle may be
/// handed out again for a later tween. Never touch a tween after it ended; keep the reference only while
/// <see cref="IsActive"/> is true, and drop it in OnKill. Reuse is first-in-first-out, so a stale handle is
/// reused as late as possible, but no later use is safe.</para>
/// </summary>
public abstract partial class Tween
{
    internal float DelayValue;
    internal float DurationValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue = Ease.OutQuad;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal object? IdValue;
    internal object? TargetValue;
    internal Action? OnStartCallback, OnUpdateCallback, OnStepCompleteCallback, OnCompleteCallback, OnKillCallback;

    internal TweenManager? Manager;
    internal Sequence? ParentSequence;
    internal bool InPool;

    private bool _alive;
    private bool _completing;
    private bool _paused;
    private bool _started;
    private bool _completed;
    private float _delayElapsed;
    private double _position;
    private int _completedLoops;

    public object? Id => IdValue;

    public object? Target => TargetValue;

    /// <summary>False once killed (or auto-killed after completing). A tween that is not active must not be used.</summary>
    public bool IsActive() => _alive;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying() => _alive && !_paused && !_completed;

    public bool IsComplete() => _completed;

    /// <summary>Time played so far (after the delay), across loops or within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops || DurationValue <= 0f) return (float)_position;
        return _completed ? DurationValue : (float)(_position - (double)_completedLoops * DurationValue);
    }

    /// <summary>Length of one loop, or of all loops (infinity with infinite loops).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? DurationValue : LoopsValue < 0 ? float.PositiveInfinity : DurationValue * LoopsValue;

    public int CompletedLoops() => _completedLoops;

    public void Pause()
    {
        if (_alive) _paused = true;
    }

    public void Play()
    {
        if (_alive) _paused = false;
    }

    /// <summary>Stops the tween where it is (OnKill fires, OnComplete does not). With <paramref name="complete"/>
    /// it first jumps to the end as <see cref="Complete(bool)"/> would (with callbacks), unless it loops forever.
    /// A tween nested in a sequence cannot be killed on its own.</summary>
    public void Kill(bool complete = false)
    {
        if (!_alive || ParentSequence is not null) return;
        if (complete) Complete(withCallbacks: true);
        if (_alive) KillCore(fireCallback: true);
    }

    /// <summary>Jumps to the final value of the final loop, calls OnUpdate and OnComplete, then auto-kills.
    /// <paramref name="withCallbacks"/> matters only for sequences: whether the callbacks skipped over fire.
    /// Does nothing for infinite loops.</summary>
    public void Complete(bool withCallbacks = false)
    {
        // a callback fired by this very jump may ask to complete again: it is already under way
        if (!_alive || _completed || _completing || LoopsValue < 0 || ParentSequence is not null) return;
        _delayElapsed = DelayValue;
        bool quiet = Quiet;
        Quiet = !withCallbacks;
        _completing = true;
        try
        {
            Goto(TotalDuration);
        }
        finally
        {
            _completing = false;
            Quiet = quiet;
        }
    }

    /// <summary>Set while a sequence completes without callbacks: its callback items and nested tweens stay silent.</summary>
    internal bool Quiet { get; private set; }

    internal double TotalDuration => LoopsValue < 0 ? double.PositiveInfinity : (double)DurationValue * LoopsValue;

    internal bool Started => _started;

    internal bool IsLive => _alive;

    /// <summary>Slot length inside a sequence.</summary>
    internal double SlotDuration => LoopsValue < 0 ? int.MaxValue : (double)DurationValue * LoopsValue;

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Tick(float dt)
    {
        if (!_alive || _paused || _completed || ParentSequence is not null) return;
        if (!TargetAlive())
        {
            // The object under the tween is gone: stop quietly instead of writing into it.
            KillCore(fireCallback: true);
            return;
        }
        if (_delayElapsed < DelayValue)
        {
            _delayElapsed += dt;
            if (_delayElapsed < DelayValue) return;
            dt = _delayElapsed - DelayValue;
            _delayElapsed = DelayValue;
        }
        Goto(_position + dt);
    }

    /// <summary>Moves a nested tween to <paramref name="position"/> of its slot (forward or back).</summary>
    internal void GotoInSequence(double position)
    {
        if (_started && position == _position) return;
        if (position < _position)
        {
            _completed = false;
            _completedLoops = DurationValue > 0f ? (int)Math.Min(LoopsValue < 0 ? int.MaxValue : LoopsValue,
                Math.Floor(position / DurationValue)) : 0;
        }
        Goto(position);
    }

    /// <summary>The playhead math shared by every kind: loops, completion and the callback order.</summary>
    private void Goto(double position)
    {
        double total = TotalDuration;
        // Frame times are floats summed up: an end within the tolerance counts as reached, so a tween of
        // 1.36 s ends on the frame that the clock calls 1.36 s.
        bool finishing = position + Scheduler.Tolerance >= total;
        if (finishing) position = total;
        if (!_started)
        {
            _started = true;
            Startup();
            Fire(OnStartCallback);
        }

        int loopsBefore = _completedLoops;
        int loopsNow;
        float local;
        if (finishing)
        {
            loopsNow = LoopsValue;
            local = DurationValue;
        }
        else if (DurationValue <= 0f)
        {
            loopsNow = 0;
            local = 0f;
        }
        else
        {
            loopsNow = (int)Math.Min(int.MaxValue - 1, Math.Floor((position + Scheduler.Tolerance) / DurationValue));
            local = (float)Math.Clamp(position - (double)loopsNow * DurationValue, 0, DurationValue);
        }

        while (_completedLoops < loopsNow)
        {
            // Only a sequence needs each loop closed (its callbacks fire, its children land on their ends).
            if (RendersLoopEnds) Render(_completedLoops, DurationValue);
            _completedLoops++;
            if (RendersLoopEnds && _completedLoops < loopsNow + (finishing ? 0 : 1) && LoopTypeValue != LoopType.Yoyo)
                RewindForNextLoop();
        }
        if (!finishing && loopsNow < _completedLoops) _completedLoops = loopsNow;

        _position = position;
        Render(finishing ? Math.Max(0, LoopsValue - 1) : loopsNow, local);
        Fire(OnUpdateCallback);
        // A callback may kill its own tween: a killed tween never reports completion.
        for (int i = loopsBefore; i < loopsNow && _alive; i++) Fire(OnStepCompleteCallback);
        if (!finishing || !_alive) return;
        _completed = true;
        Fire(OnCompleteCallback);
        if (AutoKill && ParentSequence is null && _alive) KillCore(fireCallback: true);
    }

    internal void KillCore(bool fireCallback)
    {
        if (!_alive) return;
        _alive = false;
        if (fireCallback) Fire(OnKillCallback);
        OnKilled();
    }

    private void Fire(Action? callback)
    {
        if (callback is null || (ParentSequence is not null && ParentSequence.Silenced)) return;
        callback();
    }

    /// <summary>Puts the tween in its fresh state with the defaults of its kind.</summary>
    internal void Activate(TweenManager manager)
    {
        Manager = manager;
        InPool = false;
        _alive = true;
        _paused = _started = _completed = false;
        _delayElapsed = 0f;
        _position = 0;
        _completedLoops = 0;
        DelayValue = DurationValue = 0f;
        LoopsValue = 1;
        LoopTypeValue = LoopType.Restart;
        EaseValue = DefaultEase;
        Unscaled = false;
        AutoKill = true;
        Quiet = false;
        IdValue = TargetValue = null;
        OnStartCallback = OnUpdateCallback = OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        ParentSequence = null;
    }

    /// <summary>Drops every reference before the tween goes back to its pool.</summary>
    internal virtual void Release()
    {
        IdValue = TargetValue = null;
        OnStartCallback = OnUpdateCallback = OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        ParentSequence = null;
    }

    internal virtual Ease DefaultEase => Ease.OutQuad;

    /// <summary>True for sequences: every finished loop is rendered to its end before the next starts.</summary>
    internal virtual bool RendersLoopEnds => false;

    internal virtual void RewindForNextLoop() { }

    internal virtual void OnKilled() { }

    /// <summary>False when the object the tween writes into was destroyed.</summary>
    internal virtual bool TargetAlive() => true;

    /// <summary>Reads the start values (once, at the first update after the delay).</summary>
    internal abstract void Startup();

    /// <summary>Shows loop <paramref name="loop"/> (0-based) at <paramref name="local"/> seconds into it.</summary>
    internal abstract void Render(int loop, float local);

    /// <summary>Time within a loop after the yoyo mirror: odd loops of a yoyo run backwards.</summary>
    internal float PlayTime(int loop, float local) =>
        LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1 ? DurationValue - local : local;

    /// <summary>Eased progress of loop <paramref name="loop"/> at <paramref name="local"/>.</summary>
    internal float EasedProgress(int loop, float local)
    {
        float u;
        if (DurationValue > 0f) u = PlayTime(loop, local) / DurationValue;
        else u = LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1 ? 0f : 1f;
        return EaseFunctions.Evaluate(EaseValue, u);
    }
}
