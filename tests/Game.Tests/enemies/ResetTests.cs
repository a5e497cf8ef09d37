using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>A reset takes the whole level away at once: nothing of it dies, splits or drops into the next.</summary>
public sealed class ResetTests : EnemySceneTest
{
    [Fact]
    public void A_reset_in_the_middle_of_splits_and_deaths_leaves_only_the_new_level_and_full_pools()
    {
        // The 40 splits into 8, 2, 1, 1 and 1 enemies of grades 0 to 4, which supplies the one
        // grade 3 enemy and the eight small ones used below.
        Boot(LevelJson(1, 0, 40, 12));
        using var log = Log.Capture();
        GameManager.Instance.StartGame();
        Enemies.StartUpEnemy();
        var members = CurrentMembers;
        var splitting = members.Find(e => e.grade == 3)!;
        for (int i = 0; i < 8; i++) splitting.ReduceHP(1);
        var smalls = members.FindAll(e => e.grade == 0);
        for (int i = 0; i < 5; i++) smalls[i].ReduceHP(1); // five final deaths: one jewel on the way
        Seconds(0.3);
        // These three die just before the reset, so it meets fresh deaths, deaths 0.3 s old and a
        // split still stretching. Eight kills in all stay short of a second jewel.
        for (int i = 5; i < 8; i++) smalls[i].ReduceHP(1);
        Assert.Single(JewelManager.Instance.jewels);
        // Copied before the reset so that the old enemies can still be checked afterwards. The
        // current group goes in twice, which does no harm as the list is only walked.
        var old = new List<EnemyBase>(members);
        foreach (var g in Enemies.enemyGroups) old.AddRange(g.enemys);

        GameManager.Instance.ResetGame();

        Assert.Empty(JewelManager.Instance.jewels);
        int fresh = 0;
        foreach (var g in Enemies.enemyGroups) fresh += g.enemys.Count;
        var level = Data.levelData!;
        // The start platform has no enemies, so there is one group fewer than there are platforms.
        Assert.Equal(level.platForms.Count - 1, Enemies.enemyGroups.Count);
        Assert.Equal(fresh, ActiveEnemies());
        Assert.False(splitting.GameObject.ActiveSelf && !InNewGroups(splitting));
        var counts = Counts();

        // Long enough for a pending split or death from the old level to finish, which would
        // change the counts or the number of active objects.
        Seconds(2.5);
        Assert.Equal(counts, Counts());
        Assert.Equal(fresh, ActiveEnemies());
        Assert.Equal(1, Data.curPorgress);
        Assert.Equal(GameState.UnStart, Data.gameState);
        foreach (var e in old)
            if (e.GameObject.ActiveSelf) Assert.True(InNewGroups(e), $"{e.Name} of the old level is still out");
        Assert.Empty(JewelManager.Instance.jewels);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // the new level's enemies stand idle with full hit points
        foreach (var g in Enemies.enemyGroups)
            Assert.All(g.enemys, e => Assert.True(!e.isDie && !e.isActive && e.curHp == e.maxHp));
    }

    /// <summary>The HUD's restart while jewels are still in the air: each is counted once, at the reset, and
    /// the home screen shows the total; none flies on to the counter or is counted again later.</summary>
    [Fact]
    public void Jewels_still_in_the_air_at_a_restart_are_counted_once_each_and_the_home_screen_shows_them()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        var jewels = JewelManager.Instance;
        jewels.CreatJewel(StandPoint(1), Vector3.UnitX);
        Seconds(0.5);
        jewels.CreatJewel(StandPoint(1), Vector3.UnitX);
        jewels.CreatJewel(StandPoint(1), -Vector3.UnitX);
        Seconds(0.2);
        Assert.Equal(3, jewels.jewels.Count);
        int saved = PlayerData.Instance.CurJewelCount;
        int flights = 0;
        Data.JewelChangeHandler += (_, _) => flights++;

        GameUIPanel.Instance!.RestartGame();

