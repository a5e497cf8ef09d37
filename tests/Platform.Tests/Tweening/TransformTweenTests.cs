/*
 * Checks the tweens that write a transform: moves, scales, the rotation modes, and ending tweens
 * through the transform they belong to. Each test starts tweens on _t, advances frames with Step
 * and compares the result with values worked out from the ease. Most use a linear ease so that
 * half the time means half the way. The last tests cover what finds a tween (its target or its id)
 * and what ends it, including the destruction of its object.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class TransformTweenTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private readonly Transform _t;

    // Built in the constructor body: field initialisers would run before the fresh world exists.
    public TransformTweenTests() => _t = new GameObject("target").Transform;

    [Fact]
    public void Moves_and_scales_write_world_local_or_single_axes()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // Passing false keeps the local position at zero, so the child jumps to world X = 10. Half
        // of the world move to Y = 4 then reads as 2 in both spaces, while X is 10 in the world
        // and 0 locally.
        _t.SetParent(parent, false);
        _t.TweenMove(new Vector3(10, 4, 0), 1f).SetEase(Ease.Linear);
        _t.TweenScale(2f, 1f).SetEase(Ease.Linear);
        Step(2, 0.25);
        Near(new(10, 2, 0), _t.Position);
        Near(new(0, 2, 0), _t.LocalPosition);
        Near(new(1.5f, 1.5f, 1.5f), _t.LocalScale);
        Step(2, 0.25);

        // Both tweens start from where the earlier ones ended: local Y runs from 4 to −2 and scale
        // X from 2 to 4. They may write their own axis alone, or the X = 7 set between the frames
        // would be lost.
        _t.TweenLocalMoveY(-2f, 0.5f).SetEase(Ease.Linear);
        _t.TweenScaleX(4f, 0.5f).SetEase(Ease.Linear);
        Step(1, 0.25);
        _t.LocalPosition = _t.LocalPosition with { X = 7 }; // another axis moved meanwhile stays
        Step(1, 0.25);
        Near(new(7, -2, 0), _t.LocalPosition);
        Near(new(4, 2, 2), _t.LocalScale);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 350f, 10f, 0.5f, 0f)] // shortest way: +20, half way is 0
    [InlineData(RotateMode.Fast, 0f, 720f, 0.5f, 0f)] // never spins: 720 is 0
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.125f, 90f)] // two whole turns
    [InlineData(RotateMode.FastBeyond360, 350f, 10f, 0.5f, 180f)] // the long way: −340
    [InlineData(RotateMode.LocalAxisAdd, 30f, 90f, 1f, 120f)]
    public void Rotation_modes_interpolate_euler_triples(RotateMode mode, float startYaw, float endYaw, float at, float expectedYaw)
    {
        _t.LocalEulerAngles = new Vector3(0, startYaw, 0);
        _t.TweenLocalRotate(new Vector3(0, endYaw, 0), 1f, mode).SetEase(Ease.Linear);
        // The test times are multiples of 0.125 s, which binary floats hold exactly, so the frames
        // add up to the wanted time: 0.5 becomes 4 frames.
        int frames = (int)MathF.Round(at / 0.125f);
        Step(frames, 0.125);
        // The small shift keeps an angle just below a full turn from failing against 0: 359.9999 +
        // 0.001 wraps to 0.0009, and taking 0.001 off leaves about −0.0001.
        Assert.Equal(expectedYaw, Mathf.Repeat(_t.LocalEulerAngles.Y + 0.001f, 360f) - 0.001f, 1);
    }

    [Fact]
    public void World_axis_add_rotates_about_world_axes()
    {
        _t.EulerAngles = new Vector3(0, 90, 0);
        _t.TweenRotate(new Vector3(30, 0, 0), 0.25f, RotateMode.WorldAxisAdd);
        Step(1, 0.25);
        // After a yaw of 90 the transform faces along world X. Turning 30 about that axis leaves
        // Forward alone and shows up as roll; about the local X axis it would have been pitch.
        Near(new(0, 90, 30), _t.EulerAngles, 0.01f);
        Near(new(1, 0, 0), _t.Forward);
    }

    [Fact]
    public void Quaternion_rotation_tween_slerps_and_flattens_overshoot()
    {
        _t.TweenRotateQuaternion(EngineMath.Euler(0, 90, 0), 1f).SetEase(Ease.OutBack);
        // OutBack passes 1 before it settles, so the angle is checked on every frame. A check at
        // the end alone would miss a swing beyond 90.
        for (int i = 0; i < 8; i++)
        {
            Step(1, 0.125);
            Assert.True(_t.EulerAngles.Y <= 90.01f, $"overshot to {_t.EulerAngles.Y}");
        }
        Assert.Equal(90f, _t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Dial_arrow_swings_back_and_forth_forever()
    {
        _t.LocalEulerAngles = new Vector3(0, 0, 160);
        var t = _t.TweenLocalRotate(new Vector3(0, 0, 200), 1.8f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        // InOutCubic is symmetric, so half of the 1.8 s gives half of the way from 160 to 200,
        // which is 180.
        Step(9, 0.1); // 0.9 s: half way out
        Assert.Equal(180f, _t.LocalEulerAngles.Z, 1);
        Step(9, 0.1);
        Assert.Equal(200f, _t.LocalEulerAngles.Z, 1);
        Step(18, 0.1);
        Assert.Equal(160f, _t.LocalEulerAngles.Z, 1);
        Assert.True(t.IsActive());
        Assert.Equal(1, _t.KillTweens());
    }

    [Fact]
    public void KillTweens_matches_the_transform_as_target_or_id_and_returns_the_count()
    {
        _t.TweenMove(Vector3.One, 1f);
        _t.TweenScale(2f, 1f);
        float v = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).SetId(_t);
        // This one has to survive: its target is the GameObject, which does not count as a match
        // for the transform. The move, the scale and the tween with _t as its id make up the 3.
        Tween.To(() => v, x => v = x, 1f, 1f).SetTarget(_t.GameObject);
        Step(1, 0.25);
        var pos = _t.Position;
        Assert.Equal(3, _t.KillTweens());
        Assert.Equal(0, _t.KillTweens());
        Step(1, 0.25);
        Assert.Equal(pos, _t.Position);
        Assert.Equal(1, World.Tweens.ActiveCount);
    }

    [Fact]
    public void CompleteTweens_puts_a_punch_back_before_the_next_one()
    {
        _t.LocalPosition = new Vector3(0, 1, 0);
        bool done = false;
        _t.TweenPunchPosition(new Vector3(0, 0, -0.3f), 0.2f, 1, 0f).OnComplete(() => done = true);
        Step(1, 0.05);
        Assert.NotEqual(new Vector3(0, 1, 0), _t.LocalPosition);
        // Completing writes the start position back, whereas a plain kill would leave the offset
        // in place, and a following punch would take that as its home.
        Assert.Equal(1, _t.CompleteTweens());
        Assert.True(done);
        Assert.Equal(new Vector3(0, 1, 0), _t.LocalPosition);
    }

    [Fact]
    public void A_tween_on_a_destroyed_transform_stops_without_writing()
    {
        bool killed = false;
        // OnKill has to run even though nothing here calls Kill: destroying the object is what
        // ends the tween.
        var t = _t.TweenMove(Vector3.One, 1f).OnKill(() => killed = true);
        EngineObject.Destroy(_t.GameObject);
        Step(2, 0.1);
        Assert.False(t.IsActive());
        Assert.True(killed);
    }
}
