using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// The enemies of platforms the player has not reached yet stand idle but are there to be shot: bullets,
/// laser rays and blasts thin them out, their split halves join the platform being fought, and a platform
/// emptied ahead of the player is cleared when he gets there, never while he still fights elsewhere.
/// </summary>
public sealed class PlatformsAheadTests : EnemySceneTest
{
    private static readonly Vector2 Centre = new(540f, 960f);

    public enum Weapon { Bullet, Laser, Blast }

    [Theory]
    [InlineData(Weapon.Bullet, 1)]
    [InlineData(Weapon.Laser, 1)]
    [InlineData(Weapon.Blast, 3)]
    public void Shots_strike_the_idle_enemies_of_a_platform_ahead(Weapon weapon, int killed)
    {
        Boot(LevelJson(1, 0, 1, 3));
        GameManager.Instance.StartGame();
        var ahead = Enemies.enemyGroups[1].enemys;
        Assert.All(ahead, e => Assert.False(e.isActive));
        var body = BodyCentre(ahead[0]);
        var from = body - new Vector3(0f, 0f, 6f); // in front of the group, on the player's side

        switch (weapon)
        {
            case Weapon.Bullet:
                BulletManager.Instance.LuanchBullet(new BulletInfo
                {
                    bulletName = WeaponTemplates.Bullet,
                    posi = from,
                    targetPos = body + new Vector3(0f, 0f, 100f),
                    maxRexcycleTime = 1f,
                    bulletSpeed = 80f,
                });
                Runner.Step(10);
                break;
            case Weapon.Laser:
                var emitter = new GameObject("Emitter");
                // facing −X, its right axis (the ray) runs along +Z into the group
                emitter.Transform.SetPositionAndRotation(from, EngineMath.LookRotation(new Vector3(-1f, 0f, 0f)));
                GameObject? fx = null;
                LaserBeam.Fire(ref fx, emitter.Transform, 0f, true, Gun.LaserMask, byTag: true);
                break;
            case Weapon.Blast:
                LaunchBomb().Bomb(StandPoint(2));
                break;
        }

        Assert.Equal(killed, ahead.Count(e => e.isDie));
        Assert.Equal(1, Data.curPorgress);
    }

    [Fact]
    public void A_split_on_a_platform_ahead_puts_its_halves_into_the_platform_being_fought()
    {
        Boot(LevelJson(1, 0, 1, 16));
        GameManager.Instance.StartGame();
        var ahead = Enemies.enemyGroups[1].enemys;
        var big = (Enemy)ahead[0]; // the grade-2 figure in the centre
        Assert.Equal(2, big.grade);
        int aheadBefore = ahead.Count;

        for (int i = 0; i < 4; i++) big.ReduceHP(1);
        Assert.True(Runner.StepUntil(() => !ahead.Contains(big), 60), "the stretch did not end");

        Assert.Equal(aheadBefore - 1, ahead.Count);
        var halves = CurrentMembers.OfType<Enemy>().Where(e => e.grade == 1).ToArray();
        Assert.Equal(2, halves.Length);
        Assert.All(halves, h => Assert.True(h.isActive));
        Assert.All(halves, h => Assert.Equal(1, h.platfromIndex));
        Assert.Equal(1, Data.curPorgress);
    }

    [Fact]
    public void A_platform_emptied_ahead_is_cleared_only_when_the_player_arrives_on_it()
    {
        var runner = Boot(LevelJson(1, 0, 1, 1, 1));
        var gm = GameManager.Instance;
        var reached = new List<(int path, int progress)>();
        gm.TargetReached += i => reached.Add((i, Data.curPorgress));
        gm.StartGame();
        runner.Tap(Centre);

        // a blast empties platform 2 while platform 1 is still to be fought
        LaunchBomb().Bomb(StandPoint(2));
        Seconds(1.2);
        Assert.Empty(Enemies.enemyGroups[1].enemys);
        Assert.Equal(1, Data.curPorgress);
        Assert.Equal(GameState.playing, Data.gameState);

        // platform 1 cleared: the player walks to platform 2, finds it empty and goes straight on to 3
        var first = CurrentMembers[0];
        first.ReduceHP(first.curHp);
        Assert.True(runner.StepUntil(() => Data.curPorgress == 3, 60 * 30), "platform 2 was never cleared");
        Assert.Equal((4, 2), reached[^1]); // it was cleared on the arrival at platform 2's point
        Assert.True(PlayerControl.Instance.isMove);
        Assert.Equal(6, PlayerControl.Instance.targetPathIndex);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Single(Enemies.enemyGroups[2].enemys);
        Assert.False(Enemies.enemyGroups[2].enemys[0].isDie);
    }

    [Fact]
    public void The_last_platform_found_empty_sends_the_player_to_the_finish_and_wins_only_there()
    {
        var runner = Boot(LevelJson(1, 0, 1, 1));
        var gm = GameManager.Instance;
        using var log = Log.Capture();
        gm.StartGame();
        runner.Tap(Centre);
        LaunchBomb().Bomb(StandPoint(2));
        var first = CurrentMembers[0];
        first.ReduceHP(first.curHp);

        Assert.True(runner.StepUntil(() => Data.gameState == GameState.Win, 60 * 30), "the last platform was never cleared");
        Assert.Equal(Data.movePath.Count - 1, PlayerControl.Instance.targetPathIndex);
        Assert.Equal(0, WinLines(log));
        Assert.True(runner.StepUntil(() => TreasureChest.Instance.activation, 60 * 30), "the player never reached the finish");
        Assert.Equal(1, WinLines(log));
    }

    private static int WinLines(LogCapture log) => log.Lines.Count(l => l.Level == LogLevel.Info && l.Text == "Win");

    private static Vector3 BodyCentre(EnemyBase enemy)
    {
        var box = enemy.GetComponent<CapsuleCollider>()!;
        return (box.BoundsMin + box.BoundsMax) / 2f;
    }
}