        Assert.Empty(jewels.jewels);
        Assert.Equal(saved + 3, PlayerData.Instance.CurJewelCount);
        var home = UIManager.Instance.GetPanel<HomeUIPanel>(PanelType.HomeUIPanel)!;
        Assert.Equal((saved + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), home.jewelNumText!.Value);
        Seconds(4.0);
        Assert.Equal(saved + 3, PlayerData.Instance.CurJewelCount);
        Assert.Equal(0, flights);
        Assert.Equal(0, Data.curJewelCount); // the new run starts from none
    }

    /// <summary>
    /// The revive kills the group at once, but progress moves on only when the bodies have left the
    /// list. The next platform's 6 makes four enemies, and none of them may be touched.
    /// </summary>
    [Fact]
    public void A_revive_kills_the_current_platform_and_the_player_moves_on()
    {
        Boot(LevelJson(1, 0, 3, 6));
        GameManager.Instance.StartGame();
        Enemies.StartUpEnemy();
        Data.gameState = GameState.Lose;
        GameManager.Instance.ResurrectionPlayer();
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.All(Enemies.enemyGroups[0].enemys, e => Assert.True(e.isDie));
        Seconds(1.1);
        Assert.Empty(Enemies.enemyGroups[0].enemys);
        Assert.Equal(2, Data.curPorgress);
        Assert.Equal(4, Enemies.enemyGroups[1].enemys.Count);
        Assert.All(Enemies.enemyGroups[1].enemys, e => Assert.False(e.isDie));
    }

    /// <summary>Bullets still in flight when the run is lost may finish the platform off (a boss sinks on), and
    /// a platform cleared in the lost state does not move the player; the revive then finds nobody left to kill.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_platform_cleared_while_the_run_is_lost_lets_the_revived_player_move_on(int levelType)
    {
        Boot(LevelJson(1, levelType, 1, 1));
        GameManager.Instance.StartGame();
        Enemies.StartUpEnemy();
        var last = CurrentMembers[0];
        GameManager.Instance.Fail();
        // Takes whatever hit points are left in a single hit, so the same line serves both level
        // types.
        last.ReduceHP(last.curHp);
        Seconds(2.0);
        Assert.Empty(Enemies.enemyGroups[0].enemys);
        Assert.Equal(1, Data.curPorgress);

        // With the group already empty, no later death can move the player on, so the revive has
        // to do it itself. The checks below therefore run without a time step.
        GameManager.Instance.ResurrectionPlayer();

        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Equal(2, Data.curPorgress);
        Assert.Single(Enemies.enemyGroups[1].enemys);
        Assert.False(Enemies.enemyGroups[1].enemys[0].isDie);
    }

    /// <summary>The kill of a whole platform (a revive, a boss going down) also reaches a figure in the middle
    /// of its split: it dies for good, and no halves come after the platform was meant to be clear.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_figure_in_the_middle_of_its_split_dies_for_good_when_its_platform_is_killed(bool boss)
    {
        Boot(LevelJson(1, boss ? 1 : 0, 1, 1));
        GameManager.Instance.StartGame();
        Enemies.StartUpEnemy();
        var first = CurrentMembers[0];
        var big = Spawn<Enemy>(2, StandPoint(1) + new Vector3(3f, 0f, 0f));
        if (boss)
        {
            first.ReduceHP(first.curHp);
            Seconds(1.2);
            big.ReduceHP(4);
            Seconds(0.4); // the boss is down while the figure still stretches
        }
        else
        {
            big.ReduceHP(4);
            GameManager.Instance.Fail();
            Seconds(0.2);
            GameManager.Instance.ResurrectionPlayer();
        }
        Seconds(2.0);

        Assert.Empty(Enemies.enemyGroups[0].enemys);
        Assert.Equal(2, Data.curPorgress);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Equal(Vector3.One, big.Transform.GetChild(0).LocalScale);
        Assert.Equal(boss ? 1 : 2, Data.killEnemyNum);
        Assert.Single(Enemies.enemyGroups[1].enemys);
    }

    private static bool InNewGroups(EnemyBase e)
    {
        foreach (var g in Enemies.enemyGroups)
            if (g.enemys.Contains(e)) return true;
        return false;
    }

    /// <summary>
    /// Puts the living members and the planned counts of each group into one text, so one
    /// comparison covers them all. A group made from 40 starts with "13:8,2,1,1,1".
    /// </summary>
    private static string Counts()
    {
        var parts = new List<string>();
        foreach (var g in Enemies.enemyGroups) parts.Add(g.enemys.Count + ":" + string.Join(",", g.enemyNumArray));
        return string.Join(" ", parts);
    }
}
