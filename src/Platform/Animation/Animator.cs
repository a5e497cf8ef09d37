namespace Stackshot.Platform;

/// <summary>
/// A small state machine that drives an object's animation from named parameters. The world steps every
/// enabled animator once a frame, after Update, routines and tweens and before LateUpdate, with scaled time:
/// transitions from any state are tested first, then those of the current state, each list in the order it was
/// built, and the first that is ready fires (at most one per step). A transition that fires consumes the
/// triggers it tests; other triggers stay set until one uses them or <see cref="ResetTrigger"/> clears them.
/// The first state added is the default: the animator enters it on its first step, and again, with every
/// parameter back at its default, when it is enabled after being disabled (unless
/// <see cref="KeepStateOnDisable"/>).
/// <example>
/// A chest that shakes when hit and opens for good:
/// <code>
/// var animator = chest.AddComponent&lt;Animator&gt;();
/// var idle = animator.AddState("Idle");
/// var hit = animator.AddState("Hit").PlayTween(() =&gt; lid.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f));
/// var open = animator.AddState("Open").PlayTween(() =&gt; lid.TweenLocalRotate(new Vector3(-110f, 0f, 0f), 0.5f));
/// animator.AddTransition(idle, hit).WhenTrigger("Hit");
/// animator.AddTransition(hit, idle).WithExitTime(0.3f);
/// animator.AddAnyStateTransition(open).WhenTrue("Open");
/// animator.AddTransition(open, idle).WhenFalse("Open");
/// // game code only sets parameters and asks for the state:
/// animator.SetTrigger("Hit");
/// if (animator.IsInState("Idle")) ...
/// </code>
/// </example>
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new(4);
    private readonly List<AnimatorTransition> _anyState = new(2);
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private HashSet<string>? _warned;
    private AnimatorState? _current;
    private bool _entered;
    private bool _registered;

    /// <summary>The state the animator is in (the default state before its first step); empty with no states.</summary>
    public string CurrentStateName => (_current ?? DefaultState)?.Name ?? "";

    /// <summary>Seconds of scaled time spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>The state entered first and after a re-enable.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Keep the state and the parameters while disabled or deactivated, instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    public bool IsInState(string name) => string.Equals(CurrentStateName, name, StringComparison.Ordinal);

    // ---- building ----

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public AnimatorState AddState(string name)
    {
        if (FindState(name) is not null) throw new ArgumentException($"{this} already has a state \"{name}\"", nameof(name));
        var s = new AnimatorState(name);
        _states.Add(s);
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal)) return _states[i];
        return null;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>; add its conditions to it.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        Own(from);
        Own(to);
        var t = new AnimatorTransition(this, from, to);
        from.AddTransition(t);
        return t;
    }

    /// <summary>A transition into <paramref name="to"/> from whatever state is current; tested before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        Own(to);
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Declares a parameter with its starting value (conditions declare the ones they test).</summary>
    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) => Declare(name, type, defaultValue);

    internal void Declare(string name, AnimatorParameterType type, double defaultValue = 0.0)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            if (IsSwitch(p.Type) != IsSwitch(type))
                throw new ArgumentException($"{this}: parameter \"{name}\" is a {p.Type}, not a {type}", nameof(name));
            return;
        }
        _parameters.Add(name, new AnimatorParameter(type, defaultValue));
    }

    private static bool IsSwitch(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    private void Own(AnimatorState s)
    {
        if (!_states.Contains(s)) throw new ArgumentException($"state \"{s.Name}\" belongs to another animator");
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0.0;

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    private void Set(string name, AnimatorParameterType type, double value)
    {
        if (Lookup(name, type) is { } p) p.Value = value;
    }

    private double Get(string name, AnimatorParameterType type) => Lookup(name, type)?.Value ?? 0.0;

    /// <summary>A parameter of that kind (a trigger answers to bool reads too), or null after one warning per name.</summary>
    private AnimatorParameter? Lookup(string name, AnimatorParameterType type)
    {
        if (_parameters.TryGetValue(name, out var p) &&
            (p.Type == type || type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger))
            return p;
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name))
            Log.Warning(p is null ? $"{this}: no parameter \"{name}\"" : $"{this}: parameter \"{name}\" is a {p.Type}, not a {type}");
        return null;
    }

    internal bool Holds(in AnimatorCondition c)
    {
        if (!_parameters.TryGetValue(c.Parameter, out var p)) return false;
        double v = p.Type == AnimatorParameterType.Float ? (float)p.Value : p.Value;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0.0,
            AnimatorConditionMode.IfNot => v == 0.0,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    internal void ConsumeTrigger(string name)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0.0;
    }

    // ---- running ----

    /// <summary>Jumps to the named state at once: the current state's exit actions, then the new state's enter actions.</summary>
    public void Play(string stateName)
    {
        var to = FindState(stateName);
        if (to is null)
        {
            Log.Warning($"{this}: no state \"{stateName}\"");
            return;
        }
        if (!_entered) { _entered = true; _current = null; }
        SwitchTo(to);
    }

    /// <summary>One step of <paramref name="deltaTime"/> seconds: enter the default state if not yet, then fire
    /// the first ready transition.</summary>
    internal void Step(float deltaTime)
    {
        if (!_entered)
        {
            _entered = true;
            if (DefaultState is { } first) SwitchTo(first);
            return; // time in the state counts from the next step, as after any transition
        }
        if (_current is null) return;
        StateTime += deltaTime;
        for (int i = 0; i < _anyState.Count; i++)
        {
            var t = _anyState[i];
            if (t.To == _current && !t.CanTransitionToSelf) continue;
            if (t.Ready(StateTime)) { Fire(t); return; }
        }
        var own = _current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].Ready(StateTime)) { Fire(own[i]); return; }
    }

    private void Fire(AnimatorTransition t)
    {
        t.ConsumeTriggers();
        SwitchTo(t.To);
    }

    private void SwitchTo(AnimatorState to)
    {
        var from = _current;
        _current = to;
        StateTime = 0f;
        from?.Exit(this);
        to.Enter(this);
    }

    protected internal override void OnEnable()
    {
        if (!_registered) { GameObject.World.Animators.Add(this); _registered = true; }
    }

    protected internal override void OnDisable()
    {
        if (_registered) { GameObject.World.Animators.Remove(this); _registered = false; }
        if (KeepStateOnDisable) return;
        _current?.StopTweens(this);
        _current = null;
        _entered = false;
        StateTime = 0f;
        foreach (var p in _parameters.Values) p.Value = p.Default;
    }
}
