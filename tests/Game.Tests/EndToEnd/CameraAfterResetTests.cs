/*
 * Plays a turned level to its finish, builds the next one and checks the camera against the
 * character's course at boot and one frame after the change. The walk is driven by hand: each
 * arrival is awaited, then NextProgress sends the character on. Both levels share one layout, so
 * the expected heading falls from 20° back to 10°.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The player camera looks down the course the character stands on, also right after a level change.</summary>
public sealed class CameraAfterResetTests : GameWorldTest
{
    // turns 10° right on the start platform and 10° more on the second; the finish keeps 20°
    private const string TurnedLevel = """
        {"id": 1, "levelType": 0, "platForms": [
          {"dir": 5, "length": 12, "ladderNum": 6},
          {"enemyNum": 3, "dir": 6, "length": 12, "ladderNum": 6},
          {"enemyNum": 3, "dir": 1, "length": 12, "ladderNum": 6}
        ]}
        """;

    [Fact]
    public void Camera_looks_down_the_start_platform_at_boot_and_at_once_after_the_next_level_is_built()
    {
        var content = ShippedContentWith(
            ("Data/Json/Levels/1.json", TurnedLevel),
            ("Data/Json/Levels/2.json", TurnedLevel.Replace("\"id\": 1", "\"id\": 2")));

        var runner = BootGame(content);
        var gm = GameManager.Instance;
        var player = PlayerControl.Instance;
        var follow = MapManager.Instance.playerCamera.GameObject.GetComponent<PlayerCameraFollow>()!;
        runner.Step();
        AssertBehind(follow, player, 10f, "at boot");

        var reached = new List<int>();
        gm.TargetReached += reached.Add;
        gm.StartGame();
        EnemyManager.Instance.ResetData(); // only the walk is under test: no enemies to stop it
        runner.Tap(new Vector2(540, 960));
        while (GameData.Instance.gameState == GameState.playing)
        {
            // The count is taken before stepping, so each pass waits for a new arrival and not an
            // earlier one.
            int n = reached.Count;
            Assert.True(runner.StepUntil(() => reached.Count > n, 900), "the walk stalled");
            gm.NextProgress();
        }
        Assert.True(runner.StepUntil(() => reached.Count > 0 && reached[^1] == GameData.Instance.movePath.Count - 1, 900));
        // Proves that the character left the first heading; otherwise the check for 10° below
        // could pass without any turn back.
        Assert.Equal(20f, Heading(player.platformRotate), 2);

        gm.NextLevel();
        // A single step: a camera that eased round over several frames would fail here.
        runner.Step();
        AssertBehind(follow, player, 10f, "the frame after the next level was built");
    }

    private static void AssertBehind(PlayerCameraFollow follow, PlayerControl player, float heading, string when)
    {
        var turn = EngineMath.Euler(0f, heading, 0f);
        // The follow offset is turned by the course heading, so position and yaw are both tested
        // against the same angle.
        var want = player.Transform.Position + EngineMath.Rotate(turn, follow.offset);
        var at = follow.Transform.Position;
        Assert.True(Vector3.Distance(want, at) < 0.05f, $"{when}: camera at {at}, wanted {want}");
        float yaw = Heading(follow.Transform.Rotation);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(heading, yaw)) < 0.5f, $"{when}: camera heading {yaw}°, course {heading}°");
    }

    /// <summary>
    /// Wraps the yaw into half a turn either way, so 350° reads as -10°.
    /// </summary>
    private static float Heading(Quaternion q) => Mathf.DeltaAngle(0f, EngineMath.ToEuler(q).Y);
}
