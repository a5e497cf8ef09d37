namespace Stackshot.Platform;

/// <summary>
/// One state of an <see cref="Animator"/>: what happens when it is entered and left. Actions run in the order
/// they were added: enter actions (including tweens it plays and material properties it sets) on entry, exit
/// actions on leaving, when the tweens it played are killed unless they were told to outlive it. Built by
/// <see cref="Animator.AddState"/>; the methods chain.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<Action<Animator>> _enter = new(2);
    private readonly List<Action<Animator>> _exit = new(1);
    private readonly List<AnimatorTransition> _transitions = new(2);
    private bool _ownsTweens;

    internal AnimatorState(string name) => Name = name;

    public string Name { get; }

    /// <summary>The transitions out of this state, in the order they are tested.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    public AnimatorState OnEnter(Action<Animator> action)
    {
        _enter.Add(action);
        return this;
    }

    public AnimatorState OnExit(Action<Animator> action)
    {
        _exit.Add(action);
        return this;
    }

    /// <summary>Starts the tween <paramref name="play"/> makes each time the state is entered. Unless
    /// <paramref name="killOnExit"/> is false it is killed (where it stands) when the state is left; the state
    /// tags it as its id for that, replacing any id the tween had.</summary>
    public AnimatorState PlayTween(Func<Tween> play, bool killOnExit = true)
    {
        if (killOnExit) _ownsTweens = true;
        _enter.Add(_ =>
        {
            var tween = play();
            if (killOnExit) tween.SetId(this);
        });
        return this;
    }

    /// <summary>Sets a float property of <paramref name="material"/> on entry.</summary>
    public AnimatorState SetFloat(Material material, string property, float value) =>
        OnEnter(_ => material.SetFloat(property, value));

    /// <summary>Sets a colour property of <paramref name="material"/> on entry.</summary>
    public AnimatorState SetColor(Material material, string property, Color value) =>
        OnEnter(_ => material.SetColor(property, value));

    /// <summary>Sets a float property of the renderer's own material instance on entry.</summary>
    public AnimatorState SetFloat(Renderer renderer, string property, float value) =>
        OnEnter(_ => renderer.Material.SetFloat(property, value));

    /// <summary>Sets a colour property of the renderer's own material instance on entry.</summary>
    public AnimatorState SetColor(Renderer renderer, string property, Color value) =>
        OnEnter(_ => renderer.Material.SetColor(property, value));

    internal void Enter(Animator animator) => Run(_enter, animator);

    internal void Exit(Animator animator)
    {
        StopTweens(animator);
        Run(_exit, animator);
    }

    /// <summary>Kills the tweens this state started and still owns.</summary>
    internal void StopTweens(Animator animator)
    {
        if (_ownsTweens) animator.GameObject.World.Tweens.Kill(this);
    }

    private void Run(List<Action<Animator>> actions, Animator animator)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i](animator); }
            catch (Exception e) { Log.Error($"{animator}: state \"{Name}\": {e}"); }
        }
    }
}
