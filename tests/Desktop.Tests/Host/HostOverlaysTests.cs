/*
 * Drives the desktop host's overlays over a headless game and checks which overlay is up, whether
 * the game loop is suspended and what input got through. Each test boots through HostAtHome, then
 * raises an overlay by a focus change, a key or a click. Input takes two routes: Click and Press
 * hand it straight to the host's TakeInput, while the runner's Tap and PressKey send it in as the
 * game's own input. Boot collects the data folders in _dirs for Dispose to remove.
 */
using System.Numerics;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The host's overlays over the game in the headless runner: pause on focus loss, the quit confirm and the
/// settings card.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class HostOverlaysTests : IDisposable
{
    private const int W = 540, H = 960;
    /// <summary>
    /// Built for the same W × H that Click passes to TakeInput, so a button's centre here is where
    /// the host looks for it.
    /// </summary>
    private static readonly OverlayLayout Layout = new(W, H);
    private readonly List<string> _dirs = [];

    public HostOverlaysTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        // The settings card test leaves the static language at "en", which would otherwise carry
        // over into later tests.
        GameTexts.Reset();
        foreach (var d in _dirs) Directory.Delete(d, true);
    }

    private (HeadlessRunner Runner, DesktopServices Host) Boot() => HostAtHome.Boot("overlays", _dirs, W, H);

    /// <summary>
    /// The single | runs both calls whatever the first returns. With || a press that was taken
    /// would skip the release, and the host would go on seeing the button held.
    /// </summary>
    private static bool Click(DesktopServices host, Vector2 at) => host.TakeInput(at, true, true, HostKeys.None, W, H) |
                                                                   host.TakeInput(at, false, false, HostKeys.None, W, H);

    private static bool Press(DesktopServices host, HostKeys keys) => host.TakeInput(default, false, false, keys, W, H);

    /// <summary>What the frames of play so far leave behind: the clocks, the walk, the run's numbers.</summary>
    private static string Fingerprint(HeadlessRunner runner)
    {
        // The R format writes the times so that they read back to the same value, so comparing the
        // strings catches even a tiny drift.
        var w = runner.World;
        var p = PlayerControl.Instance.Transform.Position;
        return $"t={w.Clock.Time:R} frames={w.Clock.FrameCount} real={w.Clock.RealtimeSinceStartup:R} played={PlayerData.Instance.PlayGameTotalTime} " +
               $"at={p} progress={GameData.Instance.curPorgress} jewels={PlayerData.Instance.CurJewelCount} " +
               $"enemies={Enemies()} reticle={AimControl.Instance.Transform.LocalPosition}";
    }

    /// <summary>
    /// Positions go in by group and then by place in the group, so the same enemies in another
    /// order give another string.
    /// </summary>
    private static string Enemies()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var g in EnemyManager.Instance.enemyGroups)
            foreach (var e in g.enemys) sb.Append(e.Transform.Position).Append(';');
        return sb.ToString();
    }

    /// <summary>
    /// Returns with the pointer still down. Runs that are to be compared must both start through
    /// here, or their input differs.
    /// </summary>
    private static void Play(HeadlessRunner runner)
    {
        HomeUIPanel.Instance!.ClickPlayBtn();
        Assert.True(runner.StepUntil(() => GameData.Instance.gameState == GameState.playing, 120));
        runner.Tap(new Vector2(W / 2f, H / 2f)); // the walk sets off
        runner.PointerDown(new Vector2(W / 2f, H / 2f)); // and the gun fires from here on
    }

    /// <summary>
    /// Two games are compared: the first plays 150 frames, sits paused through 200 steps and plays
    /// 150 more, the second plays 300 without a break. Equal fingerprints and an equal next random
    /// draw mean the pause cost neither time nor random numbers.
    /// </summary>
    [Fact]
    public void Losing_the_focus_pauses_everything_silently_and_resuming_goes_on_frame_for_frame()
    {
        var (a, hostA) = Boot();
        Play(a);
        // The focus has to be gained first: losing one the window never had does not pause.
        hostA.Overlays.FocusChanged(true);
        a.Step(150);
        hostA.Overlays.FocusChanged(false);
        Assert.Equal(HostOverlay.Paused, hostA.Overlays.Current);
        Assert.Equal(0f, hostA.Volume.Effective);
        string atPause = Fingerprint(a);
        a.Step(200); // over three seconds: no play time counted, nothing moves
        hostA.Overlays.FocusChanged(true); // the focus coming back does not resume by itself
        Assert.Equal(HostOverlay.Paused, hostA.Overlays.Current);
        Assert.Equal(atPause, Fingerprint(a));
        // the finger held on since before the pause presses nothing: a key resumes (its press never reaches the game)
        Assert.True(Click(hostA, new Vector2(30, 30)));
        Assert.Equal(HostOverlay.Paused, hostA.Overlays.Current);
        Assert.True(Press(hostA, HostKeys.Other), "the key that resumes reached the game");
        Assert.Equal(HostOverlay.None, hostA.Overlays.Current);
        Assert.Equal(1f, hostA.Volume.Effective);
        a.Step(150);
        // Written down before the second boot, because Fingerprint also reads static instances
        // that the next game takes over. The random draw uses up a number, so it comes after the
        // state.
        string paused = Fingerprint(a) + " next draw " + a.World.Random.Value;

        var (b, _) = Boot();
        Play(b);
        b.Step(300);
        Assert.Equal(Fingerprint(b) + " next draw " + b.World.Random.Value, paused);
    }

    [Fact]
    public void A_click_resumes_a_paused_game_without_reaching_it()
    {
        var (runner, host) = Boot();
        host.Overlays.FocusChanged(true);
        host.Overlays.FocusChanged(false);
        runner.Tap(new Vector2(270, 480)); // taken by the paused card, through the frame's own look at the input
        Assert.Equal(HostOverlay.None, host.Overlays.Current);
        Assert.False(runner.World.Loop.Suspended);
        // The tap that closed the card must not turn up in the game a frame late as a held button.
        runner.Step(2);
        Assert.False(runner.World.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_window_that_never_had_the_focus_plays_on()
    {
        var (runner, host) = Boot();
        host.Overlays.FocusChanged(false);
        runner.Step(3);
        host.Overlays.FocusChanged(false);
        Assert.Equal(HostOverlay.None, host.Overlays.Current);
    }

    [Fact]
    public void A_replay_s_playback_is_not_paused_by_the_focus()
    {
        var (runner, host) = Boot();
        // The same gain and loss of focus pauses the game in the tests above, so this flag alone
        // makes the difference.
        host.Overlays.PauseOnFocusLoss = false;
        host.Overlays.FocusChanged(true);
        host.Overlays.FocusChanged(false);
        Assert.Equal(HostOverlay.None, host.Overlays.Current);
        Assert.False(runner.World.Loop.Suspended);
    }

    [Fact]
    public void Escape_asks_first_with_the_game_paused_continue_goes_back_and_quit_saves()
    {
        var (runner, host) = Boot();
        PlayerData.Instance.UpgradeGunModuleGun(GunModuleType.Double); // held in memory until the next save
        runner.PressKey(Key.Escape);
        Assert.Equal(HostOverlay.QuitConfirm, host.Overlays.Current);
        Assert.True(runner.World.Loop.Suspended);
        Assert.False(host.ExitRequested);

        Assert.True(Press(host, HostKeys.Back)); // the back key again: continue
        Assert.Equal(HostOverlay.None, host.Overlays.Current);
        Assert.False(runner.World.Loop.Suspended);
        runner.Step(2);

        runner.PressKey(Key.Escape);
        Assert.True(Click(host, Layout.QuitButton(1).Centre));
        Assert.True(host.ExitRequested);
        // The upgrade made in memory above puts gradeNum at 1, so finding it on disk shows that
        // choosing quit wrote the save.
        Assert.Contains("\"gradeNum\":1", File.ReadAllText(FileTool.FullPath(PlayerData.FileName)));
        Assert.Contains("\"voiceOn\":true", File.ReadAllText(FileTool.FullPath(PlayerSettingData.FileName)));
    }

    [Fact]
    public void The_quit_confirm_answers_the_keys_its_focus_moving_between_continue_and_quit()
    {
        var (runner, host) = Boot();
        runner.PressKey(Key.Escape);
        // Right and Left end back on continue, so Confirm closes the card; later a single Down
        // ends on quit, so both directions move the one focus.
        Press(host, HostKeys.Right);
        Assert.Equal(1, host.Overlays.Focus);
        Press(host, HostKeys.Left);
        Press(host, HostKeys.Confirm);
        Assert.Equal(HostOverlay.None, host.Overlays.Current);
        runner.Step();
        runner.PressKey(Key.Escape);
        Press(host, HostKeys.Down);
        Press(host, HostKeys.Confirm);
        Assert.True(host.ExitRequested);
    }

    [Fact]
    public void The_settings_card_opens_from_the_corner_or_its_key_and_sets_volume_mute_and_language()
    {
        var (runner, host) = Boot();
        var chosen = new List<string>();
        host.LanguageChosen += chosen.Add;
        host.Overlays.CornerShown = true;
        Assert.True(Click(host, Layout.CornerButton.Centre));
        Assert.Equal(HostOverlay.Settings, host.Overlays.Current);
        Assert.True(runner.World.Loop.Suspended);

        // The volume starts at 1 and moves by 0.1: two steps down give 0.8, and the plus button
        // then gives 0.9. Three decimals leave room for float rounding.
        Press(host, HostKeys.Left);
        Press(host, HostKeys.Left);
        Assert.Equal(0.8f, host.Volume.Level, 3);
        Click(host, Layout.VolumeButton(+1).Centre);
        Assert.Equal(0.9f, host.Volume.Level, 3);
        Click(host, Layout.Row(OverlayLayout.SettingsRows, 1).Centre);
        Assert.True(host.Volume.Muted);
        Click(host, Layout.Row(OverlayLayout.SettingsRows, 2).Centre);
        Assert.Equal("en", GameTexts.Language);
        Assert.Equal(["en"], chosen);
        // The game goes on holding its Chinese text; only what is shown is translated, with the
        // level number carried across.
        Assert.Equal("Level 2", GameTexts.Shown("关卡 2"));

        Click(host, Layout.Row(OverlayLayout.SettingsRows, 3).Centre); // done
        Assert.Equal(HostOverlay.None, host.Overlays.Current);
        Assert.Equal(0f, host.Volume.Effective); // still muted, no longer paused
        // The settings key both opens and closes the card. Muting left the level alone, so
        // unmuting brings back 0.9, not 1.
        Press(host, HostKeys.Settings);
        Press(host, HostKeys.Mute);
        Press(host, HostKeys.Settings);
        Assert.Equal((HostOverlay.None, 0.9f), (host.Overlays.Current, host.Volume.Effective));
    }

    [Fact]
    public void The_corner_button_beside_the_games_gear_answers_a_press_in_a_headless_run_as_in_a_window()
    {
        var (runner, host) = Boot();
        runner.Step(30);
        Assert.True(host.Overlays.CornerShown, "the game's gear is not up at home");
        // The corner button is laid out in the window's coordinates but a tap is given in the
        // view's, hence ToView.
        var window = AdLayout.AroundView(W, H);
        runner.Tap(window.ToView(new OverlayLayout(window.Width, window.Height).CornerButton.Centre));
        Assert.Equal(HostOverlay.Settings, host.Overlays.Current);
    }
}
