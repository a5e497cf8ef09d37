/*
 * Checks how CollectInfoEvent turns game events into calls on the host's UMEvent class. Tests
 * first set level and play time through PlayedFor, then call CollectInfoEvent and compare the text
 * of the calls that Host recorded. One event can go out twice: as SendEvent under its bare name,
 * and as gameEvent under a name that carries level and play time. Host.Fail makes a host method
 * fail, to show which errors reach the log.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class AnalyticsTests : ServicesTest
{
    private const string UM = HostClassNames.UMEvent;

    /// <summary>
    /// The recorded calls are cleared last, so a host call caused by setting the player's data
    /// cannot slip into a test's expected list.
    /// </summary>
    private void PlayedFor(int level, int seconds)
    {
        PlayerData.Instance.Level = level;
        PlayerData.Instance.PlayGameTotalTime = seconds;
        Host.Calls.Clear();
    }

    /// <summary>
    /// Parameters are read as key and value pairs. The plain text joins a pair with "-" and pairs
    /// with "|", the game text uses "." and "_": a, 1, b, 2 becomes "a-1|b-2" and "a.1_b.2". A last
    /// key without a value is dropped, so a, 1, b gives only "a-1", and no parameters leave the
    /// text empty.
    /// </summary>
    public static TheoryData<CollectInfoEvent.EventType, string[], string, string, string> Shapes => new()
    {
        { CollectInfoEvent.EventType.LevelStart, ["level", "3"], "level-3", "A_LevelStart_3.125.0", "level.3" },
        { CollectInfoEvent.EventType.ADEvent, ["GetLaser", "RewardVideoAD"], "GetLaser-RewardVideoAD", "A_ADEvent_3.125.0", "GetLaser.RewardVideoAD" },
        { CollectInfoEvent.EventType.UnlockGrid, ["a", "1", "b", "2"], "a-1|b-2", "A_UnlockGrid_3.125.0", "a.1_b.2" },
        { CollectInfoEvent.EventType.LevelFail, [], "", "A_LevelFail_3.125.0", "" },
        { CollectInfoEvent.EventType.LevelSuccess, ["a", "1", "b"], "a-1", "A_LevelSuccess_3.125.0", "a.1" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_event_goes_out_plainly_and_as_a_game_event_carrying_level_and_play_time(
        CollectInfoEvent.EventType type, string[] param, string plain, string gameName, string gameParams)
    {
        // Level 3 and 125 seconds give the "3.125.0" that ends each expected game name and that
        // GetExtroString returns by itself.
        PlayedFor(3, 125);
        CollectInfoEvent.SendAndGameEvent(type, param);
        Assert.Equal([$"{type},{plain}"], Host.CallsTo(UM + ".SendEvent"));
        Assert.Equal([$"{gameName},{gameParams}"], Host.CallsTo(UM + ".gameEvent"));
        Assert.Equal("3.125.0", CollectInfoEvent.GetExtroString());
    }

    [Fact]
    public void Plain_events_can_be_switched_off_while_game_events_still_go()
    {
        PlayedFor(1, 0);
        // The switch holds back SendEvent alone; the same call must still produce exactly one
        // gameEvent.
        CollectInfoEvent.Is_Umeng_Event = false;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.LevelStart, "level", "1");
        Assert.Empty(Host.CallsTo(UM + ".SendEvent"));
        Assert.Single(Host.CallsTo(UM + ".gameEvent"));
    }

    /// <summary>
    /// A milestone needs the exact second: 10 gives Time10s while 11 gives null. Whole minutes or
    /// hours are not enough either, as 960 (16 minutes) and 14400 (4 hours) name nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(10, "Time10s")]
    [InlineData(11, null)]
    [InlineData(30, "Time30s")]
    [InlineData(60, "Time1m")]
    [InlineData(61, null)]
    [InlineData(900, "Time15m")]
    [InlineData(960, null)]
    [InlineData(1800, "Time30m")]
    [InlineData(1860, null)]
    [InlineData(3600, "Time1h")]
    [InlineData(7200, "Time2h")]
    [InlineData(10800, "Time3h")]
    [InlineData(14400, null)]
    [InlineData(21600, "Time6h")]
    public void Play_time_milestones(int seconds, string? name)
    {
        Assert.Equal(name, CollectInfoEvent.MilestoneName(CollectInfoEvent.EventType.Time, seconds));
        PlayedFor(2, seconds);
        // For a Time event the milestone name takes the place of the type and the given pair is
        // dropped. At 10 seconds on level 2 the calls read "Time10s," and "A_Time10s_2.10.0,";
        // between milestones neither call is made.
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.Time, "ignored", "pair");
        Assert.Equal(name is null ? [] : [name + ","], Host.CallsTo(UM + ".SendEvent"));
        Assert.Equal(name is null ? [] : [$"A_{name}_2.{seconds}.0,"], Host.CallsTo(UM + ".gameEvent"));
    }

    [Fact]
    public void Gift_events_are_plain_only_with_state_text_and_level_first()
    {
        PlayedFor(1, 0);
        CollectInfoEvent.SendGiftEvent(CollectInfoEvent.EventType.ADRebornShow, GiftEventType.Click, "5");
        Assert.Equal(["ADRebornShow,State-确认次数(购买)|Level-5"], Host.CallsTo(UM + ".SendEvent"));
        Assert.Empty(Host.CallsTo(UM + ".gameEvent"));
        // The count is glued to the event name, giving ADSpeedClick3. The gift event's call is
        // still recorded, hence the look at the last entry only.
        CollectInfoEvent.SendEventWithCount(CollectInfoEvent.EventType.ADSpeedClick, "3", "level", "1");
        Assert.Equal("ADSpeedClick3,level-1", Host.CallsTo(UM + ".SendEvent")[^1]);
    }

    [Fact]
    public void Direct_calls_log_their_text_and_pass_their_arguments()
    {
        PlayedFor(1, 0);
        using var log = Log.Capture();
        CollectInfoEvent.StartLevel(4);
        CollectInfoEvent.FailLevel(4);
        CollectInfoEvent.FinishLevel(4);
        CollectInfoEvent.PayEvent(1.5f, 20f, 2);
        CollectInfoEvent.PayEvent(6f, "gem", 3, 0.25f, 1);
        CollectInfoEvent.PageStart("home");
        CollectInfoEvent.PageEnd("home");
        // Seven calls leave five log lines, because PageStart and PageEnd write none.
        Assert.Equal(["开始关卡：4", "失败关卡：4", "完成关卡：4", "PayEvent：1.5", "PayEvent：6 gem 3 0.25 1"],
            log.Lines.Select(l => l.Text));
        // The first recorded call is left out of the comparison; the seven expected ones must
        // follow it in this order with nothing after them.
        Assert.Equal([UM + ".StartLevel(4)", UM + ".FailLevel(4)", UM + ".FinishLevel(4)", UM + ".PayEvent(1.5,20,2)",
            UM + ".PayEvent(6,gem,3,0.25,1)", UM + ".pageStart(home)", UM + ".pageEnd(home)"], Host.Calls.Skip(1));
    }

    [Fact]
    public void Host_failures_are_logged_or_dropped_and_the_game_goes_on()
    {
        PlayedFor(1, 0);
        // The four failures end differently. SendEvent and gameEvent log the host's own message,
        // and the second still runs after the first has failed. StartLevel logs a fixed text
        // instead, and FailLevel leaves only its usual line.
        Host.Fail(UM + ".SendEvent", "plain broke");
        Host.Fail(UM + ".gameEvent", "game broke");
        Host.Fail(UM + ".StartLevel", "start broke");
        Host.Fail(UM + ".FailLevel", "fail broke");
        using var log = Log.Capture();
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.LevelStart, "level", "1");
        CollectInfoEvent.StartLevel(1);
        CollectInfoEvent.FailLevel(1);
        Assert.Equal(["plain broke", "game broke", "开始关卡：1", "Send Start Level Info Fail", "失败关卡：1"],
            log.Lines.Select(l => l.Text));
    }
}
