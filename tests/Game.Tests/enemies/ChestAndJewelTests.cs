/*
 * Drives the treasure chest and the jewels in a booted scene. The chest tests set the level before
 * StartGame where it matters, put the run in the Win state, call HpText to arm the chest, and then
 * hurt it through ReduiceHp or by handing it a collider. Payouts are read twice, from the run's
 * count in Data and from the player's saved count in PlayerData. The jewel test does not use the
 * runner: it steps JewelManager by hand, so that each moment of the flight can be timed.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The chest at the finish and the jewels: hit points, arming, opening, payout and the jewel's flight.</summary>
public sealed class ChestAndJewelTests : EnemySceneTest
{
    private static TreasureChest Chest => TreasureChest.Instance;

    /// <summary>Boots, starts and puts the run at the armed chest, as after the last platform.</summary>
    private void AtArmedChest(int level = 1)
    {
        Boot(LevelJson(1, 0, 3));
        PlayerData.Instance.Level = level;
        GameManager.Instance.StartGame();
        // The state has to be Win before HpText runs: the same call made while playing leaves the
        // chest unarmed.
        Data.gameState = GameState.Win;
        Chest.HpText();
    }

    [Fact]
    public void Level_7_with_no_chest_hit_points_set_has_125_and_pays_20_when_opened()
    {
        Boot(LevelJson(1, 0, 3));
        PlayerData.Instance.Level = 7;
        int saved = PlayerData.Instance.CurJewelCount;
        GameManager.Instance.StartGame();
        Assert.Equal(125, Chest.hp);
        Assert.Equal(20, Chest.jewelNum);
        Assert.False(Chest.activation);
        Assert.Equal(new Vector3(0f, 0.4f, 0f), Chest.jewel!.LocalPosition);

        Data.gameState = GameState.Win;
        Chest.HpText();
        Assert.Equal("125", Chest.Hp_Text!.Text);
        // 124 of 125 leaves a single point, so the hit reaction can be seen without the chest
        // opening; the next point takes it to 0.
        Chest.ReduiceHp(124);
        Assert.Equal("1", Chest.Hp_Text.Text);
        Assert.False(Chest.isDie);
        Runner.Step();
        Assert.True(Chest.animator!.IsInState("Hit"));
        Chest.ReduiceHp(1);
        Assert.True(Chest.isDie);
        Assert.False(Chest.Hp_Text.GameObject.ActiveSelf);
        Assert.False(AimControl.Instance.GameObject.ActiveSelf);
        Runner.Step();
        Assert.True(Chest.animator.IsInState("Open"));
        Assert.True(Chest.animator.GetBool(TreasureChest.OpenParameter));

        // Brackets the payout: nothing is counted 1.9 s after the opening step, and all 20 jewels
        // are by 2.05 s.
        Seconds(1.9);
        Assert.Equal(0, Data.curJewelCount);
        Seconds(0.15);
        Assert.Equal(20, Data.curJewelCount);
        Assert.Equal(saved + 20, PlayerData.Instance.CurJewelCount);
        Assert.Equal(1f, Chest.jewel.LocalPosition.Y, 2);
        Assert.Equal(7, PlayerData.Instance.Level);
        Seconds(1.0);
        // the level ends on the win panel, which leads on from there
        Assert.Equal(GameState.GameEnd, Data.gameState);
        Assert.True(UIManager.Instance.GetPanel<WinUIPanel>(PanelType.WinUIPanel)!.GameObject.ActiveSelf);
        Assert.Equal(7, PlayerData.Instance.Level);
        Assert.Equal(saved + 20, PlayerData.Instance.CurJewelCount);
        // Moving on resets the chest, which would otherwise stand open in the next level.
        GameManager.Instance.NextLevel();
        Runner.Step();
        Assert.False(Chest.animator.GetBool(TreasureChest.OpenParameter));
        Assert.True(Chest.animator.IsInState("Idle"));
    }

    [Fact]
    public void A_bomb_on_an_armed_chest_with_5_left_opens_it_and_clears_no_enemies()
    {
        AtArmedChest();
        Chest.hp = 5;
        var bomb = LaunchBomb();
        bomb.OnTriggerEnter(ColliderOf(Chest));
        Assert.Equal(0, Chest.hp);
        Assert.True(Chest.isDie);
        Assert.False(Chest.activation);
        Assert.False(bomb.IsLive);
        // The bomb is used up on the chest without a blast, so the platform's three enemies stay
        // alive.
        Assert.All(Enemies.enemyGroups[0].enemys, e => Assert.False(e.isDie));
    }

    /// <summary>
    /// Each case meets one of the two conditions: HpText called in the wrong state, or the Win
    /// state without HpText. Only both together, in the second half, let a bullet take a point.
    /// </summary>
    [Theory]
    [InlineData(GameState.playing, true)]
    [InlineData(GameState.Win, false)]
    public void Bullets_that_hit_the_chest_before_it_is_armed_in_the_won_state_are_recycled_without_damage(GameState state, bool armed)
    {
        Boot(LevelJson(1, 0, 3));
        GameManager.Instance.StartGame();
        int hp = Chest.hp;
        Data.gameState = state;
        if (armed) Chest.HpText();
        var bullet = LaunchBullet();
        Chest.OnTriggerEnter(ColliderOf(bullet));
        Assert.False(bullet.IsLive);
        Assert.Equal(hp, Chest.hp);

        Data.gameState = GameState.Win;
        Chest.HpText();
        bullet = LaunchBullet();
        Chest.OnTriggerEnter(ColliderOf(bullet));
        Assert.Equal(hp - 1, Chest.hp);
    }

    [Fact]
    public void A_jewel_rises_about_2_1_falls_back_after_about_1_07_s_and_is_counted_2_s_later()
    {
        Boot(LevelJson(1, 0, 3));
        var drop = new Vector3(1f, 5f, 20f);
        var heard = new List<(int Count, Vector3 At)>();
        Data.JewelChangeHandler += (n, at) => heard.Add((n, at));
        int saved = PlayerData.Instance.CurJewelCount;
        JewelManager.Instance.CreatJewel(drop, EngineMath.Right);
        var jewel = Assert.Single(JewelManager.Instance.jewels);

        const float dt = 0.02f;
        float peak = 0f, peakAt = 0f, belowAt = -1f, countedAt = -1f;
        // 250 steps of 0.02 s cap the flight at 5 s. If the jewel is never counted, countedAt
        // stays -1 and the range check on countedAt - belowAt fails.
        for (int step = 1; step <= 250 && countedAt < 0f; step++)
        {
            JewelManager.Instance.FixedUpdateFrame(dt);
            float t = step * dt;
            // An empty list is the sign that the jewel was counted, so the height is not read
            // after that.
            if (JewelManager.Instance.jewels.Count == 0) { countedAt = t; break; }
            float h = jewel.Transform.Position.Y - drop.Y;
            if (h > peak) { peak = h; peakAt = t; }
            // Latches only the first step below the drop height. Rise and fall take equal times: a
            // peak near 0.53 s puts this near 1.07 s.
            if (belowAt < 0f && h < 0f) belowAt = t;
        }
        Assert.InRange(peak, 2.0f, 2.25f);
        Assert.InRange(peakAt, 0.48f, 0.58f);
        Assert.InRange(belowAt, 1.04f, 1.12f);
        Assert.InRange(countedAt - belowAt, 1.98f, 2.06f);
        Assert.Equal(1, Data.curJewelCount);
        Assert.Equal(saved + 1, PlayerData.Instance.CurJewelCount);
        var (count, at) = Assert.Single(heard);
        Assert.Equal(1, count);
        Assert.True(Vector3.Distance(at, drop) < 2.5f);
        Assert.False(jewel.GameObject.ActiveSelf);
    }
}
