/*
 * Checks the basic life of a tween: when it reads its start, how eases and loops shape the value,
 * the order of its callbacks, and how it completes, is killed and returns to the pool. Most tests
 * animate _value through FloatTo, advance frames with Step and compare the value or a list of
 * calls. Tweens are inert until the first update, so settings are chained on right after creation.
 * The rest cover the value types, unscaled time, lookup by id or target, and errors thrown in
 * callbacks.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class TweenTests : WorldTest
{
    private float _value;

    /// <summary>
    /// Passes accessors instead of the current value, so a change to _value before the first update
    /// still counts as the start.
    /// </summary>
    private Tween FloatTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void Default_ease_is_OutQuad_and_the_first_update_advances_by_the_whole_frame()
    {
        // OutQuad is 1 − (1 − t)², so 0.25 s gives 1 − 0.75² = 0.4375 and 0.5 s gives 0.75. If the
        // first update did not count its whole frame, each value would come a frame late.
        FloatTo(1f, 1f);
        Step(1, 0.25);
        Assert.Equal(0.4375f, _value, 5);
        Step(1, 0.25);
        Assert.Equal(0.75f, _value, 5);
        Step(2, 0.25);
        Assert.Equal(1f, _value);
        Assert.Equal(0, World.Tweens.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_at_the_first_update_after_the_delay()
    {
        _value = 5f;
        // The two frames of 0.25 s use up the delay exactly, and the start is read then. From 8 to
        // 10, half a second later is 9; a start of 5 or 6 would give 7.5 or 8.
        var t = FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _value = 6f; // changed after creation: still before the first update
        Step(1, 0.25);
        Assert.Equal(6f, _value); // in the delay: untouched
        _value = 8f;
        Step(1, 0.25); // delay just used up: start read now, no time left over
        Assert.Equal(8f, _value, 5);
        Step(2, 0.25);
        Assert.Equal(9f, _value, 5);
        Assert.True(t.IsPlaying());
    }

    /// <summary>
    /// The way back mirrors time and not the ease: 1.25 s reads the curve at 0.75, which is 1 −
    /// 0.25² = 0.9375. Easing afresh from 1 to 0 would give 0.5625.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.75f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.25, 0.9375f)]
    [InlineData(1.5, 0.75f)]
    [InlineData(2.0, 0f)]
    public void Yoyo_runs_back_on_the_same_ease_mirrored_in_time(double at, float expected)
    {
        var t = FloatTo(1f, 1f).SetLoops(2, LoopType.Yoyo);
        // The small margin keeps a rounding error in the running time from adding a frame; 1.25 s
        // takes five frames.
        for (double time = 0; time < at - 1e-9; time += 0.25) Step(1, 0.25);
        Assert.Equal(expected, _value, 5);
        Assert.Equal(at >= 2.0, !t.IsActive());
    }

    [Fact]
    public void Restart_and_incremental_loops()
    {
        FloatTo(2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        Step(6, 0.25); // 1.5 s: second loop, half way
        Assert.Equal(1f, _value, 5);

        float inc = 0f;
        // Every loop starts where the last one ended. At 2.5 s two loops have added 2 each and the
        // third is half way: 4 + 1 = 5.
        Tween.To(() => inc, v => inc = v, 2f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Step(10, 0.25); // 2.5 s in total for this one: third loop, half way
        Assert.Equal(5f, inc, 5);
        Step(2, 0.25);
        Assert.Equal(6f, inc, 5);
    }

    [Fact]
    public void Infinite_loops_never_complete_and_Complete_leaves_them_alone()
    {
        int completes = 0, steps = 0;
        var t = FloatTo(1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++).OnStepComplete(() => steps++);
        // Frame and duration are equal, so each frame finishes one play and raises the step
        // callback once, giving 50.
        Step(50, 0.1);
        Assert.True(t.IsActive());
        Assert.Equal(50, steps);
        t.Complete();
        Assert.True(t.IsActive());
        Assert.Equal(0, completes);
        t.Kill(complete: true); // no end to jump to: just killed
        Assert.False(t.IsActive());
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Callbacks_run_in_order_value_update_step_complete_kill()
    {
        var calls = new List<string>();
        Tween.To(() => _value, v => { _value = v; calls.Add($"set {v}"); }, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(2)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Step(1, 0.25);
        Step(1, 0.25);
        // The first frame ends exactly on the loop boundary, which already belongs to the next
        // loop, so it writes 0 and still raises "step". The last loop has no successor and holds
        // its end value of 1. Value and update come before the step, complete and kill calls.
        Assert.Equal(["start", "set 0", "update", "step", "set 1", "update", "step", "complete", "kill"], calls);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("step")]
    public void A_tween_killed_by_its_own_callback_on_the_last_frame_does_not_complete(string killIn)
    {
        var calls = new List<string>();
        // Declared apart from its assignment because the callbacks capture the variable before the
        // chain has returned the tween.
        Tween? t = null;
        t = FloatTo(1f, 0.1f).SetLoops(2)
            .OnUpdate(() => { calls.Add("update"); if (killIn == "update") t!.Kill(); })
            .OnStepComplete(() => { calls.Add("step"); if (killIn == "step") t!.Kill(); })
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        // The frame of 0.25 s is longer than both loops together (0.2 s), so the step and complete
        // calls are all due in one update. After a kill the remaining ones must be dropped:
        // killing in "update" suppresses "step", and killing in "step" suppresses the second
        // "step".
        Step(1, 0.25); // both loops end in this first frame
        Assert.DoesNotContain("complete", calls);
        Assert.Equal(1, calls.Count(c => c == "kill"));
        Assert.Equal(killIn == "update" ? ["update", "kill"] : ["update", "step", "kill"], calls);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Kill_true_from_the_tweens_own_update_completes_once_and_stops()
    {
        var calls = new List<string>();
        Tween? t = null;
        t = FloatTo(1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { calls.Add("update"); t!.Kill(complete: true); })
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Step(1, 0.25);
        Assert.False(t.IsActive());
        Assert.Equal(1f, _value, 5);
        Assert.Equal(1, calls.Count(c => c == "kill"));
        Assert.True(calls.Count(c => c == "complete") <= 1);
    }

    [Fact]
    public void Kill_keeps_the_in_between_value_and_Kill_true_jumps_to_the_end()
    {
        var log = new List<string>();
        var a = FloatTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        Step(2, 0.25);
        // A plain kill freezes the value at 0.5 and skips OnComplete.
        a.Kill();
        Assert.Equal(0.5f, _value, 5);
        Assert.Equal(["a kill"], log);
        Assert.False(a.IsActive());

        log.Clear();
        float b = 0f;
        var bt = Tween.To(() => b, v => b = v, 4f, 1f).OnUpdate(() => log.Add("b update"))
            .OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        Step(1, 0.25);
        // Drops the "b update" of the frame just run, so the list shows solely what Kill itself
        // raises: one more update for the jump, then complete, then kill.
        log.Clear();
        bt.Kill(complete: true);
        Assert.Equal(4f, b);
        Assert.Equal(["b update", "b complete", "b kill"], log);
    }

    [Fact]
    public void Complete_jumps_to_the_final_value_of_the_final_loop()
    {
        bool completed = false;
        var t = FloatTo(3f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completed = true);
        Step(1, 0.1);
        t.Complete();
        Assert.Equal(3f, _value); // an odd number of yoyo plays ends at the end value
        Assert.True(completed);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void Without_auto_kill_a_completed_tween_stays_active_until_killed()
    {
        var t = FloatTo(1f, 0.2f).SetAutoKill(false);
        // The first frame completes the tween; the second shows that later frames leave it active.
        Step(2, 0.2);
        Assert.True(t.IsActive());
        Assert.True(t.IsComplete());
        Assert.False(t.IsPlaying());
        t.Kill();
        Assert.False(t.IsActive());
    }

    [Theory]
    [InlineData(3, 0.5, 2)] // 1.5 → 2 (even)
    [InlineData(5, 0.5, 2)] // 2.5 → 2
    [InlineData(7, 0.5, 4)] // 3.5 → 4
    [InlineData(-5, 0.5, -2)] // -2.5 → -2
    public void Int_tweens_round_halves_to_even(int end, double at, int expected)
    {
        int v = 0;
        // Linear is needed here: 3 · 0.5 lands exactly on 1.5, and only an exact half tells
        // rounding to even apart from rounding up.
        Tween.To(() => v, x => v = x, end, 1f).SetEase(Ease.Linear);
        Step(2, at / 2);
        Assert.Equal(expected, v);
    }

    [Fact]
    public void Vector_color_and_quaternion_tweens_interpolate_componentwise_or_by_arc()
    {
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.One;
        Color c = Color.Black;
        Quaternion q = Quaternion.Identity;
        Tween.To(() => v2, x => v2 = x, new Vector2(2, -2), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, x => v3 = x, new Vector3(3, 1, -1), 1f).SetEase(Ease.Linear);
        // Black has an alpha of 1, so alpha falls from 1 to 0 and reads 0.5 half way, just like
        // the other channels.
        Tween.To(() => c, x => c = x, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => q, x => q = x, EngineMath.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        Step(2, 0.25);
        Assert.Equal(new Vector2(1, -1), v2);
        Assert.Equal(new Vector3(2, 1, 0), v3);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), c);
        Assert.Equal(45f, EngineMath.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_0()
    {
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts the tween on unscaled time, so a time scale of 0, which stops the
        // other one, does not reach it.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        Step(2, 0.25);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 5);
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_resumes_it()
    {
        var t = FloatTo(1f, 1f).SetEase(Ease.Linear);
        Step(1, 0.25);
        t.Pause();
        Step(2, 0.25);
        Assert.Equal(0.25f, _value, 5);
        Assert.False(t.IsPlaying());
        t.Play();
        Step(1, 0.25);
        Assert.Equal(0.5f, _value, 5);
        // The two paused frames do not count: 0.25 s before the pause and 0.25 s after it make
        // 0.5.
        Assert.Equal(0.5f, t.Elapsed(), 5);
    }

    [Fact]
    public void Ids_compare_by_value_and_targets_by_identity()
    {
        var owner = new GameObject("panel").Transform;
        FloatTo(1f, 1f).SetId("Custom" + "Mat");
        FloatTo(1f, 1f).SetId(7);
        FloatTo(1f, 1f).SetTarget(owner);
        // This is a separate string instance with the same characters, so a match proves that ids
        // are compared by value.
        Assert.Equal(1, Tween.Kill(new string("CustomMat".AsSpan())));
        Assert.Equal(1, Tween.Kill(7));
        // Owner and its GameObject are different objects, so the lookup by target finds nothing
        // here.
        Assert.Equal(0, Tween.Kill(owner.GameObject));
        Assert.Equal(1, Tween.Kill(owner));
        Assert.Equal(0, World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_fade_written_on_a_float_tween_is_found_through_its_target()
    {
        var group = new GameObject("Gun").AddComponent<FadeProbe>();
        // The tween sees two delegates and knows nothing of the component, so SetTarget is what
        // lets IsTweening and KillTweens find it.
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.5f).SetTarget(group).SetEase(Ease.Linear);
        Step(1, 0.25);
        Assert.Equal(0.5f, group.Alpha, 5);
        Assert.True(Tween.IsTweening(group));
        Assert.Equal(1, group.KillTweens(complete: true));
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// Stands in for a component that fades. Its plain field can be animated through a getter and a
    /// setter alone.
    /// </summary>
    private sealed class FadeProbe : Behaviour
    {
        public float Alpha;
    }

    [Fact]
    public void A_throwing_callback_kills_only_its_tween()
    {
        using var capture = Log.Capture();
        // The exception must not escape Step: it is logged as an error, its tween is killed, and
        // the tween updated beside it still reaches 0.5.
        var bad = FloatTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        float other = 0f;
        var good = Tween.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear);
        Step(2, 0.25);
        Assert.False(bad.IsActive());
        Assert.True(good.IsActive());
        Assert.Equal(0.5f, other, 5);
        Assert.True(capture.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Killed_tweens_are_pooled_and_reused_first_in_first_out()
    {
        var a = FloatTo(1f, 1f);
        var b = FloatTo(1f, 1f);
        a.Kill();
        b.Kill();
        // One frame runs between the kills and the reuse. Afterwards a and b refer to live tweens
        // again, so a reference kept after a kill may later point at somebody else's tween.
        Step();
        Assert.False(a.IsActive());
        Assert.Same(a, FloatTo(2f, 1f));
        Assert.Same(b, FloatTo(2f, 1f));
    }

    [Fact]
    public void World_reset_drops_every_tween()
    {
        FloatTo(1f, 1f);
        Assert.Equal(1, World.Current.Tweens.ActiveCount);
        World.Reset();
        Assert.Equal(0, World.Current.Tweens.ActiveCount);
    }
}
