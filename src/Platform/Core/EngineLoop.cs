namespace Stackshot.Platform;

/// <summary>
/// The one frame body, shared by the window, headless runs, tests and benchmarks: there is no other way to run a
/// frame. A tick, in order: the host's look at the input (<see cref="IInputFilter"/>; a suspended tick then only
/// draws, see <see cref="Suspended"/>) → clocks → input → host
/// messages → pointer events (UI, then colliders; see <see cref="PointerRouter"/>) → zero or more fixed steps
/// (FixedUpdate, physics and its reports, fixed-step waits) → Update → routines, delayed calls and timers →
/// tweens → animators → LateUpdate → deferred destruction → particles and trails → UI layout → after-frame
/// callbacks → audio → the backend's turn (<see cref="IFramePresenter"/>: draws, reading only) → end-of-frame waits.
/// </summary>
public sealed class EngineLoop
{
    private readonly World _world;
    private readonly List<Action?> _afterFrame = new();
    private bool _afterFrameHoles;

    internal EngineLoop(World world) => _world = world;

    /// <summary>Callbacks run once at the end of every frame, in registration order.</summary>
    public void AddAfterFrame(Action callback) => _afterFrame.Add(callback);

    /// <summary>Stops a callback; safe to call from inside an after-frame callback.</summary>
    public void RemoveAfterFrame(Action callback)
    {
        int i = _afterFrame.IndexOf(callback);
        if (i < 0) return;
        _afterFrame[i] = null;
        _afterFrameHoles = true;
    }

    /// <summary>
    /// While set, a tick only lets the backend draw the frozen frame: no time passes (game, fixed-step or real), no
    /// input is taken in, nothing updates and no timer fires, so the frames after it go on exactly where the ones
    /// before it stopped. The host sets it while the game is paused behind one of its overlays.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Hears every tick, before and after (a replay's recorder); null for none.</summary>
    public ITickRecorder? Recorder { get; set; }

    /// <summary>Number of fixed steps the last tick ran.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Runs one whole frame of <paramref name="realDeltaSeconds"/> of real time; <paramref name="presenter"/>
    /// (the window's drawing) takes its turn after the update phases and the UI layout, before end-of-frame waits.</summary>
    public void Tick(double realDeltaSeconds, IFramePresenter? presenter = null)
    {
        var w = _world;
        var recorder = Recorder;
        recorder?.BeforeTick(w, realDeltaSeconds);
        // the host looks first, even at a suspended game: its overlay is what a press goes to then
        if (w.Input.Filter is { } filter && filter.TakesInput(w)) w.Input.ReleaseAll();
        if (Suspended)
        {
            presenter?.Present(w);
            recorder?.AfterTick(w);
            return;
        }
        var clock = w.Clock;
        clock.BeginFrame(realDeltaSeconds);
        w.Input.BeginFrame();
        w.Host.DeliverPending();
        w.Pointer.Route();

        int steps = 0;
        while (clock.TryBeginFixedStep())
        {
            steps++;
            w.Lifecycle.FixedUpdate();
            w.Physics.Step();
            w.Scheduler.AfterFixedStep();
            clock.EndFixedStep();
        }
        LastFixedSteps = steps;

        w.Lifecycle.Update();
        w.Scheduler.UpdateFrame();
        w.Pools.Update();
        w.Tweens.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        w.Animators.Update(clock.DeltaTime);
        w.Lifecycle.LateUpdate();
        w.FlushDestroyed();
        w.Effects.Update(clock.DeltaTime);
        // laid out here (when anything it reads changed), after everything that moves cameras and elements, so
        // drawing and the next frame's aim read the same rects whether or not a window draws
        w.Ui.EnsureLayout();
        for (int i = 0; i < _afterFrame.Count; i++) _afterFrame[i]?.Invoke();
        if (_afterFrameHoles)
        {
            _afterFrame.RemoveAll(static a => a is null);
            _afterFrameHoles = false;
        }
        w.Audio.Update(clock.UnscaledDeltaTime);
        presenter?.Present(w);
        w.Scheduler.EndOfFrame();
        recorder?.AfterTick(w);
    }
}
