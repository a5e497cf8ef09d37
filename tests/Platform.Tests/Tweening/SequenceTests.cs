/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and plays them as a single
 * tween. Each test builds a chain on the shared transform _t or on gaps alone, moves time on with
 * Step or jumps with Complete, then reads the transform, the duration or the order of entries in
 * _log. Placement is fixed while the chain is built, but a nested tween takes its start value when
 * playback reaches it. Building has to be finished before the first update.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class SequenceTests : WorldTest
{
    private readonly Transform _t;
    private readonly List<string> _log = new();

    /// <summary>
    /// Assigned here because a field initialiser would run before the base constructor. xUnit makes
    /// a new instance per test case, so _t and _log start fresh.
    /// </summary>
    public SequenceTests() => _t = new GameObject("item").Transform;

    [Fact]
    public void Items_sit_at_their_insert_times_and_callbacks_fire_as_playback_passes_them()
    {
        // The gap fills 0 to 1 s and the move 1 to 2 s, and the callback at 3 s stretches the
        // duration to 3. The 0.3 s callback is added last yet fires first, on the 0.5 s frame,
        // which is the first to pass it.
        var s = Tween.Sequence()
            .AppendInterval(1f)
            .Append(_t.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear).OnComplete(() => _log.Add($"moved {Time.GameTime:0.0}")))
            .InsertCallback(3f, () => _log.Add($"panel {Time.GameTime:0.0}"))
            .InsertCallback(0.3f, () => _log.Add($"early {Time.GameTime:0.0}"))
            .OnComplete(() => _log.Add("done"));
        Assert.Equal(3f, s.Duration());

        Step(2, 0.25); // 0.5 s
        Assert.Equal(0f, _t.LocalPosition.Y);
        Assert.Equal(["early 0.5"], _log);
        Step(4, 0.25); // 1.5 s
        Assert.Equal(0.5f, _t.LocalPosition.Y, 4);
        Step(2, 0.25); // 2.0 s
        Assert.Equal(1f, _t.LocalPosition.Y);
        Step(4, 0.25); // 3.0 s
        Assert.Equal(["early 0.5", "moved 2.0", "panel 3.0", "done"], _log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Nested_tweens_read_their_start_when_reached_so_moves_chain()
    {
        // At 1.5 s the second move is half way from 5 to 10, which is 7.5. Had it read its start
        // when it was created, it would run from 0 and stand at 5.
        var s = Tween.Sequence()
            .Append(_t.TweenMoveX(5f, 1f).SetEase(Ease.Linear))
            .Append(_t.TweenMoveX(10f, 1f).SetEase(Ease.Linear));
        Step(6, 0.25);
        Assert.Equal(7.5f, _t.Position.X, 4);
        Step(2, 0.25);
        Assert.Equal(10f, _t.Position.X);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_jump_over_several_items_lands_each_in_order()
    {
        var s = Tween.Sequence()
            .Append(_t.TweenMoveX(5f, 1f).OnComplete(() => _log.Add($"first at {_t.Position.X}")))
            .Append(_t.TweenMoveX(10f, 1f).OnComplete(() => _log.Add($"second at {_t.Position.X}")));
        Step(1, 0.1);
        // Playback is at 0.1 s, so this one call has to finish both moves. The first must land on
        // 5 and report it before the second writes 10.
        s.Complete(withCallbacks: true);
        Assert.Equal(["first at 5", "second at 10"], _log);
    }

    [Fact]
    public void Join_prepend_interval_and_nested_delay_place_items()
    {
        var a = _t.TweenScaleX(2f, 1f);
        var b = _t.TweenScaleY(2f, 0.5f);
        var c = _t.TweenScaleZ(2f, 0.25f).SetLoops(2);
        // The two loops of c take 0.5 s and its delay 0.25 s, so the length is 1 + 0.5 + 0.25 +
        // 0.5 = 2.75 s, plus 1 s for the prepended move. After that shift a runs from 1 to 2 s, b
        // from 1 to 1.5 s, and c from 2.75 to 3.25 s.
        var s = Tween.Sequence()
            .Append(a) // 0 – 1
            .Join(b) // 0 – 0.5
            .AppendInterval(0.5f) // end 1.5
            .Append(c.SetDelay(0.25f)) // 1.75 – 2.25
            .Prepend(_t.TweenLocalMoveX(1f, 1f)); // everything moves by 1
        Assert.Equal(3.25f, s.Duration());

        Step(3, 0.25); // 0.75: only the prepended move has run
        Assert.Equal(Vector3.One, _t.LocalScale);
        Step(3, 0.25); // 1.5: a half way (OutQuad), b done
        Assert.Equal(1.75f, _t.LocalScale.X, 4);
        Assert.Equal(2f, _t.LocalScale.Y);
        Step(2, 0.25); // 2.0: c still waits for its delay
        Assert.Equal(2f, _t.LocalScale.X);
        Assert.Equal(1f, _t.LocalScale.Z);
        // The first loop of c ends exactly at 3.0 s, and that moment already counts as the start
        // of the next loop, so Z reads 1 again and not 2.
        Step(4, 0.25); // 3.0: c runs its second loop
        Assert.Equal(1f, _t.LocalScale.Z + 0f, 4);
    }

    [Fact]
    public void The_jewel_flight_runs_its_steps_at_their_times()
    {
        var target = new GameObject("jewelImage").Transform;
        target.Position = new Vector3(300, 800, 0);
        _t.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        bool landed = false;
        // The steps cover 0 – 0.4, 0.64 – 0.94, 0.94 – 1.12 and 1.12 – 1.36 s. The target position
        // is a struct passed by value, so moving the target later would not redirect the flight.
        Tween.Sequence()
            .Insert(0f, _t.TweenPunchPosition(new Vector3(0, 200, 0), 0.4f, 1, 1f))
            .Insert(0.64f, _t.TweenScale(1f, 0.3f).SetEase(Ease.OutBounce))
            .Insert(0.94f, _t.TweenMove(target.Position, 0.18f))
            .Insert(1.12f, _t.TweenScale(new Vector3(0.5f, 0.5f, 0f), 0.24f))
            .OnComplete(() => landed = true);
        Step(10, 0.04); // 0.4 s: the punch is back home, the scale untouched
        Assert.Equal(Vector3.Zero, _t.LocalPosition);
        Assert.Equal(0.6f, _t.LocalScale.X, 5);
        Step(14, 0.04); // 0.96
        Assert.Equal(1f, _t.LocalScale.X, 5);
        Step(4, 0.04); // 1.12
        Assert.Equal(target.Position, _t.Position);
        Assert.False(landed);
        Step(6, 0.04); // 1.36
        Assert.True(landed);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), _t.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Complete_fires_skipped_callbacks_only_when_asked(bool withCallbacks)
    {
        var s = Tween.Sequence()
            .AppendCallback(() => _log.Add("at 0"))
            .Append(_t.TweenMoveX(1f, 1f))
            .AppendCallback(() => _log.Add("at 1"))
            .Append(_t.TweenMoveX(2f, 1f).OnComplete(() => _log.Add("nested complete")))
            .OnComplete(() => _log.Add("complete"));
        Step(1, 0.25);
        s.Complete(withCallbacks);
        Assert.Equal(2f, _t.Position.X);
        // "at 0" fired during the first frame, so it shows up in both cases. Without callbacks the
        // jump still moves X to 2 and fires the sequence's own OnComplete, but it skips "at 1" and
        // the nested tween's OnComplete.
        Assert.Equal(withCallbacks ? ["at 0", "at 1", "nested complete", "complete"] : ["at 0", "complete"], _log);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Restart_loops_rewind_children_and_refire_callbacks()
    {
        int calls = 0;
        // The second loop has to put X back to 0 and replay the recorded range, giving 2 at 1.5 s.
        // Reading the start again would find 4 and leave nothing to move. The callback at 0.5 s is
        // reached at 0.5 and 1.5 s.
        Tween.Sequence()
            .Append(_t.TweenMoveX(4f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => calls++)
            .SetLoops(2);
        Step(6, 0.25); // 1.5 s: second loop, half way
        Assert.Equal(2f, _t.Position.X, 4);
        Assert.Equal(2, calls);
        Step(2, 0.25);
        Assert.Equal(4f, _t.Position.X);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_backwards()
    {
        Tween.Sequence()
            .Append(_t.TweenMoveX(4f, 1f).SetEase(Ease.Linear))
            .Append(_t.TweenMoveY(2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Step(8, 0.25); // 2 s: forward end
        Assert.Equal(new Vector3(4, 2, 0), _t.Position);
        // 1.5 s into the way back is 0.5 s on the timeline: the Y move is fully undone and the X
        // move is half done, at 2.
        Step(6, 0.25); // 3.5 s: backwards, inside the first slot
        Assert.Equal(new Vector3(2, 0, 0), _t.Position);
        Step(2, 0.25);
        Assert.Equal(Vector3.Zero, _t.Position);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        var inner = _t.TweenMoveX(1f, 1f).OnKill(() => _log.Add("inner killed"));
        var s = Tween.Sequence().Append(inner).SetTarget(_t).OnKill(() => _log.Add("sequence killed"));
        Step(1, 0.25);
        inner.Kill(); // cannot be killed on its own
        Assert.True(inner.IsActive());
        Assert.Equal(1, World.Tweens.ActiveCount);
        // Killing the sequence also ends the nested move, but the log shows that the move's own
        // OnKill does not fire. The count of 1 covers the sequence alone.
        Assert.Equal(1, _t.KillTweens()); // finds the sequence by its target, not the nested move
        Assert.False(inner.IsActive());
        Assert.Equal(["sequence killed"], _log);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(_t.TweenMoveY(1, 1).SetId("x")).Append(s));
    }

    [Fact]
    public void A_sequence_cannot_change_after_it_started()
    {
        var s = Tween.Sequence().AppendInterval(1f);
        Step(1, 0.1);
        // The 0.1 s frame has started playback, and from then on adding an item throws.
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f));
    }
}
