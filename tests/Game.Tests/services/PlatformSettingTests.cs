/*
 * Checks PlatformSetting, the object the host addresses by name, and what its switches do to
 * BuildSetting, the ads and the host activity. Started fetches the instance and runs Init. From
 * there a test either sends text through HostBridge, which needs a Step before the result is read,
 * or calls the same methods directly and reads it at once. Ad tests also call StartAds and look at
 * the requests that reach the host.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class PlatformSettingTests : ServicesTest
{
    private static PlatformSetting Started()
    {
        var ps = PlatformSetting.Instance;
        // Init gives the object the name "PlatformSetting", which is the name that
        // HostBridge.SendMessage is given in these tests.
        ps.Init();
        return ps;
    }

    [Fact]
    public void Init_names_the_object_for_the_host_and_clears_the_company_fields()
    {
        using var log = Log.Capture();
        var ps = PlatformSetting.Instance;
        // Both fields are filled first, so that their empty values afterwards prove a reset by
        // Init and not just untouched defaults.
        ps.CompanyName = "x";
        ps.ShowMoreGame = true;
        ps.Init();
        Assert.Equal("PlatformSetting", ps.GameObject.Name);
        Assert.Equal("", ps.CompanyName);
        Assert.False(ps.ShowMoreGame);
        Assert.Equal("", ps.ChannelID);
        Assert.True(log.Contains(LogLevel.Info, "PlatformSetting "));
    }

    /// <summary>
    /// Each row gives message, argument, expected log line, the field to read and its expected
    /// value. Case does not matter in "true". SetAllAdsEnable ignores other text such as "no",
    /// without a log line, while SetIsShowMoreGame takes "1" as false. SetAdChannel ends at VIVO
    /// for "x" but keeps 9 as a bare number. The last two messages are logged and leave adEnable
    /// true.
    /// </summary>
    public static TheoryData<string, string, string?, Func<BuildSetting, object>, object> Messages => new()
    {
        { "SetAllAdsEnable", "false", "SetAllAdsEnable: False", b => b.adEnable, false },
        { "SetAllAdsEnable", "TRUE", "SetAllAdsEnable: True", b => b.adEnable, true },
        { "SetAllAdsEnable", "no", null, b => b.adEnable, true },
        { "SetAdsDefaultEnable", "True", "SetAdsDefaultEnable: True", b => b.adDefaultEnable, true },
        { "SetIsShowMoreGame", "tRuE", "SetIsShowMoreGame:tRuE", b => b.showMoreGame, true },
        { "SetIsShowMoreGame", "1", "SetIsShowMoreGame:1", b => b.showMoreGame, false },
        { "IsShowCompanyInfo", "true", "IsShowCompanyInfo:true", b => b.showCompanyInfo, true },
        { "IsShowStageToast", "true", "isStageShowToast:true", b => b.isStageShowToast, true },
        { "SetAdChannel", "4", "SetAdChannel:4", b => b.adChannel, AdChannelsType.XIAOMI },
        { "SetAdChannel", "x", "SetAdChannel:x", b => b.adChannel, AdChannelsType.VIVO },
        { "SetAdChannel", "9", "SetAdChannel:9", b => b.adChannel, (AdChannelsType)9 },
        { "SetExchangeCodeState", "false", "ExchangeCodeState: False", b => b.adEnable, true },
        { "SetCompanyInfoState", "true", "SetCompanyInfoState: True", b => b.adEnable, true },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Host_messages_switch_build_settings_on_the_next_frame(
        string message, string argument, string? logLine, Func<BuildSetting, object> field, object expected)
    {
        Started();
        // Capture begins after Started, because Init writes an Info line of its own that would
        // spoil the exact comparison.
        using var log = Log.Capture();
        HostBridge.SendMessage("PlatformSetting", message, argument);
        Step();
        Assert.Equal(expected, field(BuildSetting.Instance));
        // Only Info lines are compared, so the warning that channel 9 brings does not count
        // against its row.
        var infos = log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();
        Assert.Equal(logLine is null ? [] : [logLine], infos);
    }

    [Fact]
    public void Switches_that_panels_show_raise_the_change_notification()
    {
        Started();
        int changes = 0;
        BuildSetting.Instance.eventChange = () => changes++;
        var ps = PlatformSetting.Instance;
        ps.SetIsShowMoreGame("true");
        ps.IsShowCompanyInfo("false");
        ps.IsShowStageToast("true");
        ps.SetIsShowMoreGame("maybe");
        // Four calls raise the notification twice. Only the total is checked, so a setter that
        // starts or stops notifying shows up as a different count.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void All_ads_off_makes_placements_unavailable()
    {
        Started();
        StartAds();
        // The ads are already running when the switch is thrown, so it has to work on placements
        // after start and not only during it.
        PlatformSetting.Instance.SetAllAdsEnable("false");
        Assert.False(AdMgr.Instance.IsEnable(AdSpot.GetLaser));
    }

    [Fact]
    public void The_limited_channel_chosen_by_the_host_holds_back_a_second_large_native()
    {
        var ad = StartAds();
        // "4" selects XIAOMI, as in the message table. On that channel the second of two identical
        // large native requests must not reach the host, leaving one showAd call.
        Started().SetAdChannel("4");
        ad.ShowAd(AdType.NativeAD_L, AdSpot.WinUIPanel, ADMark.None);
        ad.ShowAd(AdType.NativeAD_L, AdSpot.WinUIPanel, ADMark.None);
        Assert.Single(AdRequests(), r => r.StartsWith("showAd", StringComparison.Ordinal));
    }

    /// <summary>The host's number is taken as it comes; the ad table has no column for a number that names no
    /// channel, so every placement is "no ad": a rewarded one answers false at once and the host is not asked.</summary>
    [Fact]
    public void A_channel_number_the_table_has_no_column_for_is_taken_and_shows_no_ad()
    {
        StartAds();
        var ps = Started();
        using var log = Log.Capture();
        ps.SetAdChannel("9");
        Assert.Equal((AdChannelsType)9, BuildSetting.Instance.adChannel);
        Assert.True(log.Contains(LogLevel.Warning, "9 names no ad channel"));
        var results = new List<bool>();
        // Requests made while the ads started are cleared, so the empty list below speaks for this
        // ShowAD alone. No Step follows, so the callback has to run inside the call.
        Host.Calls.Clear();
        AdMgr.Instance.ShowAD(AdSpot.ClickResurrection, results.Add);
        Assert.Equal([false], results);
        Assert.Empty(AdRequests());
    }

    [Fact]
    public void Game_actions_call_the_host_activity()
    {
        var ps = Started();
        ps.ExitGame();
        ps.MoreGame();
        ps.AboutInfo();
        // The whole call list is compared, so Init itself must not call the host.
        Assert.Equal(["activity.OnExitGame()", "activity.MoreGame()", "activity.OnAboutInfo()"], Host.Calls);
    }
}
