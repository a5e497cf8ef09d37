using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Runs a scene with no window: a fresh world, a fixed frame delta, injected pointer and keys, and the
/// scene open for assertions. End-to-end tests and benchmarks drive the game through it; each step is the one
/// frame body, <see cref="EngineLoop.Tick"/>, that the desktop window runs too (with its drawing as the presenter).
/// </summary>
public sealed class HeadlessRunner
{
    private Vector2 _pointer;
    private bool _pointerDown;

    private HeadlessRunner(World world, double frameDelta)
    {
        World = world;
        FrameDelta = frameDelta;
    }

    public World World { get; }

    /// <summary>Seconds of real time each frame advances.</summary>
    public double FrameDelta { get; }

    /// <summary>Frames stepped since boot.</summary>
    public int Frames { get; private set; }

    /// <summary>Takes the backend's turn in every frame the runner steps: a window that shows a run someone else
    /// plays (the bot, a replay) draws each of its frames this way. Null draws nothing.</summary>
    public IFramePresenter? Presenter { get; set; }

    /// <summary>Bytes the stepped frames have allocated on this thread since boot: the frames alone, not what their
    /// caller does between them.</summary>
    public long FrameAllocatedBytes { get; private set; }

    /// <summary>Stepped frames since boot that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Starts a fresh world of the given screen size and lets <paramref name="buildScene"/> compose it.</summary>
    public static HeadlessRunner Boot(Action<World> buildScene, int width = 1080, int height = 1920,
        double frameDelta = 1.0 / 60.0) =>
        Boot(World.Reset(), buildScene, width, height, frameDelta);

    /// <summary>Boots into <paramref name="world"/>, a fresh current world that the caller has already prepared
    /// (content folder, seed) before the scene is composed; <paramref name="buildScene"/> composes it.</summary>
    public static HeadlessRunner Boot(World world, Action<World> buildScene, int width = 1080, int height = 1920,
        double frameDelta = 1.0 / 60.0)
    {
        if (world != World.Current) throw new ArgumentException("boot into the current world", nameof(world));
        Screen.SetSize(width, height);
        var runner = new HeadlessRunner(world, frameDelta);
        buildScene(world);
        return runner;
    }

    /// <summary>Runs <paramref name="frames"/> frames, feeding the current pointer state each frame.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Input.SetPointer(_pointer, _pointerDown);
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.Loop.Tick(FrameDelta, Presenter);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            FrameAllocatedBytes += bytes;
            if (bytes > 0) AllocatingFrames++;
            Frames++;
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds with the input state as it stands, leaving the
    /// runner's own finger out of it: a replay sets each frame's input and time as they were recorded.</summary>
    public void Tick(double realDelta)
    {
        World.Loop.Tick(realDelta, Presenter);
        Frames++;
    }

    /// <summary>The finger as it is for the frames stepped from now on: at <paramref name="screen"/> (pixels, origin
    /// bottom-left), down or off the glass.</summary>
    public void SetPointer(Vector2 screen, bool down)
    {
        _pointer = screen;
        _pointerDown = down;
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked after every frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps for about <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameDelta - 1e-9)));

    /// <summary>The finger goes down at a screen point (pixels, origin bottom-left) and stays for one frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        _pointer = screen;
        _pointerDown = true;
        Step();
    }

    /// <summary>The held finger moves to a point over <paramref name="frames"/> frames.</summary>
    public void PointerMove(Vector2 screen, int frames = 1)
    {
        var from = _pointer;
        for (int i = 1; i <= frames; i++)
        {
            _pointer = Vector2.Lerp(from, screen, i / (float)frames);
            Step();
        }
    }

    /// <summary>The finger lifts where it is.</summary>
    public void PointerUp()
    {
        _pointerDown = false;
        Step();
    }

    /// <summary>Down and up again at a point.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over some frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        PointerMove(to, frames);
        PointerUp();
    }

    /// <summary>A key pressed for one frame and released the next.</summary>
    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Where the centre of a UI element lies on the screen (pixels, origin bottom-left).</summary>
    public Vector2 ScreenPointOf(GameObject element) => UiScreenPoint.Of(World, element);

    /// <summary>Taps the centre of the active UI element of that name, as a player would.</summary>
    public void ClickUi(string name)
    {
        var go = Find(name) ?? throw new InvalidOperationException($"no active UI element named \"{name}\"");
        Tap(ScreenPointOf(go));
    }

    /// <summary>The first active object of that name, or null.</summary>
    public GameObject? Find(string name) => World.Scene.FindActive(name);
}
