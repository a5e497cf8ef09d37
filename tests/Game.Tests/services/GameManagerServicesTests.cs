/*
 * Builds the game, advances it with Step, and reads the effects from the recorded host calls, the
 * audio world, the build settings and the settings file. Started does the build and the first
 * frame, after which GameManager counts as started. Tests that compare host calls clear Host.Calls
 * after it, so that startup traffic stays out of their lists.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The game manager's steps that reach the platform services, at their places in its chain.</summary>
public sealed class GameManagerServicesTests : ServicesTest
{
    private const string UM = HostClassNames.UMEvent;

    private GameManager Started()
    {
        BuildGame();
        Step();
        Assert.True(GameManager.Instance.IsStarted);
        return GameManager.Instance;
    }

    [Fact]
    public void The_host_can_reach_the_switches_as_soon_as_the_driver_exists()
    {
        BuildGame();
        // No frame has run yet, so the object must come from building the game and not from the
        // manager's first step. A message sent this early must then have taken effect after one
        // Step.
        Assert.NotNull(World.Scene.FindActive("PlatformSetting"));
        HostBridge.SendMessage("PlatformSetting", "SetAdsDefaultEnable", "true");
        Step();
        Assert.True(BuildSetting.Instance.adDefaultEnable);
    }

    [Fact]
    public void The_first_frame_applies_the_sound_switch_starts_the_ads_and_the_music()
    {
        Started();
        Assert.Equal("{\"shakeOn\":false,\"voiceOn\":true}\n", File.ReadAllText(DataFile(PlayerSettingData.FileName)));
        Assert.Equal(100f, AudioManager.Instance.MusicVolume);
        Assert.True(ADInterface.Instance.isInit);
        Assert.NotNull(World.Scene.FindActive("ADInterface"));
        Assert.NotNull(Host.AdProxy);
        Assert.Equal("BGM", World.Audio.CurrentMusic);
    }

    [Fact]
    public void The_first_start_of_a_new_player_reports_the_once_event_before_every_start()
    {
        var gm = Started();
        Host.Calls.Clear();
        gm.StartGame();
        gm.ResetGame();
        gm.StartGame();
        // Two starts give three events, since the once event comes only before the first.
        // ResetGame sends nothing itself.
        Assert.Equal(["LevelStartOnce,level-1", "LevelStart,level-1", "LevelStart,level-1"], Host.CallsTo(UM + ".SendEvent"));
        // Level 1 with no play time yet gives the "1.0.0" in the name.
        Assert.Equal("A_LevelStartOnce_1.0.0,level.1", Host.CallsTo(UM + ".gameEvent")[0]);
    }

    [Fact]
    public void Win_and_a_fail_report_their_level()
    {
        var gm = Started();
        PlayerData.Instance.Level = 4;
        Host.Calls.Clear();
        gm.StartGame();
        gm.Fail();
        gm.Fail();
        // The run is lost at this point and has to be revived before Win can report its level.
        gm.ResurrectionPlayer();
        gm.Win();
        // Only events whose names begin with "Level" are kept, so others sent during the run do
        // not disturb the order checked here.
        var sent = Host.CallsTo(UM + ".SendEvent").Where(e => e.StartsWith("Level", StringComparison.Ordinal));
        // a second touch while the run is lost is no second fail
        Assert.Equal(["LevelStartOnce,level-4", "LevelStart,level-4", "LevelFail,level-4", "LevelSuccess,level-4"], sent);
        Assert.Equal(1, World.Audio.GetPlayingCount("FailSting"));
        Assert.Equal(1, World.Audio.GetPlayingCount("WinChime"));
    }

    [Fact]
    public void The_play_time_timer_reports_its_milestones()
    {
        Started();
        Host.Calls.Clear();
        // 124 steps of 0.25 seconds make 31 seconds, just past the second milestone. A quarter is
        // exact in binary, so the sum gathers no rounding error that could miss a whole second.
        for (int i = 0; i < 31 * 4; i++) Step(1, 0.25);
        Assert.Equal(31, PlayerData.Instance.PlayGameTotalTime);
        Assert.Equal(["Time10s,", "Time30s,"], Host.CallsTo(UM + ".SendEvent"));
        Assert.Equal(["A_Time10s_1.10.0,", "A_Time30s_1.30.0,"], Host.CallsTo(UM + ".gameEvent"));
    }

    /// <summary>
    /// The keys are counted separately: both going down in the same frame ask for two exits, not
    /// one.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    public void The_back_and_home_keys_each_ask_the_host_to_exit(bool escape, bool home, int exits)
    {
        Started();
        Host.Calls.Clear();
        if (escape) World.Input.SetKey(Key.Escape, true);
        if (home) World.Input.SetKey(Key.Home, true);
        Step();
        Step(); // held keys exit once, on the frame they went down
        Assert.Equal(exits, Host.CallsTo(RecordingHost.ActivityName + ".OnExitGame").Count);
    }
}
