/*
 * Plays boss fights on a booted level and checks hit points, timed throws, blast damage and the
 * clearing of platforms. Most tests boot a level with two boss platforms, start the game, wake the
 * current group with StartUpEnemy and let Seconds run the clock, with waits chosen just before and
 * just after a deadline. Damage comes from a bomb or straight from ReduceHP. The results are read
 * from the group lists and from the shared progress and game state, so a boss's defeat is followed
 * through to the win.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The boss: its hit points, its throws, a blast, its defeat and the end of its own platform only.</summary>
public sealed class BossTests : EnemySceneTest
{
    private static BossEnemy BossOf(int group, int i = 0) => (BossEnemy)Enemies.enemyGroups[group].enemys[i];

    /// <summary>
    /// Ten per level acts as a floor: at level 5 a gun sum of 3.6 still gives 50, while 12.5 lifts
    /// the boss to 96.
    /// </summary>
    [Theory]
    [InlineData(3.6f, 5, 50)]
    [InlineData(12.5f, 5, 96)]
    [InlineData(1f, 3, 30)]
    public void Hit_points_come_from_the_gun_rate_or_ten_per_level(float gunDataSum, int level, int hp)
    {
        Boot(LevelJson(1, 1, 1, 1));
        PlayerData.Instance.Level = level;
        Data.gunDataSum = gunDataSum;
        var boss = BossOf(0);
        boss.StartUp();
        Assert.Equal(hp, boss.maxHp);
        Assert.Equal(hp, boss.curHp);
        Assert.True(boss.isActive);
    }

    [Theory]
    [InlineData(0, new[] { 32, 32, 31, 0, 0, 0, 0 })]
    [InlineData(1, new[] { 32, 33, 45, 0, 0, 0, 0 })]
    [InlineData(5, new[] { 32, 37, 36, 18, 14, 17, 16 })]
    public void Every_draw_of_a_boss_grade_maps_to_the_ball_grade_counts(int bossGrade, int[] counts)
    {
        // Goes through each possible draw once instead of sampling, so the counts are exact and
        // involve no chance. The rows add up to DrawCount: 95 draws for boss grade 0, 110 for
        // grade 1 and 170 for grade 5.
        var seen = new int[7];
        for (int r = 0; r < BossEnemy.DrawCount(bossGrade); r++) seen[BossEnemy.GradeFor(bossGrade, r)]++;
        Assert.Equal(counts, seen);
    }

    [Fact]
    public void A_boss_paces_and_throws_a_ball_every_five_seconds_into_its_group()
    {
        Boot(LevelJson(1, 1, 1, 1));
        GameManager.Instance.StartGame();
        var boss = BossOf(0);
        Enemies.StartUpEnemy();
        var start = boss.Transform.Position;
        // Stops just short of the five-second throw, so the boss is still alone; the 0.3 s further
        // on carries the clock past it to 5.2 s.
        Seconds(4.9);
        Assert.Single(CurrentMembers);
        Assert.True(Vector3.Distance(start, boss.Transform.Position) > 1f, "the boss stood still");
        Seconds(0.3);
        Assert.Equal(2, CurrentMembers.Count);
        var ball = Assert.IsType<EnemyBall>(CurrentMembers[1]);
        Assert.True(ball.isActive);
        Assert.Equal(1, boss.createEnemyCount);
        Assert.InRange(ball.grade, 0, 2);
        Assert.True(boss.animator!.IsInState("Attack"));
        Seconds(1.0);
        Assert.True(boss.animator.IsInState(BossEnemy.SittingState));
    }

    [Fact]
    public void A_ball_is_thrown_even_when_the_boss_is_not_sitting_only_the_attack_is_skipped()
    {
        Boot(LevelJson(1, 1, 1, 1));
        GameManager.Instance.StartGame();
        var boss = BossOf(0);
        Enemies.StartUpEnemy();
        Seconds(4.9);
        // Takes the boss out of its sitting state while a throw is due. Move is then called
        // directly, so the trigger is read before another frame runs.
        boss.animator!.Play("Attack");
        boss.timeCount = 5.01f;
        boss.Move(0.02f);
        Assert.Equal(2, CurrentMembers.Count);
        Assert.False(boss.animator.GetBool(BossEnemy.AttackTrigger));
    }

    [Fact]
    public void A_blast_takes_45_so_a_boss_with_40_left_is_beaten_and_sinks_once()
    {
        Boot(LevelJson(1, 1, 1, 1));
        GameManager.Instance.StartGame();
        var boss = BossOf(0);
        Enemies.StartUpEnemy();
        Assert.Equal(GameState.playing, Data.gameState);
        boss.curHp = 100;
        LaunchBomb().Bomb(boss.Transform.Position + new Vector3(0f, 0f, -1f));
        Assert.Equal(55, boss.curHp);
        // 40 - 45 would be negative, but the hit points stop at 0.
        boss.curHp = 40;
        LaunchBomb().Bomb(boss.Transform.Position + new Vector3(0f, 0f, -1f));
        Assert.Equal(0, boss.curHp);
        Assert.Equal(EnemyPalette.EnemyColors[7], boss.enemyRenderer!.Material.DrawColor);
        boss.ReduceHP(45); // a second blast on the sinking boss changes nothing
        Assert.Equal(0, boss.curHp);

        // Brackets the sinking: the boss is still in its group after 1.4 s and gone by 1.6 s.
        // Progress then goes from 1 to 2, and play continues because the second platform still has
        // its boss.
        Seconds(1.4);
        Assert.Contains(boss, CurrentMembers);
        Seconds(0.2);
        Assert.False(boss.GameObject.ActiveSelf);
        Assert.Equal(2, Data.curPorgress);
        Assert.Equal(GameState.playing, Data.gameState);
    }

    /// <summary>A beaten boss only sinks: it neither paces on nor throws, though its throw falls due on the way down.</summary>
    [Fact]
    public void A_beaten_boss_sinks_without_pacing_or_throwing()
    {
        Boot(LevelJson(1, 1, 1, 1));
        GameManager.Instance.StartGame();
        var boss = BossOf(0);
        Enemies.StartUpEnemy();
        // Beaten at 4.5 s, the boss is still sinking at 5.7 s, so the throw due at 5 s falls
        // within the descent and the boss has not yet left its group.
        Seconds(4.5);
        Assert.Single(CurrentMembers);
        boss.ReduceHP(boss.curHp);
        var at = boss.Transform.Position;
        Seconds(1.2); // past the throw that was due at 5 s
        Assert.Equal(0, boss.createEnemyCount);
        Assert.Equal([boss], CurrentMembers);
        Assert.Equal(at.X, boss.Transform.Position.X, 4);
        Assert.Equal(at.Z, boss.Transform.Position.Z, 4);
        Assert.True(boss.Transform.Position.Y < at.Y);
    }

    [Fact]
    public void A_level_with_two_boss_platforms_needs_both_bosses_beaten()
    {
        Boot(LevelJson(1, 1, 1, 1));
        GameManager.Instance.StartGame();
        var first = BossOf(0);
        var second = BossOf(1);
        Enemies.StartUpEnemy();
        Seconds(5.2); // a ball is in the air when the first boss goes down
        Assert.Equal(2, CurrentMembers.Count);
        first.ReduceHP(first.curHp);
        Seconds(1.6);
        // The ball goes with its thrower: the whole group is empty, not just rid of the boss.
        Assert.Empty(Enemies.enemyGroups[0].enemys);
        Assert.Equal(2, Data.curPorgress);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.False(second.isDie);
        Assert.Contains(second, Enemies.enemyGroups[1].enemys);

        // Wakes the second platform's group, which is the current one now that progress is 2.
        // Clearing this last platform brings the win.
        Enemies.StartUpEnemy();
        second.ReduceHP(second.curHp);
        Seconds(1.6);
        Assert.Equal(GameState.Win, Data.gameState);
    }

    [Fact]
    public void Three_bosses_on_one_platform_go_down_together_and_clear_it_once()
    {
        Boot(LevelJson(1, 1, 3, 1));
        using var log = Log.Capture();
        GameManager.Instance.StartGame();
        Assert.Equal(3, Enemies.enemyGroups[0].enemys.Count);
        // Copies the members, because the group's list is empty by the time the bosses are
        // checked.
        var bosses = Enemies.enemyGroups[0].enemys.ToArray();
        Enemies.StartUpEnemy();
        // Only the middle boss is hit, yet all three must go. Progress of 2, not 4, shows that the
        // platform was counted once.
        bosses[1].ReduceHP(bosses[1].curHp);
        Seconds(1.6);
        Assert.Empty(Enemies.enemyGroups[0].enemys);
        Assert.All(bosses, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal(2, Data.curPorgress);
        Assert.Single(Enemies.enemyGroups[1].enemys);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_ordinary_enemy_left_when_the_boss_sinks_dies_its_normal_death_before_the_platform_clears()
    {
        Boot(LevelJson(1, 1, 1, 1));
        GameManager.Instance.StartGame();
        var boss = BossOf(0);
        Enemies.StartUpEnemy();
        var left = Spawn<Enemy>(1, StandPoint(1) + new Vector3(3f, 0f, 0f));
        boss.ReduceHP(boss.curHp);
        Seconds(1.6);
        Assert.True(left.isDie);
        // The enemy is already dying at 1.6 s but still holds the platform open; progress moves on
        // only by 2.7 s, after its own death has run out.
        Assert.Equal(1, Data.curPorgress);
        Seconds(1.1);
        Assert.Equal(2, Data.curPorgress);
    }
}
