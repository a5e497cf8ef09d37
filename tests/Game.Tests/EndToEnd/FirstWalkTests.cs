/*
 * Boots the scene and drives it with simulated touches, stepping frames between them. One test
 * follows the walk from the first tap to a single arrival, recorded through TargetReached; the
 * other drags from the centre and checks firing, the reticle and the character's turn.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The game scene booted headless and played the way a player would.</summary>
public sealed class FirstWalkTests : GameWorldTest
{
    private static readonly Vector2 Centre = new(540f, 960f);
    /// <summary>
    /// Path points lie lower than the player's position by this much, so it is added before
    /// distances are compared.
    /// </summary>
    private static readonly Vector3 Lift = new(0f, 1.8f, 0f);

    [Fact]
    public void After_the_first_tap_the_player_walks_to_the_first_target_and_arrives_once()
    {
        var runner = BootGame();
        var gm = GameManager.Instance;
        var player = PlayerControl.Instance;
        var path = GameData.Instance.movePath;
        var reached = new List<int>();
        // Subscribed before the start, and as a list, so a repeated arrival would show as a second
        // entry.
        gm.TargetReached += reached.Add;

        gm.StartGame();
        runner.Step(30);
        Assert.Equal(new Vector3(0f, 1.8f, 0.5f), player.Transform.Position); // waits for the tap

        runner.Tap(Centre);
        Assert.True(player.startMove);
        Assert.True(runner.StepUntil(() => reached.Count > 0, 600), "the player never arrived");

        Assert.Equal([2], reached);
        Assert.False(player.isMove);
        var arrived = player.Transform.Position;
        Assert.True(Vector3.Distance(arrived, path[2] + Lift) < 1f, $"stopped at {arrived}, target {path[2] + Lift}");

        // Sixty more frames give a second arrival or a slow drift the chance to appear.
        runner.Step(60);
        Assert.Equal([2], reached);
        Assert.True(Vector3.Distance(arrived, player.Transform.Position) < 0.05f, "kept walking after the arrival");
    }

    [Fact]
    public void Dragging_right_moves_the_reticle_right_and_holding_fires()
    {
        var runner = BootGame();
        GameManager.Instance.StartGame();
        var aim = AimControl.Instance;
        var player = PlayerControl.Instance;
        runner.Step();
        // The reticle starts at zero, which lets the later X and Y be read as the drag's own
        // effect.
        Assert.Equal(Vector3.Zero, aim.Transform.LocalPosition);

        runner.PointerDown(Centre);
        runner.PointerMove(Centre + new Vector2(300f, 0f), 20);
        Assert.True(PlayerInput.Instance.isFire);
        runner.PointerUp();
        Assert.False(PlayerInput.Instance.isFire);

        var reticle = aim.Transform.LocalPosition;
        Assert.True(reticle.X > 1f, $"reticle at {reticle}");
        Assert.Equal(0f, reticle.Y, 3);
        runner.Step(30);
        // The signed angle matters: a left turn of 10° may come back as 350°, which wraps to -10
        // and fails the check.
        float yaw = Mathf.DeltaAngle(0f, EngineMath.ToEuler(player.Transform.Rotation).Y);
        Assert.True(yaw > 0f, $"the character turned {yaw}° instead of to the right");
    }
}
