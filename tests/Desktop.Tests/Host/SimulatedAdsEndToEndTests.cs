/*
 * Boots the whole game scene headless with the desktop host installed and drives it through the
 * game's own singletons, stepping frames until the expected state appears. Booted is the usual
 * entry: it builds the run in the test's own folder, keeps the host in _host and returns the
 * runner once the game has started. The tests then show ads, tap, press keys or play a level, and
 * read callbacks, host state or saved files. Log and FileTool hold static state, so the
 * constructor sets it before booting and Dispose puts the root path back.
 */
using System.Numerics;
using System.Text.Json;
using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The game scene in the headless runner with the desktop host's simulated ads, end to end.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class SimulatedAdsEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case an empty folder
    /// and no save carries over from another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stackshot-e2e-" + Guid.NewGuid().ToString("N")) + "/";
    /// <summary>
    /// Set by Booted; it stays null in the test that goes through Program.Main, which is why
    /// Dispose calls it with a null check.
    /// </summary>
    private DesktopServices _host = null!;

    public SimulatedAdsEndToEndTests()
    {
        // These settings are static and must be in place before a boot, as the game loads and
        // saves under the root path.
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(_data);
        FileTool.RootPath = _data;
    }

    private HeadlessRunner Booted(AdMode mode = AdMode.Simulated)
    {
        var run = DesktopRun.Boot(_data, mode);
        _host = DesktopServices.Of(run);
        var runner = run.Runner;
        // The tests reach straight for the singletons, so none gets the runner before GameManager
        // reports that it has started.
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted));
        return runner;
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_calls_back_true()
    {
        var runner = Booted();
        using var log = Log.Capture();
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, results.Add, false);
        Assert.True(_host.IsModal);
        runner.StepSeconds(4.5);
        // Still empty after 4.5 s: the reward must wait for the end of the ad and not come when it
        // opens.
        Assert.Empty(results);
        Assert.True(runner.StepUntil(() => results.Count > 0, 60));
        // The whole list is compared, so a second callback would fail here as surely as a wrong
        // value.
        Assert.Equal([true], results);
        Assert.False(_host.IsModal);
        Assert.True(log.Contains(LogLevel.Info, "AdEventInterface-onUserReward-RewardVideoAD"));
        Assert.True(log.Contains(LogLevel.Info, "FinishAdvertisement end"));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_calls_back_false()
    {
        var runner = Booted();
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.ClickResurrection, results.Add, false);
        runner.StepSeconds(1.5);
        var layout = new AdLayout(540, 960);
        // The press goes straight to the host in the layout's own coordinates, and true means the
        // host took it. The layout must have the size of the view, 540 × 960, for the button's
        // centre to match.
        Assert.True(_host.TakePointer(layout.CloseButton.Centre, true, true, false, layout));
        runner.Step(2);
        Assert.Equal([false], results);
        runner.StepSeconds(6);
        Assert.Equal([false], results); // nothing pays out later
    }

    [Fact]
    public void Under_a_break_the_finger_is_the_hosts_a_tap_on_play_does_nothing_and_one_on_close_ends_it_early()
    {
        var runner = Booted();
        // The home panel's instance is used on the next line, so the UI has to be loaded first;
        // the guide is hidden so that it does not stand in the way of the Play button.
        Assert.True(runner.StepUntil(() => UIManager.Instance.IsLoaded, 600));
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.ClickResurrection, results.Add, false);
        runner.Step(2);

        runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        runner.Step(5);
        // Five frames after the click the level has still not begun and the break is still up, so
        // the click did not reach the game.
        Assert.Equal(GameState.UnStart, GameData.Instance.gameState);
        Assert.True(_host.IsModal);

        // the layout's points are pixels from the top-left, the finger's from the bottom-left
        var close = new AdLayout(540, 960).CloseButton.Centre;
        runner.Tap(new Vector2(close.X, 960 - close.Y));
        runner.Step(2);
        Assert.False(_host.IsModal);
        Assert.Equal([false], results);
        Assert.Equal(GameState.UnStart, GameData.Instance.gameState);

        // The same click now starts the level, which shows that the earlier one was held back by
        // the break and did not just miss its button.
        runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Assert.True(runner.StepUntil(() => GameData.Instance.gameState == GameState.playing, 60), "Play did not start the level");
    }

    [Theory]
    [InlineData(AdMode.Instant, true)]
    [InlineData(AdMode.None, false)]
    public void Instant_ads_reward_at_once_and_no_ads_fail_at_once(AdMode mode, bool expected)
    {
        var runner = Booted(mode);
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.UpGradeSpeed, results.Add);
        runner.Step(2);
        Assert.Equal([expected], results);
        // The spot's enabled state has to agree with the callback: on after a paid reward, off
        // after a refused one.
        Assert.Equal(expected, AdMgr.Instance.IsEnable(AdSpot.UpGradeSpeed));
    }

    [Fact]
    public void Analytics_lines_hold_a_played_levels_events_in_order_in_both_shapes()
    {
        var runner = Booted();
        var gm = GameManager.Instance;
        gm.StartGame();
        // Eleven seconds carries play past the ten-second mark, so Time10s is logged before the
        // level is failed.
        runner.StepSeconds(11);
        gm.Fail();
        runner.Step(2);
        gm.ResurrectionPlayer();
        runner.Step(2);

        var lines = File.ReadAllLines(_host.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(lines, l => Assert.True(l.TryGetProperty("time", out _)));
        var plain = lines.Where(l => l.GetProperty("call").GetString() == "SendEvent").Select(l => l.GetProperty("name").GetString()).ToList();
        string[] level = ["LevelStartOnce", "LevelStart", "Time10s", "LevelFail"];
        // The filter drops other events but keeps order and repeats, so a missing, doubled or
        // misplaced one of these four fails. The revive after the failure must not add a second
        // LevelStart.
        Assert.Equal(level, plain.Where(level.Contains));
        // every plain event is followed by its game event, named with the level and the play time
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].GetProperty("call").GetString() != "SendEvent") continue;
            string name = lines[i].GetProperty("name").GetString()!;
            // The pair must be adjacent: a LevelStart at index i needs a gameEvent at i + 1 whose
            // name begins "A_LevelStart_1.". A plain event on the last line would throw here.
            var next = lines[i + 1];
            Assert.Equal("gameEvent", next.GetProperty("call").GetString());
            Assert.StartsWith("A_" + name + "_1.", next.GetProperty("name").GetString());
        }
        var start = lines.First(l => l.GetProperty("name").GetString() == "LevelStart");
        Assert.Equal("level-1", start.GetProperty("params").GetString());
    }

    [Fact]
    public void Escape_asks_first_and_quitting_saves_and_exits()
    {
        var runner = Booted();
        PlayerData.Instance.UpgradeGunModuleGun(GunModuleType.Double); // held in memory until the next save
        runner.PressKey(Key.Escape);
        Assert.False(_host.ExitRequested);
        Assert.Equal(HostOverlay.QuitConfirm, _host.Overlays.Current);
        // Escape only opens the question. Leaving takes two further inputs, Down to move the
        // choice and then Confirm, given as separate calls.
        _host.TakeInput(default, false, false, HostKeys.Down, 540, 960);
        _host.TakeInput(default, false, false, HostKeys.Confirm, 540, 960);
        Assert.True(_host.ExitRequested);
        // The upgrade was only in memory before, so finding it in the file proves that quitting
        // wrote the save.
        Assert.Contains("\"gradeNum\":1", File.ReadAllText(Path.Combine(_data, PlayerData.FileName)));
        Assert.Contains("\"voiceOn\":true", File.ReadAllText(Path.Combine(_data, PlayerSettingData.FileName)));
    }

    [Fact]
    public void A_fresh_headless_run_writes_the_new_players_settings_in_full()
    {
        string data = Path.Combine(_data, "fresh");
        // Main runs inside the test process, so a change to the environment would outlast it; the
        // old value is kept here and restored in the finally block, even when an assertion fails.
        string? dataEnv = Environment.GetEnvironmentVariable("STACKSHOT_DATA_DIR");
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "200", "--data-dir", data, "--start", "--seed", "1"]));
            // The full text is compared, so the key order and the closing newline count as well as
            // the values.
            Assert.Equal("{\"shakeOn\":false,\"voiceOn\":true}\n", File.ReadAllText(Path.Combine(data, "SettingData")));
            Assert.True(File.Exists(Path.Combine(data, AnalyticsLog.FileName)));
        }
        finally
        {
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", dataEnv);
            Log.ConsoleEnabled = false;
        }
    }

    public void Dispose()
    {
        // The host is uninstalled before its folder is deleted. A folder that cannot be removed is
        // left behind and does not fail the test.
        _host?.Uninstall();
        FileTool.RootPath = FileTool.DefaultRootPath();
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
