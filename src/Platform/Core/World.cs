namespace Stackshot.Platform;

/// <summary>
/// Everything one run of the game owns: the scene, the clocks, the behaviour lists, timed work, tweens,
/// physics, input, audio, the host bridge, resources and pools. There is one current world per process;
/// <see cref="Reset"/> replaces it with a fresh one and runs the reset hooks that process-wide singletons
/// register, so that every headless run and every test starts from nothing.
/// </summary>
/// <remarks>
/// Objects reach their world through <see cref="GameObject.World"/> (a component through its object), so enabling,
/// deactivating, destroying and scheduling act on the world the object lives in. Only the static front classes
/// (<see cref="Time"/>, <see cref="Platform.Input"/>, <see cref="Platform.Physics"/>, <see cref="Screen"/>,
/// <see cref="Tween"/>, <see cref="Platform.Audio"/>, <see cref="RenderSettings"/>, <see cref="Camera.Main"/>), the
/// host bridge's static calls and the objects being made need an ambient world: that is <see cref="Current"/>, and
/// nothing else.
/// </remarks>
public sealed class World
{
    private static World? _current;
    private static readonly List<Action> ResetHooks = new();
    private static readonly object HookLock = new();

    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<EngineObject> _destroyBatch = new(32);
    private readonly List<(EngineObject Obj, double Due)> _delayedDestroy = new();

    /// <summary>The ambient world (see the remarks on <see cref="World"/>): the one the static front classes and new
    /// objects use.</summary>
    public static World Current => _current ??= new World(RandomSource.DefaultSeed);

    /// <summary>Starts a fresh world: runs every reset hook, then makes a new empty world current, its random source
    /// seeded with <paramref name="seed"/>.</summary>
    public static World Reset(int seed = RandomSource.DefaultSeed)
    {
        Action[] hooks;
        lock (HookLock) hooks = ResetHooks.ToArray();
        _current = null;
        foreach (var h in hooks) h();
        _current = new World(seed);
        return _current;
    }

    /// <summary>Registers a hook run by every <see cref="Reset"/> (a singleton clearing its instance).</summary>
    public static void RegisterReset(Action hook)
    {
        lock (HookLock)
            if (!ResetHooks.Contains(hook)) ResetHooks.Add(hook);
    }

    private World(int seed)
    {
        Scene = new Scene();
        Clock = new Clock();
        Lifecycle = new Lifecycle();
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager();
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Pointer = new PointerRouter(this) { ColliderPicker = CameraPointerPicker.Pick };
        Audio = new AudioSystem();
        Host = new HostBridge(this);
        Resources = new Resources();
        Pools = new PoolRegistry(this);
        Ui = new UiSystem(this);
        Effects = new EffectSystem(this);
        Animators = new AnimatorSystem();
        Loop = new EngineLoop(this);
        Random = new RandomSource(seed);
    }

    public Scene Scene { get; }
    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public PointerRouter Pointer { get; }
    public AudioSystem Audio { get; }
    public HostBridge Host { get; }
    public Resources Resources { get; }
    public PoolRegistry Pools { get; }
    public UiSystem Ui { get; }
    public EffectSystem Effects { get; }
    public AnimatorSystem Animators { get; }
    public EngineLoop Loop { get; }

    /// <summary>The random source every game draw comes from; seeded by <see cref="Reset"/>.</summary>
    public RandomSource Random { get; }

    /// <summary>Rendered view size in pixels (see <see cref="Platform.Screen"/>); 1080 × 1920 until a backend says otherwise.</summary>
    public int ScreenWidth { get; internal set; } = 1080;

    public int ScreenHeight { get; internal set; } = 1920;

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    internal void QueueDestroy(EngineObject obj, float delay) => _delayedDestroy.Add((obj, Clock.Time + delay));

    /// <summary>Removes what was destroyed this frame; runs at the end of the update phase, before drawing.</summary>
    internal void FlushDestroyed()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > Clock.Time + Scheduler.Tolerance) continue;
            EngineObject.Destroy(_delayedDestroy[i].Obj);
            _delayedDestroy.RemoveAt(i);
        }
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++)
            {
                switch (_destroyBatch[i])
                {
                    case GameObject go: DestroyNow(go); break;
                    case Component c: DestroyNow(c); break;
                }
            }
            _destroyBatch.Clear();
        }
        Lifecycle.Compact();
    }

    private static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var t = go.Transform;
        if (t.Parent is null) go.World.Scene.RemoveRoot(t);
        else t.Parent.DetachChildForDestroy(t);
        MarkRemoving(t);
        RemoveTree(t);
    }

    /// <summary>The whole tree is going: its objects may no longer be moved in or out of it, so the
    /// callbacks that run while it is torn down see it whole.</summary>
    private static void MarkRemoving(Transform t)
    {
        t.GameObject.IsBeingRemoved = true;
        for (int i = 0; i < t.ChildCount; i++) MarkRemoving(t.GetChild(i));
    }

    private static void RemoveTree(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--) RemoveTree(t.GetChild(i));
        var comps = t.GameObject.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            c.OnRemoved();
            c.IsDestroyed = true;
        }
        t.GameObject.IsDestroyed = true;
    }

    private static void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform t) { DestroyNow(t.GameObject); return; }
        c.OnRemoved();
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }
}
