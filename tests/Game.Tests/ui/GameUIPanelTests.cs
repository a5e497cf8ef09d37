/*
 * Drives the whole game without a display and checks what the HUD shows during a level: wave bar,
 * bomb gauge, boss bar and jewel counter. Each test starts through Play, then either calls the HUD
 * directly or goes through the game's own data and managers, and steps frames so that tweens can
 * run. The game objects are reached through static instances, which are ready only once Play has
 * returned. Two tests also count allocated bytes, and these warm up pools and cached texts before
 * measuring.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The HUD in the booted game, from the moment the level starts.</summary>
public sealed class GameUIPanelTests : GameWorldTest
{
    /// <summary>
    /// Boots the game, steps until loading is done (400 frames at most) and presses play if there
    /// is a home panel. It checks the playing state and the visible HUD itself, so a failure here
    /// points at start-up and not at the feature under test.
    /// </summary>
    private (HeadlessRunner Runner, GameUIPanel Hud) Play()
    {
        var runner = BootGame();
        Assert.True(runner.StepUntil(() => UIManager.Instance.IsLoaded, 400), "loading never finished");
        HomeUIPanel.Instance?.ClickPlayBtn();
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
        var hud = GameUIPanel.Instance!;
        Assert.True(hud.GameObject.ActiveInHierarchy);
        return (runner, hud);
    }

    [Fact]
    public void At_level_start_the_bar_is_empty_the_hint_pulses_and_the_boss_and_bomb_are_hidden()
    {
        var (runner, hud) = Play();
        int level = PlayerData.Instance.Level;
        Assert.Equal(level.ToString(), hud.NowLevel.Value);
        Assert.Equal((level + 1).ToString(), hud.NextLevel.Value);
        Assert.Equal(0f, hud.Slider.FillAmount);
        Assert.Equal($"第0/{GameData.Instance.levelPorgress}波", hud.SliderText.Value);
        Assert.False(hud.bossHPGO.ActiveSelf);
        Assert.False(hud.Btn_Boom.ActiveSelf);
        Assert.True(hud.startMoveTips.ActiveSelf);
        runner.StepSeconds(0.5);
        float s = hud.startMoveTips.Transform.LocalScale.X;
        Assert.InRange(s, 1.05f, 1.2f);
        runner.StepSeconds(1.0);
        Assert.True(hud.startMoveTips.Transform.LocalScale.X < s, "the hint grows and shrinks back");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bomb_gauge_follows_whether_a_bomb_module_is_mounted(bool mounted)
    {
        var (_, hud) = Play();
        Gun.Instance.existBombModule = mounted;
        // The flag has to be set before Show, which brings the button into line with it.
        hud.Show();
        Assert.Equal(mounted, hud.Btn_Boom.ActiveSelf);
    }

    [Fact]
    public void The_first_touch_of_the_level_hides_the_hint()
    {
        var (runner, hud) = Play();
        runner.Tap(new Vector2(540f, 700f));
        Assert.False(hud.startMoveTips.ActiveSelf);
        Assert.True(PlayerControl.Instance.startMove);
    }

    [Fact]
    public void The_wave_text_counts_waves_done_and_the_bar_slides_there_over_a_second()
    {
        var (runner, hud) = Play();
        // Fixing the number of waves makes the fractions independent of the level that was booted:
        // 2 of 5 is a fill of 0.4.
        GameData.Instance.levelPorgress = 5;
        hud.Slidertext(2);
        Assert.Equal("第2/5波", hud.SliderText.Value);
        runner.Step(30); // half the slide: OutQuad gives 0.75 of the way
        Assert.InRange(hud.Slider.FillAmount, 0.4f * 0.7f, 0.4f * 0.8f);
        // Together with the first 30 frames this makes 65, just past the one-second slide at 60
        // frames a second.
        runner.Step(35);
        Assert.Equal(0.4f, hud.Slider.FillAmount, 5);

        hud.Slidertext(5);
        runner.StepSeconds(1.1);
        Assert.Equal("第5/5波", hud.SliderText.Value);
        Assert.Equal(1f, hud.Slider.FillAmount, 5);
    }

    [Fact]
    public void A_finished_slide_whose_pooled_handle_runs_another_tween_is_not_killed_by_the_next_slide()
    {
        var (runner, hud) = Play();
        GameData.Instance.levelPorgress = 5;
        hud.Slidertext(1);
        runner.StepSeconds(1.1);
        // drain the pool: one of these now runs on the finished slide's handle
        float sink = 0f;
        var others = new Tween[2000];
        // Each tween lasts 60 s, far longer than the test, so one that is no longer active must
        // have been killed and cannot simply have finished.
        for (int i = 0; i < others.Length; i++) others[i] = Tween.To(() => sink, v => sink = v, 1f, 60f);
        // A new slide and a Show both come after the old slide has ended and may try to stop it;
        // neither may touch a handle that now belongs to another tween.
        hud.Slidertext(2);
        hud.Show();
        Assert.All(others, t => Assert.True(t.IsActive(), "someone else's tween was killed through a stale handle"));
        hud.Slidertext(3);
        runner.StepSeconds(1.1);
        Assert.Equal(0.6f, hud.Slider.FillAmount, 5);
    }

    [Fact]
    public void A_course_without_enemy_platforms_shows_a_full_bar_rather_than_no_number()
    {
        var (runner, hud) = Play();
        // Zero waves done out of zero would divide to NaN, which must not reach the bar.
        GameData.Instance.levelPorgress = 0;
        hud.Slidertext(0);
        runner.StepSeconds(1.1);
        Assert.Equal("第0/0波", hud.SliderText.Value);
        Assert.Equal(1f, hud.Slider.FillAmount);
    }

    [Fact]
    public void Clearing_a_platform_moves_the_wave_text_on()
    {
        var (runner, hud) = Play();
        int waves = GameData.Instance.levelPorgress;
        // With at least two waves, one cleared platform leaves the bar short of full, so the final
        // check can tell 1 ÷ waves from a finished level.
        Assert.True(waves >= 2);
        GameManager.Instance.NextProgress();
        Assert.Equal($"第1/{waves}波", hud.SliderText.Value);
        runner.StepSeconds(1.1);
        Assert.Equal(1f / waves, hud.Slider.FillAmount, 5);
    }

    [Fact]
    public void Over_a_bomb_cycle_the_gauge_fills_and_the_badge_arms_the_bomb_at_the_top()
    {
        var (_, hud) = Play();
        var gun = Gun.Instance;
        int c = GameData.Instance.launchBombCondition;
        Assert.Equal(16, c);
        // The text counts shots left while the bar counts shots made: at n = 4 of 16 they read 12
        // and 0.25.
        for (int n = 0; n < c; n++)
        {
            hud.BombNum(n);
            Assert.Equal((c - n).ToString(), hud.BombText.Value);
            Assert.Equal((float)n / c, hud.BombSlider.FillAmount);
            Assert.False(hud.Get.ActiveSelf);
            Assert.False(gun.isFireBomb);
        }
        // 19 is held to 16; unclamped, the text would be −3 and the fill above 1.
        hud.BombNum(c + 3); // past the condition counts as the condition
        Assert.Equal("0", hud.BombText.Value);
        Assert.Equal(1f, hud.BombSlider.FillAmount);
        Assert.True(hud.Get.ActiveSelf);
        Assert.True(gun.isFireBomb);

        // The test plays the gun's part here by clearing the flag. A count of zero then takes the
        // badge away and must not arm the bomb again.
        gun.isFireBomb = false; // the bomb was thrown; the count starts again
        hud.BombNum(0);
        Assert.Equal("16", hud.BombText.Value);
        Assert.False(hud.Get.ActiveSelf);
        Assert.False(gun.isFireBomb);
    }

    [Fact]
    public void A_bomb_that_needs_no_shots_is_ready_at_once_rather_than_a_gauge_of_no_number()
    {
        var (_, hud) = Play();
        // Both the count and the condition are zero, so the plain ratio would be NaN; the count
        // has reached the condition, and that decides the outcome.
        GameData.Instance.launchBombCondition = 0;
        hud.BombNum(0);
        Assert.Equal("0", hud.BombText.Value);
        Assert.Equal(1f, hud.BombSlider.FillAmount);
        Assert.True(hud.Get.ActiveSelf);
        Assert.True(Gun.Instance.isFireBomb);
    }

    [Theory]
    [InlineData(0.5f, 120, true)]
    [InlineData(1f, 1, true)]
    [InlineData(0f, 0, false)]
    public void The_boss_bar_shows_hit_points_and_goes_at_zero(float percent, int hp, bool shown)
    {
        var (_, hud) = Play();
        // The fill and the hit points are passed separately and shown as given. At zero the bar is
        // hidden, yet its text and fill are still brought up to date.
        hud.ShowBossHP(percent, hp);
        Assert.Equal(shown, hud.bossHPGO.ActiveSelf);
        Assert.Equal(hp.ToString(), hud.hpNum.Value);
        Assert.Equal(percent, hud.hpImage.FillAmount);
    }

    [Fact]
    public void A_collected_jewel_flies_from_its_screen_point_and_the_counter_changes_when_it_lands()
    {
        var (runner, hud) = Play();
        int before = PlayerData.Instance.CurJewelCount;
        var at = PlayerControl.Instance.Transform.Position + new Vector3(1f, 0f, 8f);
        // The screen point is taken before any frame runs, so it comes from the same camera
        // position that the pick-up uses.
        var screen = PlayerControl.Instance.playerCamera!.WorldToScreenPoint(at);

        GameData.Instance.AddJewel(at);
        // The player's total rises at once, while the counter on screen keeps the old number until
        // the jewel lands.
        Assert.Equal(before + 1, PlayerData.Instance.CurJewelCount);
        Assert.Equal(before.ToString(), hud.JewelNum.Value);
        var container = hud.jewelItemContainerGO.Transform;
        Assert.Equal(1, container.ChildCount);
        var item = container.GetChild(0);
        Assert.Equal(GameUIPanel.JewelItemName, item.GameObject.Name);
        // 1080 × 1920 is the reference: screen pixels from the centre are canvas units
        Assert.Equal(screen.X - 540f, item.LocalPosition.X, 3);
        Assert.Equal(screen.Y - 960f, item.LocalPosition.Y, 3);
        Assert.Equal(0f, item.LocalPosition.Z);
        Assert.Equal(new Vector3(0.6f), item.LocalScale);

        // After 1.2 s the jewel has reached the counter but has not landed yet; that happens
        // within the next 0.25 s, when the number changes and the item leaves the container for
        // its pool.
        runner.StepSeconds(1.2);
        Assert.Equal(before.ToString(), hud.JewelNum.Value);
        Assert.True(Vector3.Distance(item.Position, hud.jewelImage.Position) < 0.01f, "it reached the counter");
        runner.StepSeconds(0.25);
        Assert.Equal((before + 1).ToString(), hud.JewelNum.Value);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(0, container.ChildCount);

        // the next pick-up flies the same pooled item
        GameData.Instance.AddJewel(at);
        Assert.Same(item, container.GetChild(0));
    }

    [Fact]
    public void Rapid_pickups_raise_the_counter_one_landing_at_a_time()
    {
        var (runner, hud) = Play();
        int before = PlayerData.Instance.CurJewelCount;
        var at = PlayerControl.Instance.Transform.Position + new Vector3(0f, 0f, 8f);
        var shown = new List<string>();
        GameData.Instance.AddJewel(at);
        var first = hud.jewelItemContainerGO.Transform.GetChild(0);
        // Half a second is shorter than a flight, so the first jewel is still in the air and the
        // second needs an item of its own.
        runner.StepSeconds(0.5);
        GameData.Instance.AddJewel(at);
        Assert.NotSame(first, hud.jewelItemContainerGO.Transform.GetChild(1));
        for (int i = 0; i < 120; i++)
        {
            runner.Step();
            // Keeps a text only when it differs from the last one kept, which turns 120 frames
            // into the sequence a player sees. The total in between, before + 1, must not appear.
            if (shown.Count == 0 || shown[^1] != hud.JewelNum.Value) shown.Add(hud.JewelNum.Value);
        }
        // each landing shows the total at that moment; both were counted before the first landed
        Assert.Equal([before.ToString(), (before + 2).ToString()], shown);
        Assert.Equal(0, hud.jewelItemContainerGO.Transform.ChildCount);
    }

    [Fact]
    public void A_fresh_level_flies_a_handful_of_jewels_at_once_without_allocating()
    {
        var (runner, hud) = Play();
        // Number texts are cached, so asking for 0 to 4095 beforehand keeps the counter from
        // making new strings while bytes are counted.
        for (int i = 0; i < 4096; i++) NumberText.Of(i);
        var at = PlayerControl.Instance.Transform.Position + new Vector3(0f, 0f, 8f);
        var container = hud.jewelItemContainerGO.Transform;
        int before = PlayerData.Instance.CurJewelCount;
        // one flight runs the code of a flight and of a landing a first time
        hud.JewelChange(before + 1, at);
        runner.StepSeconds(2);
        Assert.Equal(0, container.ChildCount);

        // a blast on a busy platform drops its jewels together, and they all land while others are still up
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // The burst is exactly as large as the number of jewels kept ready, so no flight should
        // need a new item. The jewel of the warm-up flight must be back by now, which the empty
        // container above confirms.
        for (int i = 0; i < JewelTemplates.ReadyJewels; i++) hud.JewelChange(before + i + 2, at);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(JewelTemplates.ReadyJewels, container.ChildCount);
        for (int i = 0; i < 120; i++)
        {
            // A change in this number across the step marks the frame that saves progress, and
            // that frame is left out of the check.
            int played = PlayerData.Instance.PlayGameTotalTime;
            bytes = GC.GetAllocatedBytesForCurrentThread();
            runner.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // the play-time tick rewrites the progress file once a second; no other frame may allocate
            if (PlayerData.Instance.PlayGameTotalTime == played) Assert.True(bytes == 0, $"frame {i} of the flights allocated {bytes} bytes");
        }
        Assert.Equal(0, container.ChildCount);
    }

    [Fact]
    public void Gauge_boss_bar_and_repeat_jewel_flights_allocate_nothing_in_steady_play()
    {
        var (runner, hud) = Play();
        var at = PlayerControl.Instance.Transform.Position + new Vector3(0f, 0f, 8f);
        int c = GameData.Instance.launchBombCondition;
        // Counts the bytes allocated on this thread while the action runs. The delegate is created
        // by the caller before the first reading, so it does not count towards the result.
        long Measure(Action a)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            a();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        void Updates()
        {
            for (int n = 0; n <= c; n++) hud.BombNum(n);
            // Steps through 300, 293 and so on down to 6, so the bar moves on every call but the
            // zero that hides it is not reached.
            for (int hp = 300; hp >= 0; hp -= 7) hud.ShowBossHP(hp / 300f, hp);
        }
        // the first round makes the pooled item, the cached number texts and the tweens' pools
        Updates();
        hud.JewelChange(1, at);
        // 1.5 s lets the first flight land, so its item is back in the pool for the measured one.
        runner.StepSeconds(1.5);

        Assert.Equal(0, Measure(Updates));
        Assert.Equal(0, Measure(() => hud.JewelChange(2, at)));
        // 90 frames are 1.5 s, enough to cover the whole second flight and its landing, where the
        // counter text changes.
        for (int i = 0; i < 90; i++)
        {
            int played = PlayerData.Instance.PlayGameTotalTime;
            long bytes = Measure(() => runner.Step());
            // the play-time tick rewrites the progress file once a second; no other frame may allocate
            if (PlayerData.Instance.PlayGameTotalTime == played) Assert.True(bytes == 0, $"frame {i} of the flight allocated {bytes} bytes");
        }
        Assert.Equal(0, hud.jewelItemContainerGO.Transform.ChildCount);
    }
}
