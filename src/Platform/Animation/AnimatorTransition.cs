namespace Stackshot.Platform;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="To"/>. It fires on the animator's step when every
/// condition holds and, with an <see cref="ExitTime"/>, once the current state has run that long; with no
/// condition it fires on its exit time alone. Firing consumes the triggers its conditions test. Built by
/// <see cref="Animator.AddTransition"/> and <see cref="Animator.AddAnyStateTransition"/>; the methods chain.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Animator _animator;
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorTransition(Animator animator, AnimatorState? from, AnimatorState to)
    {
        _animator = animator;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Seconds the current state must have run before the transition may fire; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>For a transition from any state: whether it may fire while already in <see cref="To"/>
    /// (re-entering it). Off by default, so a held bool does not restart the state every step.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition; the parameter is declared with the kind the test implies if it is new.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var implied = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
            ? AnimatorParameterType.Bool
            : mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual ? AnimatorParameterType.Int : AnimatorParameterType.Float;
        _animator.Declare(parameter, implied);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string boolean) => When(boolean, AnimatorConditionMode.If);

    public AnimatorTransition WhenFalse(string boolean) => When(boolean, AnimatorConditionMode.IfNot);

    /// <summary>Fires when the trigger is set, and clears it.</summary>
    public AnimatorTransition WhenTrigger(string trigger)
    {
        _animator.Declare(trigger, AnimatorParameterType.Trigger);
        _conditions.Add(new AnimatorCondition(trigger, AnimatorConditionMode.If, 0f));
        return this;
    }

    public AnimatorTransition WhenGreater(string number, float threshold) => When(number, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string number, float threshold) => When(number, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string integer, int value) => When(integer, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string integer, int value) => When(integer, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition WithExitTime(float seconds)
    {
        ExitTime = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal bool Ready(float stateTime)
    {
        if (ExitTime is { } exit && stateTime + 1e-5f < exit) return false;
        if (_conditions.Count == 0) return ExitTime is not null;
        for (int i = 0; i < _conditions.Count; i++)
            if (!_animator.Holds(_conditions[i])) return false;
        return true;
    }

    internal void ConsumeTriggers()
    {
        for (int i = 0; i < _conditions.Count; i++) _animator.ConsumeTrigger(_conditions[i].Parameter);
    }
}
