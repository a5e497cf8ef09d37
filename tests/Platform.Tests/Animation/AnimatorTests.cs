/*
 * Builds small state graphs in code and steps them to pin down when the animator changes state and
 * what happens as it does. Most graphs are local to their test; Boss supplies a shared two-state
 * one along with a list of the states entered. A test sets parameters, calls Step, then reads the
 * current state or the recorded entries. Parameter changes take effect on a later step, and the
 * first step runs the default state's entry action, so most tests step once before they act.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>The animator's transitions, triggers, exit times and state actions, stepped by the loop in 0.02 s frames.</summary>
public sealed class AnimatorTests : WorldTest
{
    /// <summary>A boss that sits, throws on "Attack" and sits down again 0.5 s later.</summary>
    private static (Animator Animator, List<string> Entered) Boss()
    {
        var animator = new GameObject("boss").AddComponent<Animator>();
        // Records entries in order, so entering the same state twice is visible where the current
        // state alone would hide it.
        var entered = new List<string>();
        var sitting = animator.AddState("Sitting").OnEnter(_ => entered.Add("Sitting"));
        var attack = animator.AddState("Attack").OnEnter(_ => entered.Add("Attack"));
        animator.AddTransition(sitting, attack).WhenTrigger("Attack");
        // No condition is attached, so time alone ends the attack.
        animator.AddTransition(attack, sitting).WithExitTime(0.5f);
        return (animator, entered);
    }

    [Fact]
    public void A_trigger_moves_the_state_once_and_is_consumed_by_the_transition()
    {
        var (animator, entered) = Boss();
        Assert.Equal("Sitting", animator.CurrentStateName); // the default state, before the first step
        Step();
        Assert.Equal(["Sitting"], entered);

        animator.SetTrigger("Attack");
        // GetBool also reads a trigger: true while it is pending, false once a transition has used
        // it.
        Assert.True(animator.GetBool("Attack"));
        Step();
        Assert.True(animator.IsInState("Attack"));
        Assert.False(animator.GetBool("Attack"));

        // 40 frames are 0.8 s: the attack ends after 0.5 s, and the rest would reveal a second
        // throw if the trigger were still set.
        Step(40);
        Assert.Equal(["Sitting", "Attack", "Sitting"], entered); // back after the exit time, and no second throw
    }

    /// <summary>
    /// The second trigger is set during Attack, whose only way out tests time, so it stays pending.
    /// When Sitting returns at 0.5 s, its transition uses the trigger for one more throw. The 70
    /// frames after it, 1.4 s, are enough for both attacks to finish.
    /// </summary>
    [Fact]
    public void A_trigger_no_transition_of_the_current_state_tests_waits_until_one_does_and_is_used_once()
    {
        var (animator, entered) = Boss();
        Step();
        animator.SetTrigger("Attack");
        Step();
        animator.SetTrigger("Attack"); // thrown again while still attacking: nothing out of Attack tests it
        Step(10);
        Assert.True(animator.IsInState("Attack"));
        Assert.True(animator.GetBool("Attack"));

        Step(60);
        Assert.Equal(["Sitting", "Attack", "Sitting", "Attack", "Sitting"], entered);
        Assert.False(animator.GetBool("Attack"));
    }

    /// <summary>
    /// No step runs between setting and resetting, so no transition gets to test the trigger.
    /// </summary>
    [Fact]
    public void ResetTrigger_takes_back_a_trigger_before_it_fires()
    {
        var (animator, _) = Boss();
        Step();
        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        Step(5);
        Assert.True(animator.IsInState("Sitting"));
    }

    [Theory]
    [InlineData(24, "Attack")] // 0.48 s in the state
    [InlineData(25, "Sitting")] // 0.50 s: the exit time is reached
    public void The_exit_time_counts_seconds_in_the_state(int frames, string expected)
    {
        var (animator, _) = Boss();
        Step();
        animator.SetTrigger("Attack");
        // This step enters Attack and adds no time to it; the frames counted by the row start with
        // the next one.
        Step();
        Step(frames);
        Assert.Equal(expected, animator.CurrentStateName);
    }

    /// <summary>
    /// Go is true from the start, so the first half shows the condition waiting for the time. The
    /// second half shows the time waiting for the condition.
    /// </summary>
    [Fact]
    public void An_exit_time_with_a_condition_needs_both()
    {
        var animator = new GameObject("a").AddComponent<Animator>();
        var a = animator.AddState("A");
        var b = animator.AddState("B");
        animator.AddTransition(a, b).WhenTrue("Go").WithExitTime(0.2f);
        animator.SetBool("Go", true);
        Step(10); // entered A on the first step; 0.18 s in A
        Assert.True(animator.IsInState("A"));
        // The eleventh step brings the time in A to 0.20 s, which meets the exit time.
        Step();
        Assert.True(animator.IsInState("B"));

        // Play goes back to A directly, without a transition. 30 frames are 0.6 s, three times the
        // exit time, yet A holds while Go is false.
        animator.Play("A");
        animator.SetBool("Go", false);
        Step(30);
        Assert.True(animator.IsInState("A"));
    }

    [Fact]
    public void A_chest_is_hit_and_opens_from_any_state_and_a_held_bool_does_not_restart_the_state()
    {
        var animator = new GameObject("chest").AddComponent<Animator>();
        int opened = 0;
        var closed = animator.AddState("Closed");
        var hit = animator.AddState("Hit");
        var open = animator.AddState("Open").OnEnter(_ => opened++);
        animator.AddTransition(closed, hit).WhenTrigger("Hit");
        animator.AddTransition(hit, closed).WithExitTime(0.1f);
        // This transition also applies while Open is the current state, so a held bool would enter
        // it again on each step if the animator let a state restart itself.
        animator.AddAnyStateTransition(open).WhenTrue("Open");
        animator.AddTransition(open, closed).WhenFalse("Open");
        Step();

        animator.SetTrigger("Hit");
        Step();
        Assert.True(animator.IsInState("Hit"));
        animator.SetBool("Open", true); // any-state transitions are tested first, even mid-hit
        Step();
        Assert.True(animator.IsInState("Open"));
        // Open stays true for these 20 steps, and the counter shows that the entry action ran just
        // once.
        Step(20);
        Assert.Equal(1, opened);

        // The bool must be false for this exit, which also stops the any-state transition from
        // pulling the chest open again.
        animator.SetBool("Open", false);
        Step();
        Assert.True(animator.IsInState("Closed"));
    }

    /// <summary>
    /// The rows where value and threshold are equal show that Greater and Less are strict: 3 is not
    /// greater than 3, and 2 is not less than 2.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 3f, 3, false)]
    [InlineData(AnimatorConditionMode.Less, 3f, 2, true)]
    [InlineData(AnimatorConditionMode.Less, 2f, 2, false)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 4, true)]
    [InlineData(AnimatorConditionMode.Equals, 4f, 5, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 5, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 4f, 4, false)]
    public void Number_conditions_compare_ints_and_floats_with_their_threshold(AnimatorConditionMode mode, float threshold,
        int value, bool moves)
    {
        // Each row runs once with an int and once with a float parameter, on a new animator so
        // that nothing carries over.
        foreach (var asFloat in new[] { false, true })
        {
            var animator = new GameObject("n").AddComponent<Animator>();
            // The type is declared first, because a numeric condition does not itself say whether
            // the parameter is an int or a float.
            animator.AddParameter("N", asFloat ? AnimatorParameterType.Float : AnimatorParameterType.Int);
            // Arguments are evaluated left to right, so A is added first and becomes the default
            // state.
            animator.AddTransition(animator.AddState("A"), animator.AddState("B")).When("N", mode, threshold);
            if (asFloat) animator.SetFloat("N", value); else animator.SetInteger("N", value);
            Step(2);
            Assert.Equal(moves ? "B" : "A", animator.CurrentStateName);
            Assert.Equal(value, asFloat ? animator.GetFloat("N") : animator.GetInteger("N"));
        }
    }

    [Fact]
    public void State_actions_play_tweens_that_stop_on_exit_and_set_material_properties_on_entry()
    {
        var go = new GameObject("figure");
        var renderer = go.AddComponent<MeshRenderer>();
        var lid = new GameObject("lid", go.Transform).Transform;
        var animator = go.AddComponent<Animator>();
        var order = new List<string>();
        var idle = animator.AddState("Idle").OnExit(_ => order.Add("exit Idle"));
        var open = animator.AddState("Open")
            .OnEnter(_ => order.Add("enter Open"))
            .PlayTween(() => lid.TweenLocalMove(new Vector3(0f, 1f, 0f), 1f).SetEase(Ease.Linear))
            .SetFloat(renderer, "_TimeTemp", 2.5f);
        animator.AddTransition(idle, open).WhenTrue("Open");
        animator.AddTransition(open, idle).WhenFalse("Open");
        Step();

        animator.SetBool("Open", true);
        Step();
        // The old state's exit action runs before the new state's entry action, within the same
        // step.
        Assert.Equal(["exit Idle", "enter Open"], order);
        Assert.Equal(2.5f, renderer.Material.GetFloat("_TimeTemp"));
        Step(25); // half of the tween
        float halfway = lid.LocalPosition.Y;
        Assert.InRange(halfway, 0.4f, 0.6f);

        // Left running, the tween would reach 1 within these 30 frames. One frame of it is worth
        // 0.02, so the 0.03 margin allows for a last update in the step that leaves the state.
        animator.SetBool("Open", false);
        Step(30);
        Assert.True(animator.IsInState("Idle"));
        Assert.InRange(lid.LocalPosition.Y, halfway, halfway + 0.03f); // killed where it stood when the state was left
    }

    /// <summary>
    /// By default, deactivating and reactivating puts the animator back in Sitting at once, and the
    /// next step runs that entry action again, which is the third entry. With KeepStateOnDisable
    /// set, Attack survives.
    /// </summary>
    [Fact]
    public void Re_enabling_starts_again_from_the_default_state_with_default_parameters_unless_told_to_keep_them()
    {
        var (animator, entered) = Boss();
        Step();
        animator.SetTrigger("Attack");
        Step();
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        Assert.Equal("Sitting", animator.CurrentStateName);
        Step();
        Assert.Equal(["Sitting", "Attack", "Sitting"], entered);

        animator.KeepStateOnDisable = true;
        animator.SetTrigger("Attack");
        Step();
        animator.Enabled = false;
        // 0.8 s pass, longer than the 0.5 s exit time, so an animator that still counted would
        // have left Attack.
        Step(40); // a disabled animator does not step
        animator.Enabled = true;
        Assert.True(animator.IsInState("Attack"));
    }

    /// <summary>
    /// The misspelt name is set twice but logged once, and the wrong type for Attack adds the
    /// second line. The failed SetInteger does not set the trigger either, so the boss keeps
    /// sitting.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_is_reported_once_and_changes_nothing()
    {
        var (animator, _) = Boss();
        using var log = Log.Capture();
        animator.SetBool("Attak", true);
        animator.SetBool("Attak", true);
        animator.SetInteger("Attack", 3); // a trigger, not an int
        Step(3);
        Assert.True(animator.IsInState("Sitting"));
        Assert.Equal(2, log.Lines.Count);
        Assert.True(log.Contains(LogLevel.Warning, "no parameter \"Attak\""));
        // Reading an unknown number gives 0. This comes after the line count, so anything it logs
        // is not counted.
        Assert.Equal(0, animator.GetInteger("Nothing"));
    }

    [Fact]
    public void Steady_steps_with_parameters_and_transitions_allocate_nothing()
    {
        var (animator, entered) = Boss();
        // Both names are unknown to the animator, so these calls use up their one-time warnings
        // before measuring starts.
        animator.SetFloat("Unused", 0f);
        animator.GetInteger("Nope");
        Step(60);
        // Room for every entry made in the loop, since a growing list would allocate and spoil the
        // measurement.
        entered.Capacity = 64;
        // The counter covers this thread alone, so tests running on other threads do not affect
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Fires at i = 0, 30, 60 and 90. An attack lasts about 25 frames, so each has ended
            // before the next trigger, and real transitions are part of what is measured.
            if (i % 30 == 0) animator.SetTrigger("Attack");
            animator.SetFloat("Unused", 1f + animator.GetInteger("Nope")); // warned once, before the loop
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an idle loop passing: the first Sitting, four attacks and three returns
        // make eight entries.
        Assert.True(entered.Count > 4);
    }
}
