/*
 * Drives the player's path walk, aim rotation and platform contact in the composed game scene,
 * calling its methods by hand instead of ticking the world. The constructor builds the scene,
 * initialises the player and subscribes a list to the target event. A walking test then fills the
 * shared movePath, sets target and flags through Walking or MoveNextPlatform, and calls
 * FixedUpdateFrame in a loop. The scene must exist before the Instance properties are read, and a
 * path must be in place before the first step.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class PlayerControlTests : SceneTest
{
    /// <summary>
    /// At the walking speed of 10 units per second one step covers 0.2 units, which gives the step
    /// counts in the tests below.
    /// </summary>
    private const float FixedStep = 0.02f;
    /// <summary>
    /// The character's position rides 1.8 units above the path points, so path points are raised by
    /// this before distances are compared.
    /// </summary>
    private static readonly Vector3 Lift = new(0f, 1.8f, 0f);

    private readonly PlayerControl _player;
    private readonly GameData _data;
    /// <summary>
    /// Target indexes in the order they are reported; a repeated report would show as a second
    /// entry.
    /// </summary>
    private readonly List<int> _reached = new();

    public PlayerControlTests()
    {
        BuildScene();
        _player = PlayerControl.Instance;
        _player.Init();
        _data = GameData.Instance;
        // Entry 0 is the start platform, so this level has two platforms to reach.
        _data.levelData = LevelOf(new PlatForm(), new PlatForm(), new PlatForm());
        GameManager.Instance.TargetReached += _reached.Add;
    }

    /// <summary>
    /// Refills the list that GameData already holds instead of swapping in a new one.
    /// </summary>
    private void PathOf(params Vector3[] points)
    {
        _data.movePath.Clear();
        _data.movePath.AddRange(points);
    }

    /// <summary>
    /// Writes the position while the controller is disabled and enables it again, so the next step
    /// starts from the new place with a live controller.
    /// </summary>
    private void Place(Vector3 position)
    {
        _player.characterController.Enabled = false;
        _player.Transform.Position = position;
        _player.characterController.Enabled = true;
    }

    /// <summary>
    /// Sets by hand what MoveNextPlatform and the first tap would otherwise set. It leaves
    /// curPathIndex alone, so a test that starts midway must set that itself.
    /// </summary>
    private void Walking(int target, GameState state = GameState.playing)
    {
        _data.gameState = state;
        _player.targetPathIndex = target;
        _player.isMove = true;
        _player.startMove = true;
    }

    /// <summary>
    /// For progress p the expected index is 2p - 1 for the downward directions and 2p for the
    /// others: progress 2 gives 3 for Down and 4 for Up. Platform 2 is the same in both of those
    /// rows, so the direction must come from an earlier entry.
    /// </summary>
    [Theory]
    [InlineData(Direction.Down, 1, 1)]
    [InlineData(Direction.DownLeft, 1, 1)]
    [InlineData(Direction.DownRight, 1, 1)]
    [InlineData(Direction.Up, 1, 2)]
    [InlineData(Direction.UpLeft, 1, 2)]
    [InlineData(Direction.UpRight, 1, 2)]
    [InlineData(Direction.None, 1, 2)]
    [InlineData(Direction.Down, 2, 3)]
    [InlineData(Direction.Up, 2, 4)]
    public void Target_is_the_platform_end_above_a_downward_ladder_else_the_next_start(Direction dir, int progress, int target)
    {
        _data.levelData = LevelOf(new PlatForm { dir = dir }, new PlatForm { dir = dir }, new PlatForm());
        _data.gameState = GameState.playing;
        _data.curPorgress = progress;
        _player.MoveNextPlatform();
        Assert.Equal(target, _player.targetPathIndex);
        Assert.True(_player.isMove);
    }

    [Fact]
    public void At_a_win_the_target_is_the_finish_point_and_arriving_there_wins()
    {
        // Five points 4 units apart make 16 units, about 80 steps, so the limit of 200 only stops
        // a walk that never ends.
        PathOf(new(0f, 0f, 0f), new(0f, 0f, 4f), new(0f, 0f, 8f), new(0f, 0f, 12f), new(0f, 0f, 16f));
        _data.gameState = GameState.Win;
        _data.curPorgress = 2;
        _player.MoveNextPlatform();
        Assert.Equal(4, _player.targetPathIndex);

        // MoveNextPlatform has set the target, but the walk also waits for the first tap, so that
        // flag is set by hand.
        _player.startMove = true;
        using var log = Log.Capture();
        for (int i = 0; i < 200 && _player.isMove; i++) _player.FixedUpdateFrame(FixedStep);
        Assert.Equal([4], _reached);
        Assert.True(log.Contains(LogLevel.Info, "Win"));
    }

    [Theory]
    [InlineData(GameState.playing, true, true)]
    [InlineData(GameState.Win, true, true)]
    [InlineData(GameState.playing, false, false)]
    [InlineData(GameState.Win, false, false)]
    [InlineData(GameState.Lose, true, false)]
    [InlineData(GameState.UnStart, true, false)]
    [InlineData(GameState.GameEnd, true, false)]
    [InlineData(GameState.Pause, true, false)]
    public void Walks_only_after_the_first_tap_while_playing_or_won(GameState state, bool tapped, bool moves)
    {
        // Point 1 is 20 units out, so ten steps cannot reach it and the distance covered depends
        // only on state and tap.
        PathOf(new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 3.6f, 29f));
        Walking(2, state);
        _player.startMove = tapped;
        var before = _player.Transform.Position;
        for (int i = 0; i < 10; i++) _player.FixedUpdateFrame(FixedStep);
        float moved = Vector3.Distance(before, _player.Transform.Position);
        if (moves) Assert.InRange(moved, 1.9f, 2.1f); // 10 steps of 10 units per second × 0.02 s
        else Assert.Equal(0f, moved);
    }

    /// <summary>
    /// The expected position is 0.2 units from the start on the line to point 2. Had the step still
    /// aimed at point 1, the player would have gone straight ahead to z 4.4.
    /// </summary>
    [Fact]
    public void Passes_an_intermediate_point_within_one_unit_and_heads_for_the_next_in_the_same_step()
    {
        PathOf(new(0f, 0f, 0f), new(0f, 0f, 5f), new(5f, 0f, 5f));
        Walking(2);
        _player.curPathIndex = 1;
        var start = new Vector3(0f, 1.8f, 4.2f); // 0.8 short of point 1
        Place(start);

        _player.FixedUpdateFrame(FixedStep);

        Assert.Equal(2, _player.curPathIndex);
        Assert.Empty(_reached);
        var expected = start + Vector3.Normalize(new Vector3(5f, 1.8f, 5f) - start) * 10f * FixedStep;
        Near(expected, _player.Transform.Position, 1e-3f, "after the step");
    }

    [Fact]
    public void Walk_stops_within_one_unit_of_the_target_and_reports_it_once()
    {
        // The way to point 2 is about 30 units, or 150 steps. The remaining steps of the 400, and
        // the further point 3, would expose a second report or a walk that carries on.
        PathOf(new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 3.6f, 29f), new(0f, 3.6f, 49f));
        Walking(2);
        for (int i = 0; i < 400; i++) _player.FixedUpdateFrame(FixedStep);

        Assert.Equal([2], _reached);
        Assert.False(_player.isMove);
        Assert.Equal(2, _player.curPathIndex);
        Assert.True(Vector3.Distance(_player.Transform.Position, _data.movePath[2] + Lift) < 1f);
        var rest = _player.Transform.Position;
        _player.FixedUpdateFrame(FixedStep);
        Assert.Equal(rest, _player.Transform.Position);
    }

    [Fact]
    public void ResetPlayer_jumps_back_to_the_start_and_forgets_the_walk()
    {
        PathOf(new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 3.6f, 29f));
        Walking(2);
        // 80 steps cover about 16 units, so the reset interrupts a walk still under way.
        for (int i = 0; i < 80; i++) _player.FixedUpdateFrame(FixedStep);
        // Makes sure the index has left 0, or the zero checked after the reset would prove
        // nothing.
        Assert.NotEqual(0, _player.curPathIndex);

        _player.ResetPlayer();

        Assert.Equal(new Vector3(0f, 1.8f, 0.5f), _player.Transform.Position);
        Assert.Equal(0, _player.curPathIndex);
        Assert.Equal(0, _player.targetPathIndex);
        Assert.False(_player.startMove);
        Assert.False(_player.isMove);
        // A reset that switched the controller off for the jump and left it off would fail here.
        Assert.True(_player.characterController.Enabled);
    }

    /// <summary>
    /// Yaw is 50 degrees times h, added to the platform's own 10. Pitch is uneven: full up gives
    /// -10 and full down 40, each scaled by v. For example h 0.5 and v 0.5 give pitch -5 and yaw 10
    /// + 25 = 35.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 50f)]
    [InlineData(-1f, 0f, 0f, -50f)]
    [InlineData(0f, 1f, -10f, 0f)]
    [InlineData(0f, -1f, 40f, 0f)]
    [InlineData(0.5f, 0.5f, -5f, 25f)]
    [InlineData(-0.5f, -0.5f, 20f, -25f)]
    public void Rotate_turns_toward_the_aim_up_to_the_limits(float h, float v, float pitch, float yaw)
    {
        _player.platformRotate = EngineMath.Euler(0f, 10f, 0f);
        _player.Transform.Rotation = Quaternion.Identity;
        _player.Rotate(h, v, 2f); // a follow fraction of 1
        Near(EngineMath.Euler(pitch, 10f + yaw, 0f), _player.Transform.Rotation);
    }

    /// <summary>
    /// A time of 0.2 gives a follow fraction of 0.1, so one call covers about a tenth of the way to
    /// yaw 50.
    /// </summary>
    [Fact]
    public void Rotate_follows_smoothly_by_half_the_frame_time()
    {
        _player.Transform.Rotation = Quaternion.Identity;
        _player.Rotate(1f, 0f, 0.2f);
        Near(EngineMath.Lerp(Quaternion.Identity, EngineMath.Euler(0f, 50f, 0f), 0.1f), _player.Transform.Rotation);
    }

    [Fact]
    public void Hand_looks_at_the_aim_point()
    {
        var target = _player.hand.Position + new Vector3(3f, 1f, 10f);
        _player.LookatPosi(target);
        // Both sides are unit vectors, so only the direction counts and not how far away the aim
        // point is.
        Near(Vector3.Normalize(target - _player.hand.Position), _player.hand.Forward, 1e-4f);
    }

    [Theory]
    [InlineData("Platform", true)]
    [InlineData("LadderStep", false)]
    public void Touching_a_platform_takes_its_rotation(string tag, bool taken)
    {
        var turn = EngineMath.Euler(0f, 30f, 0f);
        var floor = new GameObject("floor") { Tag = tag };
        floor.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 0.5f), turn);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);

        // The box's top is at y 0.5, so a push of 2 units down drives the character into it and
        // the contact is handled according to the tag.
        _player.characterController.Move(new Vector3(0f, -2f, 0f));

        Near(taken ? turn : Quaternion.Identity, _player.platformRotate);
    }
}
