using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>A walk over a course that turns: the character takes each platform's heading as it lands on it.</summary>
public sealed class TurnedCourseWalkTests : GameWorldTest
{
    private const string TurnedLevel = """
        {"id": 2, "levelType": 0, "platForms": [
          {"dir": 5, "length": 12, "ladderNum": 6},
          {"enemyNum": 3, "dir": 6, "length": 12, "ladderNum": 6},
          {"enemyNum": 3, "dir": 1, "length": 12, "ladderNum": 6}
        ]}
        """;

    [Fact]
    public void Walking_onto_a_turned_platform_takes_its_heading()
    {
        var content = ShippedContentWith(("Data/Json/Levels/1.json", TurnedLevel));

        var runner = BootGame(content);
        var player = PlayerControl.Instance;
        var map = MapManager.Instance;
        var reached = new List<int>();
        GameManager.Instance.TargetReached += reached.Add;

        GameManager.Instance.StartGame();
        EnemyManager.Instance.ResetData(); // only the walk is under test: no enemies to stop it
        runner.Tap(new Vector2(540, 960));
        Assert.True(runner.StepUntil(() => reached.Count > 0, 600), "the player never reached the second platform");

        // the start platform turns 10° right, and the character stood on it
        Assert.Equal(10f, Heading(map.platforms[0].Transform.Rotation), 2);
        Assert.Equal(10f, Heading(player.platformRotate), 2);

        // the platform cleared, it walks the second one (a further 10°, down at its end) and takes its heading
        GameManager.Instance.NextProgress();
        Assert.True(runner.StepUntil(() => reached.Count > 1, 600), "the player never reached the end of the second platform");
        Assert.Equal([2, 3], reached);
        Assert.Equal(20f, Heading(map.platforms[1].Transform.Rotation), 2);
        Assert.Equal(20f, Heading(player.platformRotate), 2);
    }

    private static float Heading(Quaternion q) => Mathf.DeltaAngle(0f, EngineMath.ToEuler(q).Y);
}
