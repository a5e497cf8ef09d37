using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Stackshot.Platform;

/// <summary>
/// A component that can be enabled and receives the scene callbacks. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (inside AddComponent
/// or instantiation if it already is);</item>
/// <item><see cref="OnEnable"/> each time the behaviour becomes enabled and active;</item>
/// <item><see cref="Start"/> once, just before its first <see cref="Update"/> (never inside AddComponent);</item>
/// <item><see cref="FixedUpdate"/> on every fixed step, <see cref="Update"/> and <see cref="LateUpdate"/>
/// every frame, while enabled and active. Only behaviours that override them are called;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed; <see cref="OnDestroy"/> once,
/// at the end of the frame in which it was destroyed.</item>
/// </list>
/// Physics reports (<see cref="OnTriggerEnter"/>, <see cref="OnControllerColliderHit"/>) arrive on every
/// behaviour of the object, enabled or not, as the engine convention has it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            var world = GameObject.World;
            world.Ui.Touch();
            world.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- timed work (see Scheduler) ----

    /// <summary>Starts a routine owned by this behaviour; it runs up to its first yield at once and stops when
    /// the object is deactivated or destroyed (not when only this behaviour is disabled).</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Scheduler.StartCoroutine(routine, this);

    /// <summary>Stops one of this behaviour's routines; a handle of another behaviour is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this) GameObject.World.Scheduler.StopCoroutine(routine);
    }

    /// <summary>Stops this behaviour's routine that runs <paramref name="routine"/>.</summary>
    public void StopCoroutine(IEnumerator routine) => GameObject.World.Scheduler.StopCoroutine(routine, this);

    public void StopAllCoroutines() => GameObject.World.Scheduler.StopAllCoroutines(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => GameObject.World.Scheduler.Invoke(this, action, delay);

    /// <summary>Calls <paramref name="action"/> after <paramref name="first"/> scaled seconds, then every <paramref name="rate"/>.</summary>
    public void InvokeRepeating(Action action, float first, float rate) =>
        GameObject.World.Scheduler.InvokeRepeating(this, action, first, rate);

    /// <summary>Cancels all of this behaviour's pending Invoke calls.</summary>
    public void CancelInvoke() => GameObject.World.Scheduler.CancelInvoke(this);

    /// <summary>Cancels this behaviour's pending calls of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => GameObject.World.Scheduler.CancelInvoke(this, action);

    public bool IsInvoking() => GameObject.World.Scheduler.IsInvoking(this);

    public bool IsInvoking(Action action) => GameObject.World.Scheduler.IsInvoking(this, action);

    /// <summary>A trigger contact began between this object's collider (or controller) and <paramref name="other"/>.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>This object's character controller touched <paramref name="hit"/>'s collider during a move.</summary>
    public virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    internal override void OnHierarchyActiveChanged(bool active) => GameObject.World.Lifecycle.RefreshEnabled(this);

    internal override void OnRemoved() => GameObject.World.Lifecycle.Remove(this);

    internal Callbacks Overrides => CallbackTable.For(GetType());

    [Flags]
    internal enum Callbacks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4 }

    private static class CallbackTable
    {
        private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

        public static Callbacks For(Type t) => Cache.GetOrAdd(t, static type =>
        {
            var c = Callbacks.None;
            if (Overrides(type, nameof(Update))) c |= Callbacks.Update;
            if (Overrides(type, nameof(FixedUpdate))) c |= Callbacks.FixedUpdate;
            if (Overrides(type, nameof(LateUpdate))) c |= Callbacks.LateUpdate;
            return c;
        });

        private static bool Overrides(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                null, Type.EmptyTypes, null);
            return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                   && m.DeclaringType != typeof(Behaviour);
        }
    }
}
