/*
 * Covers what follows GameManager.Fail: the revive offer with its five-second countdown, then
 * either play resuming after a rewarded ad or the fail panel opening and leading to the result
 * screen. Each test starts a level with Playing, fails it, moves time on with Seconds and answers
 * ads with AdResult. Outcomes are read from panel visibility, the game state and the calls
 * recorded by the host, so a test that clears Host.Calls sees only what came later.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The fail of a run, the revive offer and its countdown, the fail panel.</summary>
public sealed class RevivePanelTests : LevelEndTest
{
    [Fact]
    public void Without_a_press_the_countdown_opens_the_fail_panel_at_5_seconds_and_hides_the_offer()
    {
        Playing();
        GameManager.Instance.Fail();
        Assert.Equal(GameState.Lose, Data.gameState);
        Assert.True(IsUp(PanelType.ResurrectionUIPanel));
        Assert.Equal(1f, Revive.Slider.FillAmount);
        Assert.Equal("5", Revive.SecondsText!.Value);
        Assert.Contains("NativeAD_M,ResurrectionPanel,", Shows());
        Assert.Contains("ADRebornShow", Events());

        Seconds(2.5);
        // the tween's default ease: three quarters gone at half time
        Assert.Equal(0.25f, Revive.Slider.FillAmount, 1);
        // The text is not the eased fill times five, which would be about 1.25 here; it follows
        // the 2.5 s really left.
        Assert.Equal("3", Revive.SecondsText.Value);
        Seconds(2.4);
        // 4.9 s have passed here and 5.05 s at the next check, which pins the opening to the
        // five-second mark.
        Assert.False(IsUp(PanelType.FailUIPanel));
        Seconds(0.15);
        Assert.True(IsUp(PanelType.FailUIPanel));
        Assert.Equal(0f, Revive.Slider.FillAmount);
        Assert.Equal("0", Revive.SecondsText.Value);
        Assert.Contains("NativeAD_L,FailUIPanel,", Shows());
        // The offer is still closing when the fail panel opens, so its disappearance is checked a
        // little later.
        Seconds(0.3);
        Assert.False(IsUp(PanelType.ResurrectionUIPanel));
        Assert.Contains("NativeAD_M_End,ResurrectionPanel,", Closes());
    }

    [Fact]
    public void A_countdown_killed_from_outside_leaves_no_handle_that_the_next_showing_could_kill_through()
    {
        Playing();
        GameManager.Instance.Fail();
        Seconds(0.5);
        Tween.Kill(Revive);
        Seconds(0.1); // the killed tween goes back to the pool at the next update
        float sink = 0f;
        // Enough new tweens to take the killed one back out of the pool, each lasting 60 s so that
        // none ends by itself during the test. If the panel still held its old handle, it would
        // now point at one of these.
        var others = new Tween[2000];
        for (int i = 0; i < others.Length; i++) others[i] = Tween.To(() => sink, v => sink = v, 1f, 60f);
        // Starting the countdown again is the moment when a leftover handle would be killed.
        Revive.SliderMove();
        Assert.All(others, t => Assert.True(t.IsActive(), "someone else's tween was killed through a stale handle"));
        Seconds(5.1);
        Assert.True(IsUp(PanelType.FailUIPanel));
    }

    [Fact]
    public void A_revive_at_3_seconds_resumes_play_with_the_platform_cleared_and_nothing_opens_at_5()
    {
        Playing();
        GameManager.Instance.Fail();
        Seconds(3);
        // Drops the calls made by the fail itself, so the lists below hold only what the button
        // and the ad result cause.
        Host.Calls.Clear();
        Revive.Btn_Resurrection.Press();
        Assert.Equal(["RewardVideoAD,ClickResurrection,"], Shows());
        AdResult(true);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.True(Revive.IsResurrection);
        Assert.Equal(["ADRebornClick", "ADRebornFinish"], Events().Where(e => e.StartsWith("ADReborn", StringComparison.Ordinal)));
        // This reaches 6 s after the fail, past the point where the countdown would have opened
        // the fail panel.
        Seconds(3);
        Assert.False(IsUp(PanelType.ResurrectionUIPanel));
        Assert.False(IsUp(PanelType.FailUIPanel));
    }

    [Fact]
    public void A_revive_ad_still_showing_at_5_seconds_holds_the_countdown_until_it_fails()
    {
        Playing();
        GameManager.Instance.Fail();
        Seconds(2);
        Revive.Btn_Resurrection.Press();
        Assert.True(Revive.IsWaitingForAd);
        float held = Revive.data;
        // 8 s after the fail the fail panel is still closed and the countdown value has not moved,
        // because the ad is pending.
        Seconds(6);
        Assert.False(IsUp(PanelType.FailUIPanel));
        Assert.Equal(held, Revive.data);

        AdResult(false); // closed early
        Assert.False(Revive.IsWaitingForAd);
        Assert.Equal(GameState.Lose, Data.gameState);
        // The countdown goes on from where it was held, with 3 s left: still running after 2.8 s,
        // finished after 3.2 s.
        Seconds(2.8);
        Assert.False(IsUp(PanelType.FailUIPanel));
        Seconds(0.4);
        Assert.True(IsUp(PanelType.FailUIPanel));
    }

    [Fact]
    public void A_revive_ad_watched_past_5_seconds_revives_and_no_fail_panel_opens_behind_it()
    {
        Playing();
        GameManager.Instance.Fail();
        Seconds(4);
        Revive.Btn_Resurrection.Press();
        // The ad result comes 9 s after the fail, well beyond the normal end of the countdown.
        Seconds(5);
        AdResult(true);
        Assert.Equal(GameState.playing, Data.gameState);
        Seconds(3);
        Assert.False(IsUp(PanelType.FailUIPanel));
    }

    [Fact]
    public void Two_touches_in_one_step_fail_once_and_open_one_offer()
    {
        Playing();
        using var log = Log.Capture();
        GameManager.Instance.Fail();
        GameManager.Instance.Fail();
        // The first two calls share a frame and the third comes a frame later, so both kinds of
        // repeat must be ignored while the run is already lost.
        Runner.Step();
        GameManager.Instance.Fail();
        Assert.Equal(["LevelFail"], Events().Where(e => e == "LevelFail"));
        Assert.Single(Shows(), s => s.Contains("ResurrectionPanel"));
        Assert.Single(Events(), e => e == "ADRebornShow");
        Assert.Single(Ui.panelStack, p => p.panelType == PanelType.ResurrectionUIPanel);
        Assert.Single(log.Lines, l => l.Text == "Fail");
        Assert.Equal(1, World.Audio.GetPlayingCount("FailSting"));
    }

    [Fact]
    public void After_a_revive_the_run_can_fail_again_and_the_first_countdown_does_not_end_the_second()
    {
        Playing();
        GameManager.Instance.Fail();
        Seconds(1);
        Revive.Btn_Resurrection.Press();
        AdResult(true);
        Seconds(1);
        Assert.False(IsUp(PanelType.ResurrectionUIPanel));

        GameManager.Instance.Fail();
        Assert.Equal(GameState.Lose, Data.gameState);
        // The revive put the state back to playing, which lets a second fail count and be reported
        // again.
        Assert.Equal(2, Events().Count(e => e == "LevelFail"));
        Assert.True(IsUp(PanelType.ResurrectionUIPanel));
        Assert.False(Revive.IsResurrection);
        // The first countdown would have ended about 3 s into this one, so a leftover timer would
        // have opened the fail panel by now.
        Seconds(3.5); // past the end of the first countdown
        Assert.False(IsUp(PanelType.FailUIPanel));
        Seconds(1.7);
        Assert.True(IsUp(PanelType.FailUIPanel));
    }

    [Fact]
    public void The_fail_panel_leads_to_the_result_screen_with_the_fail_heading()
    {
        Playing();
        // Set to the opposite beforehand, so the false read below must come from the fail panel's
        // continue button or the fail before it.
        Upgrade.IsWin = true;
        GameManager.Instance.Fail();
        Seconds(5.4);
        Host.Calls.Clear();
        FailPanel.Btn_Continue.Press();
        Assert.False(Upgrade.IsWin);
        Assert.True(IsUp(PanelType.WinResultUIPanel));
        Assert.Equal(WinResultUIPanel.FailTitle, Result.Tiltle.Value);
        Assert.Contains("NativeAD_M_End,FailUIPanel,", Closes());
        Seconds(0.3);
        Assert.False(IsUp(PanelType.FailUIPanel));
    }
}
