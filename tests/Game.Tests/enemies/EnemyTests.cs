/*
 * Spawns enemies and balls into the current group, hits them with ReduceHP or by handing them a
 * bullet's collider, and checks what becomes of them. A hit marks a figure as dying at once, but
 * its split, its leaving the group and its return to the pool come later, so the tests run the
 * scene with Seconds or StepUntil before checking those. Outcomes are read from CurrentMembers,
 * Data.killEnemyNum and the figure's own fields. A figure of grade g starts with 2^g hit points,
 * which is where the hit counts come from: 1, 2, 4 and 8 for grades 0 to 3.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Ordinary enemies and balls: hits, splits, deaths, falls and jewel drops.</summary>
public sealed class EnemyTests : EnemySceneTest
{
    [Fact]
    public void Grade_3_splits_into_two_grade_2_enemies_that_join_the_current_group_and_start_at_once()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        // Taken before the spawn, so it is also the index where the halves land once the big one
        // has left: the group goes from before + 1 to before + 2.
        int before = CurrentMembers.Count;
        var big = Spawn<Enemy>(3, StandPoint(1) + new Vector3(3f, 0f, 0f));
        for (int i = 0; i < 8; i++) big.ReduceHP(1);
        Assert.True(big.isDie);
        // The eighth hit only starts the dying stretch. The figure remains a member until its
        // halves replace it, so the group does not shrink in between.
        Assert.Contains(big, CurrentMembers);

        Seconds(0.4);
        Assert.Contains(big, CurrentMembers);
        Assert.True(Runner.StepUntil(() => !CurrentMembers.Contains(big), 12), "the stretch did not end");
        Assert.Equal(before + 2, CurrentMembers.Count);
        var halves = CurrentMembers.GetRange(before, 2).Cast<Enemy>().ToArray();
        Assert.Equal(1f, Vector3.Distance(halves[0].Transform.Position, halves[1].Transform.Position), 3);
        foreach (var h in halves)
        {
            Assert.Equal(2, h.grade);
            Assert.Equal(4, h.curHp);
            Assert.Equal("4", h.textNum!.Text);
            Assert.True(h.isActive);
        }
        // The split must not pass for a cleared platform: the run stays on the first one and goes
        // on playing.
        Assert.Equal(1, Data.curPorgress);
        Assert.Equal(GameState.playing, Data.gameState);

        var player = PlayerControl.Instance.Transform.Position;
        float was = Vector3.Distance(halves[0].Transform.Position, player);
        Seconds(1.2); // past the half second a figure's first life stands, then walking at the configured speed
        Assert.True(Vector3.Distance(halves[0].Transform.Position, player) < was - 1f, "the halves did not walk at the player");
    }

    /// <summary>
    /// Four hits break the grade 2 enemy, then each grade 1 half takes two: 4 + 2 × 2 = 8. A split
    /// is no kill, so only the two halves count.
    /// </summary>
    [Fact]
    public void A_grade_2_enemy_takes_eight_hits_in_all_and_counts_two_kills()
    {
        Boot(LevelJson(1, 0, 3, 6));
        int before = CurrentMembers.Count;
        var enemy = Spawn<Enemy>(2, StandPoint(1) + new Vector3(3f, 0f, 0f));
        int hits = 0;
        for (int i = 0; i < 4; i++) { enemy.ReduceHP(1); hits++; }
        Assert.Equal("", enemy.textNum!.Text);
        // Long enough for the stretch to end and the halves to exist; GetRange would throw if they
        // had not joined yet.
        Seconds(0.55);
        var halves = CurrentMembers.GetRange(before, 2).Cast<Enemy>().ToArray();
        Assert.All(halves, h => Assert.Equal(1, h.grade));
        foreach (var h in halves)
        {
            h.ReduceHP(1);
            hits++;
            Assert.Equal("1", h.textNum!.Text);
            Assert.False(h.isDie);
            h.ReduceHP(1);
            hits++;
            Assert.True(h.isDie);
        }
        Assert.Equal(8, hits);
        Assert.Equal(2, Data.killEnemyNum);
        // Leaving the group and going back to the pool are separate moments: by 1.05 s both halves
        // are out of the group but still active, and by 1.9 s the object is inactive.
        Seconds(1.05);
        Assert.Equal(before, CurrentMembers.Count);
        Assert.True(halves[0].GameObject.ActiveSelf, "back in the pool before its 0.8 s were up");
        Seconds(0.85);
        Assert.False(halves[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_fifth_final_death_drops_a_jewel_but_only_while_playing()
    {
        Boot(LevelJson(1, 0, 3, 6));
        Data.gameState = GameState.playing;
        // Grade 0 enemies have one hit point, so each of these hits is a final death. Four of them
        // drop nothing; the fifth does.
        for (int i = 0; i < 4; i++) Spawn<Enemy>(0, StandPoint(1) + new Vector3(i - 2f, 0f, 2f)).ReduceHP(1);
        Assert.Empty(JewelManager.Instance.jewels);
        var fifth = Spawn<Enemy>(0, StandPoint(1) + new Vector3(0f, 0f, -2f));
        fifth.ReduceHP(1);
        var jewel = Assert.Single(JewelManager.Instance.jewels);
        Assert.Equal(fifth.Transform.Position + new Vector3(0f, 0.3f, 0f), jewel.startPosi);

        Data.gameState = GameState.Win;
        // Five more deaths bring the count to 10, again a multiple of five, so only the Win state
        // can be what holds the second jewel back.
        for (int i = 0; i < 5; i++) Spawn<Enemy>(0, StandPoint(1) + new Vector3(i - 2f, 0f, -3f)).Die(false);
        Assert.Equal(10, Data.killEnemyNum);
        Assert.Single(JewelManager.Instance.jewels);
    }

    /// <summary>
    /// The dying enemy still takes the bullet out of play, but its hit points, its empty text and
    /// the kill count stay as they were. A direct ReduceHP on a dying figure behaves differently:
    /// it writes the 0 back.
    /// </summary>
    [Fact]
    public void A_bullet_into_a_dying_enemy_is_recycled_without_further_damage()
    {
        Boot(LevelJson(1, 0, 3, 6));
        var enemy = Spawn<Enemy>(0, StandPoint(1) + new Vector3(3f, 0f, 0f));
        var first = LaunchBullet();
        enemy.OnTriggerEnter(ColliderOf(first));
        Assert.False(first.IsLive);
        Assert.True(enemy.isDie);
        Assert.Equal(1, Data.killEnemyNum);

        var second = LaunchBullet();
        enemy.OnTriggerEnter(ColliderOf(second));
        Assert.False(second.IsLive);
        Assert.Equal(0, enemy.curHp);
        Assert.Equal("", enemy.textNum!.Text);
        Assert.Equal(1, Data.killEnemyNum);
    }

    /// <summary>The hit pause counts on from the figure's last life: a figure never used before stands for
    /// half a second once started, as if just hit; one back from the pool after a life of walking walks at once.</summary>
    [Fact]
    public void A_new_figure_stands_half_a_second_after_its_start_and_a_pooled_one_goes_on_from_its_last_life()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var at = StandPoint(1) + new Vector3(3f, 0f, 0f);
        var fresh = Spawn<Enemy>(0, at);
        Assert.Equal(0f, fresh.hitTime);
        Seconds(0.4);
        Assert.True(Across(at, fresh) < 0.01f, "a first life walked before its half second was up");
        Seconds(0.4);
        Assert.True(Across(at, fresh) > 0.5f, "it never walked");

        // The pause is measured from hitTime, which survives death and pooling. Resetting it on
        // reuse would make the figure stand again.
        float lastLife = fresh.hitTime;
        fresh.Die(false);
        Assert.True(Runner.StepUntil(() => !fresh.GameObject.ActiveSelf, 150), "it never went back to the pool");
        var again = Spawn<Enemy>(0, at);
        // The rest means something only if the pool hands back the very same object; a new figure
        // would have its first-life pause.
        Assert.Same(fresh, again);
        Assert.Equal(lastLife, again.hitTime);
        // 0.2 s is well inside the half-second pause, so any real movement shows that there was
        // none.
        Seconds(0.2);
        Assert.True(Across(at, again) > 0.3f, "a figure from the pool stood again");
    }

    /// <summary>
    /// The two cases cover both ways to die: grade 0 ends for good after one hit, grade 2 goes into
    /// its splitting stretch after four.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 4)]
    public void A_laser_tick_on_a_dying_figure_sets_the_hit_flag_and_shows_its_0_again(int grade, int hits)
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var enemy = Spawn<Enemy>(grade, StandPoint(1) + new Vector3(3f, 0f, 0f));
        for (int i = 0; i < hits; i++) enemy.ReduceHP(1);
        Assert.True(enemy.isDie);
        Assert.Equal("", enemy.textNum!.Text);
        // Cleared by hand so that the true seen later can only come from the extra tick.
        enemy.isHitBullet = false;
        int members = CurrentMembers.Count;

        enemy.ReduceHP(1);

        Assert.Equal("0", enemy.textNum.Text);
        Assert.True(enemy.isHitBullet);
        Assert.Equal(0, enemy.curHp);
        Seconds(1.2); // it still dies once: one split, or one kill
        // The count was taken with the dying figure still in the group. A split removes one and
        // adds two, hence + 1; a final death only removes one. The extra tick must not double
        // either.
        Assert.Equal(grade > 1 ? members + 1 : members - 1, CurrentMembers.Count);
        Assert.Equal(grade > 1 ? 0 : 1, Data.killEnemyNum);
    }

    /// <summary>
    /// Distance over the ground only: height is left out so that settling or falling does not pass
    /// for walking.
    /// </summary>
    private static float Across(Vector3 from, EnemyBase enemy)
    {
        var d = enemy.Transform.Position - from;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    [Fact]
    public void An_enemy_walking_off_its_platform_dies_once_it_is_10_below_where_it_began()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var start = StandPoint(1) + new Vector3(8f, 0f, 0f); // past the platform's side
        var enemy = Spawn<Enemy>(0, start);
        Seconds(0.4);
        Assert.False(enemy.isDie);
        Assert.True(enemy.Transform.Position.Y < start.Y - 1f, "it did not fall");
        Assert.True(Runner.StepUntil(() => enemy.isDie, 120), "it never died of the fall");
        // The fall is checked step by step, so death comes slightly past 10 below the start; half
        // a unit allows for the last step. The fall counts as a kill like any other.
        Assert.InRange(enemy.Transform.Position.Y, start.Y - 10.5f, start.Y - 10f);
        Assert.Equal(1, Data.killEnemyNum);
    }

    /// <summary>
    /// One hit of either kind is enough, whatever the ball's number. The ball shows 8, yet a single
    /// point turns it, and the enemy starts with the full 8.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_shot_or_lasered_turns_into_an_enemy_of_its_grade_that_walks_at_once(bool shot)
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var from = StandPoint(1) + new Vector3(0f, 3f, 0f);
        var ball = Spawn<EnemyBall>(3, from, EnemyType.EnemyBall);
        Assert.Equal("8", ball.text!.Text);
        Seconds(0.1);
        if (shot)
        {
            var bullet = LaunchBullet();
            ball.OnTriggerEnter(ColliderOf(bullet));
            Assert.False(bullet.IsLive);
        }
        else ball.ReduceHP(1);

        // No step runs between the hit and these checks: the ball leaves the group and goes
        // inactive, and its enemy joins, within the call itself.
        Assert.DoesNotContain(ball, CurrentMembers);
        Assert.False(ball.GameObject.ActiveSelf);
        var enemy = Assert.IsType<Enemy>(CurrentMembers[^1]);
        Assert.Equal(3, enemy.grade);
        Assert.Equal(8, enemy.curHp);
        Assert.Equal("8", enemy.textNum!.Text);
        Assert.True(enemy.isActive);
        // The ball was placed 3 above the stand point, so the enemy appears at standing height and
        // not in mid-air.
        Assert.Equal(from.Y - 3f, enemy.Transform.Position.Y, 3);

        // a second hit of the same life changes nothing
        int members = CurrentMembers.Count;
        ball.Die(true);
        Assert.Equal(members, CurrentMembers.Count);
    }

    [Fact]
    public void A_blast_kills_ordinary_enemies_outright_and_throws_them_away_from_it_the_nearer_the_harder()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var near = Spawn<Enemy>(3, StandPoint(1) + new Vector3(-2f, 0f, 0f));
        var far = Spawn<Enemy>(3, StandPoint(1) + new Vector3(2f, 0f, 3f));
        int members = CurrentMembers.Count;
        // One unit behind the near enemy and about 5.7 from the far one, whose offset is 4 in both
        // X and Z, so their throws must differ clearly.
        var centre = StandPoint(1) + new Vector3(-2f, 0f, -1f);
        var nearFrom = near.Transform.Position;
        var farFrom = far.Transform.Position;
        LaunchBomb().Bomb(centre);
        Assert.True(near.isDie && far.isDie);
        Assert.Equal(members, CurrentMembers.Count); // no halves: a blast kill is final
        Seconds(0.5);
        float nearThrow = Vector3.Distance(nearFrom, near.Transform.Position);
        float farThrow = Vector3.Distance(farFrom, far.Transform.Position);
        Assert.True(nearThrow > farThrow && farThrow > 0.05f, $"thrown {nearThrow} and {farThrow}");
        // away from the blast, at the blast's height level
        Assert.True(Vector3.Dot(near.Transform.Position - nearFrom, nearFrom - centre) > 0f);
        Assert.Equal(nearFrom.Y, near.Transform.Position.Y, 3);
        // the two, and the platform's own three figures standing within range though not started yet
        Assert.Equal(5, Data.killEnemyNum);
    }

    [Fact]
    public void A_ball_touching_the_player_fails_the_run()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var head = PlayerControl.Instance.Transform.Position;
        // Starts 8 ahead of the standing player and is left to fly; the contact comes from the
        // running scene, not from a collider handed over.
        Spawn<EnemyBall>(0, head + new Vector3(0f, 0f, 8f), EnemyType.EnemyBall);
        Assert.True(Runner.StepUntil(() => Data.gameState == GameState.Lose, 120), "the ball never failed the run");
    }

    [Fact]
    public void Looks_follow_the_state_idle_hit_walk_and_dying_with_the_time_it_began()
    {
        Boot(LevelJson(1, 0, 3, 6));
        // One of the platform's own enemies, not a spawned one, because a spawned one is already
        // started and would skip the idle look before StartUpEnemy. A platform of 3 holds only
        // grade 0 enemies, so one hit kills it.
        var enemy = (Enemy)Enemies.enemyGroups[0].enemys[0];
        var anim = enemy.AnimMapMgr!;
        Assert.Same(EnemyLooks.Get(0, EnemyLooks.IdleEntry), anim.Current);
        GameManager.Instance.StartGame();
        Enemies.StartUpEnemy();
        Seconds(0.3);
        Assert.Same(EnemyLooks.Get(0, EnemyLooks.IdleEntry), anim.Current); // a first life stands half a second
        Seconds(0.3);
        Assert.Same(EnemyLooks.Get(0, EnemyLooks.WalkEntry), anim.Current);
        Assert.Equal(1f, anim.Current!.GetFloat(EnemyLooks.WalkSpeedProperty));
        enemy.ReduceHP(1);
        // Read with no step after the hit, so it equals the start time written into the dying
        // look.
        float died = Time.TimeSinceLevelLoad;
        var dying = anim.Current!;
        Assert.Equal(GameDataConfig.Instance.materials7[0], dying.DrawColor);
        Assert.Equal(died, dying.GetFloat(EnemyLooks.TimeTempProperty), 3);
        // The dying look carries this figure's own start time, so it must be separate from the
        // shared entry; otherwise figures dying at different moments would overwrite each other.
        Assert.NotSame(EnemyLooks.Get(7, 0), dying);
    }
}
