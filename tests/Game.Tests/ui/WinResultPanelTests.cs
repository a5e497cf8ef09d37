/*
 * Covers the way from the win panel through the result screen to the upgrade offer or the next
 * level. ResultShown opens the screen with a number of run jewels, waiting for the fade-in unless
 * told not to, and HoldArrow sets the dial to an angle so that its reading is known.
 * MultRewardZones turns that angle into a multiplier and a label; the ad button pays by the
 * multiplier, and both buttons lead on. The timing tests follow the fade-in, which decides when
 * the buttons respond.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The win panel and the result screen: figures, the dial, the multiplier ad and continue.</summary>
public sealed class WinResultPanelTests : LevelEndTest
{
    /// <summary>
    /// Label numbers fall as the angle grows, from 4 near 162 to 0 near 197, and the multipliers
    /// mirror around the middle: 2, 3, 5, 3, 2. The odd angles probe close to the zone borders.
    /// </summary>
    [Theory]
    [InlineData(180f, 5, 2)]
    [InlineData(165f, 2, 4)]
    [InlineData(162.5f, 2, 4)]
    [InlineData(169.3f, 3, 3)]
    [InlineData(176.4f, 5, 2)]
    [InlineData(183.4f, 3, 1)]
    [InlineData(190.4f, 2, 0)]
    [InlineData(196.9f, 2, 0)]
    public void A_zone_gives_its_multiplier_and_label(float angle, int mult, int label)
    {
        Assert.True(MultRewardZones.TryGet(angle, out int m, out int l));
        Assert.Equal((mult, label), (m, l));
    }

    [Theory]
    [InlineData(161f)]
    [InlineData(197f)]
    [InlineData(199.9f)]
    public void The_ends_of_the_swing_are_in_no_zone(float angle) => Assert.False(MultRewardZones.TryGet(angle, out _, out _));

    [Fact]
    public void The_dial_reads_the_arrow_highlights_its_label_and_keeps_both_outside_the_zones()
    {
        Playing();
        ResultShown(10);
        var labels = Result.multNumTextList;

        HoldArrow(180f);
        Assert.Equal((5, 2), (Result._EndNum, Result._highLightIndex));
        Assert.Equal("X5", Result.ADPro.Value);
        // The label's colour and size need a moment to reach their final values, unlike the
        // multiplier and its text, which are right at once.
        Seconds(0.2);
        AssertHighlighted(labels, 2);

        HoldArrow(165f);
        Assert.Equal((2, 4), (Result._EndNum, Result._highLightIndex));
        Assert.Equal("X2", Result.ADPro.Value);
        Seconds(0.2);
        AssertHighlighted(labels, 4);

        // Passing over 172 first makes x3 the last valid reading. At 161, which lies in no zone,
        // that reading must stay; a dial that snapped to the nearest zone would show x2 and label
        // 4 instead.
        HoldArrow(172f);
        HoldArrow(161f);
        Assert.Equal((3, 3), (Result._EndNum, Result._highLightIndex));
        Assert.Equal("X3", Result.ADPro.Value);
        Seconds(0.2);
        AssertHighlighted(labels, 3);
    }

    /// <summary>
    /// Checks the unlit labels too, so a label that keeps its highlight after the arrow has moved
    /// on is caught. Sizes are compared to three decimals.
    /// </summary>
    private static void AssertHighlighted(Text[] labels, int lit)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.Equal(i == lit ? WinResultUIPanel.HighlightColor : WinResultUIPanel.LabelColor, labels[i].Color);
            Assert.Equal(i == lit ? 1.4f : 1f, labels[i].Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void The_highlighted_label_is_the_one_the_arrow_points_at()
    {
        Playing();
        ResultShown(10);
        var needle = Result.Arrow.Find("Needle")!;
        for (int i = 0; i < MultRewardZones.LabelCount; i++)
        {
            // Ties the zone table to the layout on screen: with the arrow at the centre of a
            // label's zone, that label must also be the nearest one in space. Moving labels or
            // zones without the other breaks this.
            HoldArrow(MultRewardZones.CentreOfLabel(i));
            Assert.Equal(i, Result._highLightIndex);
            Assert.Equal(MultRewardZones.MultOfLabel(i), Result._EndNum);
            Assert.Equal("x" + Result._EndNum, Result.multNumTextList[i].Value);
            // the needle's tip is nearer to this label than to any other
            var tip = needle.Position;
            int nearest = 0;
            for (int k = 1; k < MultRewardZones.LabelCount; k++)
                if (Vector3.Distance(Result.multNumTextList[k].Transform.Position, tip)
                    < Vector3.Distance(Result.multNumTextList[nearest].Transform.Position, tip)) nearest = k;
            Assert.Equal(i, nearest);
        }
    }

    [Fact]
    public void Twelve_run_jewels_at_x3_add_24_to_the_saved_jewels_then_the_upgrade_offer_opens()
    {
        Playing();
        Player.CurJewelCount = 100;
        ResultShown(12);
        // The angle of 172 reads x3. The reward adds only what goes beyond the run's own jewels,
        // 12 * (3 - 1) = 24, so 100 becomes 124.
        HoldArrow(172f);
        Host.Calls.Clear();
        Result.Btn_AdPro.Press();
        Assert.Equal(["RewardVideoAD,DoubleJewel,"], Shows());
        Seconds(0.5);
        Assert.Equal(100, Player.CurJewelCount); // nothing before the reward

        AdResult(true);
        Assert.Equal(124, Player.CurJewelCount);
        Assert.True(IsUp(PanelType.UpgradeUIPanel));
        Seconds(0.3);
        Assert.False(IsUp(PanelType.WinResultUIPanel));
        Assert.Contains("NativeAD_M_End,ResultPanel,", Closes());
        Assert.Equal(["ADManyTimesOfDiamondClick", "ADManyTimesOfDiamondFinish"], Events().Where(e => e.StartsWith("ADMany", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_reward_in_the_first_frame_of_the_swing_pays_the_label_under_the_start_never_less()
    {
        Playing();
        Player.CurJewelCount = 50;
        ResultShown(12, fadedIn: false);
        Assert.Equal((2, 0), (Result._EndNum, Result._highLightIndex));
        Assert.Equal("X2", Result.ADPro.Value);
        // The result handler is called directly because the button does not respond before it has
        // faded in. The dial starts under label 0 with x2, so 12 * (2 - 1) = 12 jewels are added
        // and 50 becomes 62.
        Result.OnAdProResult(true);
        Assert.Equal(62, Player.CurJewelCount);
    }

    [Fact]
    public void The_buttons_take_a_touch_only_once_they_have_faded_in()
    {
        Playing();
        ResultShown(12, fadedIn: false);
        // After 1.9 s neither button may react; 0.7 s later the ad button does, but continue does
        // not. Continue is pressed first there, while the screen is sure to be still up for the ad
        // button.
        Seconds(1.9);
        Result.Btn_AdPro.Press();
        Result.Btn_Continue.Press();
        Assert.DoesNotContain(Shows(), s => s.Contains("DoubleJewel"));
        Assert.True(IsUp(PanelType.WinResultUIPanel));
        Assert.False(IsUp(PanelType.UpgradeUIPanel));

        Seconds(0.7); // the ad button is in, continue still fading
        Result.Btn_Continue.Press();
        Assert.False(IsUp(PanelType.UpgradeUIPanel));
        Result.Btn_AdPro.Press();
        Assert.Contains("RewardVideoAD,DoubleJewel,", Shows());
    }

    [Fact]
    public void A_failed_ad_changes_nothing_and_leaves_both_buttons_usable()
    {
        Playing();
        Player.CurJewelCount = 40;
        ResultShown(12);
        Result.Btn_AdPro.Press();
        AdResult(false);
        Assert.Equal(40, Player.CurJewelCount);
        Assert.True(Result._isSwingArrow);
        float before = Result.Arrow.LocalEulerAngles.Z;
        Seconds(0.3);
        Assert.NotEqual(before, Result.Arrow.LocalEulerAngles.Z); // still swinging

        Host.Calls.Clear();
        Result.Btn_AdPro.Press();
        Assert.Equal(["RewardVideoAD,DoubleJewel,"], Shows());
        Result.Btn_Continue.Press();
        Assert.True(IsUp(PanelType.UpgradeUIPanel));
        // A late reward must not pay out once the player has left the result screen, so the count
        // stays at 40 even though the ad succeeded.
        AdResult(true); // the ad that was still pending answers after the screen was left
        Assert.Equal(40, Player.CurJewelCount);
    }

    [Fact]
    public void The_swinging_dial_and_the_revive_countdown_allocate_nothing_per_frame()
    {
        Playing();
        ResultShown(12); // faded in, swinging: the steady state of the screen
        AssertQuietFrames(300);
        // Continue opens the upgrade offer, which is hidden again so that failing the run can
        // bring up the revive countdown. The half second lets that screen finish opening before
        // frames are measured.
        Result.Btn_Continue.Press();
        Ui.HidePanel();
        GameManager.Instance.Fail();
        Seconds(0.5);
        AssertQuietFrames(120);
    }

    /// <summary>Frames that allocate nothing, but for the play-time tick's save of the progress file.</summary>
    private void AssertQuietFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            int played = Player.PlayGameTotalTime;
            // The counter covers the current thread only, and both readings sit tight around the
            // step. The message text below is built after the second reading and so never counts
            // against a frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Runner.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame in which the play time moved on has also saved the progress file, so its
            // allocations are left out.
            if (Player.PlayGameTotalTime != played) continue;
            Assert.True(allocated == 0, $"frame {i} allocated {allocated} bytes");
        }
    }

    [Theory]
    [InlineData(true, WinResultUIPanel.WinTitle)]
    [InlineData(false, WinResultUIPanel.FailTitle)]
    public void The_figures_and_the_heading_show_the_run(bool win, string title)
    {
        Playing();
        Data.gunDataSum = 12.5f;
        Data.killEnemyNum = 7;
        ResultShown(9, win, fadedIn: false);
        Assert.Equal("12.5", Result.GunNum.Value);
        Assert.Equal("7", Result.EnemyNum.Value);
        Assert.Equal("9", Result.ProNum.Value);
        Assert.Equal(title, Result.Tiltle.Value);
        Assert.Contains("NativeAD_M,ResultPanel,", Shows());
        Assert.Contains("ADManyTimesOfDiamondShow", Events());

        // the rows come in one after the other, half a second each
        Assert.Equal(0f, Result.Gun.Alpha);
        // At 0.55 s the first row is complete, while the second has had 0.05 s of its half second,
        // about a tenth, hence the limit of 0.2.
        Seconds(0.55);
        Assert.Equal(1f, Result.Gun.Alpha);
        Assert.True(Result.Enemy.Alpha < 0.2f);
        Seconds(1.4);
        Assert.True(Result.Turntable.Alpha > 0.9f);
        // The fade is on the button's parent, which carries the CanvasGroup, and it has not begun
        // at this point.
        Assert.Equal(0f, Result.Btn_AdPro.Transform.Parent!.GameObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_16_upgrades_taken_both_buttons_go_straight_to_the_next_level(bool byAd)
    {
        Playing();
        // Taking the maximum of 16 upgrades leaves nothing to offer, so both buttons skip the
        // upgrade panel and raise the level by one. The same kind can be raised each time, since
        // only the total counts here.
        for (int i = 0; i < PlayerData.MaxGradeNum; i++) Player.UpgradeGunModuleGun(GunModuleType.Double);
        Assert.Equal(16, Player.GradeNum);
        int level = Player.Level;
        ResultShown(5);
        if (byAd)
        {
            Result.Btn_AdPro.Press();
            AdResult(true);
        }
        else Result.Btn_Continue.Press();
        Assert.Equal(level + 1, Player.Level);
        Assert.False(IsUp(PanelType.UpgradeUIPanel));
        Assert.True(IsUp(PanelType.HomeUIPanel));
        Assert.Equal(GameState.UnStart, Data.gameState);
    }

    [Fact]
    public void The_win_panel_shows_its_ad_and_continue_leads_to_the_result_screen_with_the_win_heading()
    {
        Playing();
        // Starting from false shows that the continue button itself marks the run as won. The
        // upgrade offer relies on that mark later when it is declined.
        Upgrade.IsWin = false;
        Ui.ShowPanel(PanelType.WinUIPanel, null);
        Assert.Equal(["NativeAD_L,WinUIPanel,"], Shows());
        Seconds(0.3);
        WinPanel.Btn_Continue.Press();
        Assert.True(Upgrade.IsWin);
        Assert.Contains("NativeAD_M_End,WinUIPanel,", Closes());
        Assert.True(IsUp(PanelType.WinResultUIPanel));
        Assert.Equal(WinResultUIPanel.WinTitle, Result.Tiltle.Value);
        Seconds(0.3);
        Assert.False(IsUp(PanelType.WinUIPanel));
    }
}
