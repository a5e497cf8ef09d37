/*
 * Presses the home screen's upgrade, laser and Play buttons in a booted game and checks the saved
 * player, the labels, the ads asked for and the level's state afterwards. A test starts with
 * AtHome, which sets level, jewels and grades before the boot and clears the host's recorded calls
 * after it, so Shows lists the ads asked for since then. An ad's reward waits for AdResult: the
 * test first checks that the ad was requested, then answers it.
 */
using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>The home screen's buttons pressed as a player presses them: upgrades paid with jewels or with a rewarded
/// ad, the laser for one level, and Play with the big gun's animation.</summary>
public sealed class HomeButtonTests : AssemblyTest
{
    [Fact]
    public void Jewels_equal_to_the_price_buy_the_speed_upgrade_and_one_fewer_asks_for_the_ad()
    {
        // The speed price at grade 1 is 5, so 5 jewels pay exactly: 5 - 5 = 0 left and the grade
        // goes to 2. The next price is 9, more than the 0 left, so the ad image comes on.
        AtHome(level: 4, jewels: 5);
        Assert.Equal("5", Home.jewelNumSpeed!.Value);
        Assert.False(Home.speedADImageGO!.ActiveSelf);

        Runner.ClickUi("speedBtnGO");
        Assert.Equal(0, Player.CurJewelCount);
        Assert.Equal(2, Player.SpeedGrade);
        Assert.Equal(1.1f, Data.launchSpeed, 5);
        Assert.Equal("1.1/秒", Home.speedText!.Value);
        Assert.Equal("9", Home.jewelNumSpeed.Value);
        Assert.True(Home.speedADImageGO.ActiveSelf);
        Assert.Empty(Shows());
        Assert.Contains(nameof(CollectInfoEvent.EventType.ADSpeedClick), Events());

        // 0 jewels < 9: the rewarded ad; refused, nothing changes
        Runner.ClickUi("speedBtnGO");
        Assert.Single(Shows(), s => s.Contains(nameof(AdSpot.UpGradeSpeed)));
        AdResult(watched: false);
        Assert.Equal(2, Player.SpeedGrade);
        // watched to the end: the grade rises
        Runner.ClickUi("speedBtnGO");
        AdResult(watched: true);
        Assert.Equal(3, Player.SpeedGrade);
        Assert.Equal(1.2f, Data.launchSpeed, 5);
        Assert.Equal("13", Home.jewelNumSpeed.Value);
        Assert.Contains(nameof(CollectInfoEvent.EventType.ADSpeedFinish), Events());
        // The watched ad paid for the whole grade; the price of 9 was not taken, so the count has
        // not gone below 0.
        Assert.Equal(0, Player.CurJewelCount);
    }

    [Fact]
    public void Jewels_short_by_one_ask_for_the_grid_ad_and_a_watched_ad_opens_the_next_slot()
    {
        // One jewel under the first grid price, so the button already shows its ad image and slot
        // 21 is still locked.
        AtHome(level: 4, jewels: 4);
        Assert.True(Home.gridADImageGO!.ActiveSelf);
        Assert.False(Home.grids[21].isUnlock);
        Runner.ClickUi("gridBtnGO");
        Assert.Single(Shows(), s => s.Contains(nameof(AdSpot.UpGreadeGrid)));
        AdResult(watched: true);
        Assert.Equal(2, Player.GridGrade);
        Assert.True(Home.grids[21].isUnlock);
        // The slot must also join the unlocked list, not only carry the flag, and the ad leaves
        // the 4 jewels unspent.
        Assert.Contains(Home.grids[21], Home.unlockGrids);
        Assert.Equal(4, Player.CurJewelCount);
        Assert.Equal("10", Home.jewelNumGrid!.Value);
        Assert.Contains(nameof(CollectInfoEvent.EventType.UnlockGrid), Events());
    }

    [Fact]
    public void At_grid_grade_34_the_grid_button_only_sounds()
    {
        // 1000 jewels rule out the price as the reason that nothing is bought: at grade 34 no slot
        // is left to unlock.
        AtHome(level: 4, jewels: 1000, gridGrade: 34);
        Assert.True(Home.gridBtnGO!.ActiveSelf);
        Assert.All(Home.grids, g => Assert.True(g.isUnlock));
        Runner.ClickUi("gridBtnGO");
        Assert.Equal(34, Player.GridGrade);
        Assert.Equal(1000, Player.CurJewelCount);
        Assert.Empty(Shows());
    }

    [Fact]
    public void The_laser_ad_gives_the_laser_gun_for_one_level_at_twice_the_base_rate()
    {
        AtHome(level: 2);
        Runner.ClickUi("laserADBtnGo");
        Assert.Single(Shows(), s => s.Contains(nameof(AdSpot.GetLaser)));
        AdResult(watched: true);
        Assert.Equal(GunType.SmallLaserGun, Data.gunType);
        // At speed grade 1 the base rate is 1 shot a second, so the laser's rate is 2 × 1 = 2.
        Assert.Equal(2f, Data.launchSpeed);
        Assert.False(Home.laserADBtnGo!.ActiveSelf);
        Assert.Same(Home.gunImage!.gunSprites[(int)GunType.SmallLaserGun], Home.gunImage.gunImage!.Sprite);
        // Counted only after the switch to the laser, because the small gun's preview shots before
        // it raise the same counter.
        long shots = BulletManager.Instance.LaunchCount;
        Runner.StepSeconds(1);
        Assert.Equal(shots, BulletManager.Instance.LaunchCount); // a laser, no bullets
        Assert.True(Home.gunImage.laserParticleGO!.ActiveSelf);
        Assert.Contains(nameof(CollectInfoEvent.EventType.ADLaserGunFinish), Events());
    }

    [Fact]
    public void Play_with_the_rate_reached_grows_the_big_gun_and_starts_the_level_once_whatever_is_pressed_meanwhile()
    {
        AtHome(level: 6);
        // Sets the sum straight to the threshold instead of dragging pieces, so the test also
        // shows that a rate equal to the condition is enough.
        Data.gunDataSum = Data.doubleCondition;
        Runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Assert.Equal(GunType.BigGun, Data.gunType);
        // The big gun is chosen at once but the level waits for the animation, which opens the gap
        // the next presses fall into.
        Assert.Equal(GameState.UnStart, Data.gameState);
        Home.ClickPlayBtn();
        Home.ClickLaserADBtn();
        Runner.StepSeconds(0.3);
        Home.ClickPlayBtn();
        // 0.3 + 0.4 = 0.7 seconds after the first press the animation is over, the gun image is
        // back at scale 1 and the laser press has not replaced the big gun.
        Runner.StepSeconds(0.4);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Equal(Vector3.One, Home.gunImage!.gunImage!.Transform.LocalScale);
        Assert.Same(Home.gunImage.gunSprites[(int)GunType.BigGun], Home.gunImage.gunImage.Sprite);
        // One more second lets a second start, had an extra press queued one, show up as another
        // event or another game panel.
        Runner.StepSeconds(1);
        Assert.Single(Events(), e => e == nameof(CollectInfoEvent.EventType.LevelStart));
        Assert.Single(UIManager.Instance.panelStack, p => p.panelType == PanelType.GameUIPanel);
        Assert.Empty(Pieces);
        Assert.False(Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void Up_to_level_5_the_rate_reached_starts_at_once_with_the_small_gun()
    {
        // Level 5 is the last level without the big gun: a high sum starts play directly here,
        // while at level 6 it goes through the animation.
        AtHome(level: 5);
        Data.gunDataSum = 100f;
        Runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Equal(GunType.SmallGun, Data.gunType);
    }
}
