/*
 * Follows an ad request from the game to the host and its result back. AdMgr.ShowAD turns a
 * placement into a kind of ad, reports it and leaves the callback pending on ADInterface, whose
 * ShowAd closes rival ads, applies the time limit and calls the host. Results return as messages
 * to the ADInterface object or through the AdEventInterface proxy. The host is a recording one, so
 * tests compare the calls it received. Timers, pending callbacks and build settings sit on shared
 * instances; most tests call StartAds first and then set the state they need.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class AdvertisingTests : ServicesTest
{
    private const string UM = HostClassNames.UMEvent;

    [Fact]
    public void Start_up_names_the_object_for_the_host_and_hands_it_the_ad_proxy()
    {
        // The capture has to start before Init, or the start-up line checked below would be
        // missed.
        using var log = Log.Capture();
        var ad = ADInterface.Instance;
        ad.Init();
        Assert.True(ad.isInit);
        // The host addresses its result messages to this name, as the SendMessage calls in later
        // tests do, so renaming the object would lose them.
        Assert.Equal("ADInterface", ad.GameObject.Name);
        Assert.True(log.Contains(LogLevel.Info, "AdEventInterface-Init-setAdInterface"));
        Assert.Same(AdEventInterface.Instance, Host.AdProxy);
        Assert.Equal("com.ad.AdEventInterface", Host.AdProxy!.InterfaceName);
    }

    [Theory]
    [InlineData(HostClassNames.AdCall, true, false)]
    [InlineData(HostClassNames.AdEvent, false, true)]
    public void A_host_class_failing_at_start_up_leaves_the_other_working(string failing, bool proxyHandedOver, bool adsReachHost)
    {
        // Failing GetInstance breaks one host class at a time. Without AdCall the proxy is still
        // handed over but ads do not reach the host; without AdEvent it is the other way round.
        Host.Fail(failing + "." + HostClassNames.GetInstance, "no such class");
        using var log = Log.Capture();
        var ad = ADInterface.Instance;
        ad.Init();
        Assert.True(ad.isInit);
        Assert.Equal(proxyHandedOver, Host.AdProxy is not null);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error); // start-up failures are swallowed
        // Drops the calls made during start-up so that the comparison below sees just this one
        // request.
        Host.Calls.Clear();
        ad.ShowAd(AdType.InsertAD, AdSpot.BonusGun, ADMark.None);
        Assert.Equal(adsReachHost ? ["showAd(InsertAD,BonusGun,)"] : [], AdRequests());
    }

    [Fact]
    public void An_empty_cell_calls_back_false_and_still_reports_the_request()
    {
        // The table gives GetLaser a kind under IOS and an empty cell under VIVO. It is put in
        // place before StartAds, so start-up already finds it.
        World.Resources.ContentRoot = ShippedContentWith(("Data/CSV/AdConfigData.csv",
            "ID,IOS,VIVO\nGetLaser,RewardVideoAD,\n"));
        StartAds();
        bool? result = null;
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, ok => result = ok, false);

        // The result is nullable so that a callback that never ran, which leaves null, fails here
        // as well.
        Assert.False(result);
        Assert.Equal(["ADEvent,GetLaser-NoAd"], Host.CallsTo(UM + ".SendEvent"));
        Assert.Equal(["A_ADEvent_1.0.0,GetLaser.NoAd"], Host.CallsTo(UM + ".gameEvent"));
        Assert.Empty(AdRequests());
    }

    [Fact]
    public void With_ads_succeeding_by_default_a_rewarded_placement_pays_at_once_without_asking_the_host()
    {
        StartAds();
        BuildSetting.Instance.adDefaultEnable = true;
        bool? result = null;
        AdMgr.Instance.ShowAD(AdSpot.ClickResurrection, ok => result = ok);
        // No Step comes before this, so the callback must have run inside ShowAD. The request is
        // still reported once although the host shows nothing.
        Assert.True(result);
        Assert.Empty(AdRequests());
        Assert.Single(Host.CallsTo(UM + ".SendEvent"));
    }

    [Fact]
    public void A_rewarded_request_is_shown_and_its_callback_waits_for_the_hosts_result()
    {
        var ad = StartAds();
        using var log = Log.Capture();
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.DoubleJewel, results.Add);

        Assert.Equal(["showAd(RewardVideoAD,DoubleJewel,)"], AdRequests());
        Assert.True(log.Contains(LogLevel.Info, "<color=#00FF00>展示广告-RewardVideoAD-DoubleJewel-</color>"));
        Assert.Empty(results);

        // The message is queued by the bridge and delivered by the next Step, so host results
        // never run in the middle of the code that happens to be executing.
        HostBridge.SendMessage("ADInterface", "FinishAdvertisement", "");
        Assert.Empty(results); // a host message is an event of the next frame
        Step();
        Assert.Equal([true], results);
        Assert.Null(ad.adFinishCallBack);
        Assert.True(log.Contains(LogLevel.Info, "FinishAdvertisement end"));
    }

    [Theory]
    [InlineData("FinishAdvertisement", true)]
    [InlineData("FailAdvertisement", false)]
    public void A_result_message_is_consumed_once_and_without_a_callback_only_logs_its_name(string message, bool expected)
    {
        var ad = StartAds();
        var results = new List<bool>();
        ad.SetCallBack(results.Add);
        using var log = Log.Capture();
        // Both messages are delivered in the one Step below. The first finds the callback, runs it
        // and logs the name and then the name with " end"; the second finds none and logs the name
        // alone, which gives the three lines expected.
        HostBridge.SendMessage("ADInterface", message, "");
        HostBridge.SendMessage("ADInterface", message, "");
        Step();
        Assert.Equal([expected], results);
        var lines = log.Lines.Select(l => l.Text).ToList();
        Assert.Equal([message, message + " end", message], lines);
    }

    [Fact]
    public void A_result_is_handed_to_the_pending_callback_which_is_cleared_after_it_ran()
    {
        var ad = StartAds();
        Action<bool>? pendingWhileRunning = null;
        var results = new List<bool>();
        Action<bool> callBack = x =>
        {
            // Reads the pending callback from inside the call: it is still this one, so clearing
            // happens after the callback returns.
            pendingWhileRunning = ad.adFinishCallBack;
            results.Add(x);
        };
        AdMgr.Instance.ShowAD(AdSpot.DoubleJewel, callBack);
        // Calling the method directly skips the bridge's queue, so no Step is needed.
        ad.FinishAdvertisement("");
        Assert.Same(callBack, pendingWhileRunning);
        Assert.Null(ad.adFinishCallBack);
        ad.FinishAdvertisement("");
        Assert.Equal([true], results);
    }

    /// <summary>A callback that asks for the next rewarded ad, with another callback or with itself, keeps
    /// that request: clearing the pending callback after the call would otherwise drop it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_callback_that_asks_for_the_next_ad_keeps_that_request_pending(bool itself)
    {
        var ad = StartAds();
        var second = new List<bool>();
        int calls = 0;
        // Declared before it is assigned because the lambda refers to itself when it asks for the
        // next ad.
        Action<bool> first = null!;
        first = x =>
        {
            // The first call asks for another ad and returns; a second call, which happens when
            // the callback passed itself on, records its result instead of asking again.
            if (++calls > 1)
            {
                second.Add(x);
                return;
            }
            AdMgr.Instance.ShowAD(AdSpot.UpGradeSpeed, itself ? first : second.Add);
        };
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, first);
        // The callback runs in here and registers the next request. When it registers itself, the
        // pending callback is the same delegate before and after the call, so comparing the two
        // could not show that a new request was made.
        ad.FinishAdvertisement("");
        Assert.NotNull(ad.adFinishCallBack);
        // Failing this time gives false, which cannot be mistaken for the true of the first
        // result.
        ad.FailAdvertisement("");
        Assert.Equal([false], second);
        Assert.Null(ad.adFinishCallBack);
    }

    [Fact]
    public void The_next_request_replaces_a_pending_callback_even_without_one_of_its_own()
    {
        var ad = StartAds();
        var first = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, first.Add);
        // A null callback overwrites the pending one too, so the result that follows reaches
        // nobody, not the earlier request.
        AdMgr.Instance.ShowAD(AdSpot.WinUIPanel, null);
        ad.FinishAdvertisement("");
        Assert.Empty(first);
    }

    public static TheoryData<AdChannelsType, bool[]> LimitCases => new()
    {
        // requests at 0 s, 10 s and 31 s: which reach the host
        { AdChannelsType.XIAOMI, [true, false, true] },
        { AdChannelsType.VIVO, [true, true, true] },
        { AdChannelsType.OPPO, [true, true, true] },
        { AdChannelsType.IOS, [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(LimitCases))]
    public void Large_natives_wait_thirty_seconds_between_shows_in_the_limited_channel_only(AdChannelsType channel, bool[] shown)
    {
        var ad = StartAds(channel);
        using var log = Log.Capture();
        float[] at = [0f, 10f, 31f];
        float now = 0f;
        for (int i = 0; i < at.Length; i++)
        {
            // Plays quarter-second frames up to the next request: 40 frames to reach 10 s, then 84
            // more to reach 31 s. The small slack keeps rounding from adding a frame.
            for (; now < at[i] - 1e-4f; now += 0.25f) Step(1, 0.25);
            Host.Calls.Clear();
            ad.ShowAd(AdType.NativeAD_L, AdSpot.WinUIPanel, ADMark.None);
            // Looks for the show among the requests, since a large native also sends closings and
            // does so even when it is refused.
            Assert.Equal(shown[i], AdRequests().Contains("showAd(NativeAD_L,WinUIPanel,)"));
        }
        // The text carries the seconds passed and the seconds needed, so it can come from the
        // request at 10 s alone.
        bool refused = log.Contains(LogLevel.Info, "<color=red>展示失败 NativeAD_L  未达30秒 10/30</color>");
        Assert.Equal(channel == AdChannelsType.XIAOMI, refused);
    }

    public static TheoryData<AdType, string[]> ExclusiveCases => new()
    {
        { AdType.NativeAD_S, ["NativeAD_L_End", "NativeAD_M_End", "BannerEndAD"] },
        { AdType.NativeAD_M, ["NativeAD_L_End", "NativeAD_S_End", "BannerEndAD"] },
        { AdType.NativeAD_L, ["NativeAD_M_End", "NativeAD_S_End", "BannerEndAD"] },
        { AdType.InsertAD, [] },
    };

    [Theory]
    [MemberData(nameof(ExclusiveCases))]
    public void A_native_ad_first_closes_the_other_natives_in_order(AdType kind, string[] closed)
    {
        var ad = StartAds();
        ad.ShowAd(kind, AdSpot.ResultPanel, ADMark.None);
        // The closings come first and the show last. The sequences are compared in order, so a
        // reordering in ShowAd fails here; InsertAD closes nothing and leaves just its show.
        var expected = closed.Select(c => $"closeAd({c},ResultPanel,)").Append($"showAd({kind},ResultPanel,)");
        Assert.Equal(expected, AdRequests());
    }

    [Fact]
    public void A_large_native_refused_by_the_limit_has_still_closed_the_others()
    {
        var ad = StartAds(AdChannelsType.XIAOMI);
        // 5 s is under the limit of 30, so the show is refused. The closings have already gone out
        // by then, carrying the spot and mark of the refused request.
        ad._timerLimit = 5f;
        ad.ShowAd(AdType.NativeAD_L, AdSpot.FailUIPanel, ADMark.M_Up);
        Assert.Equal(["closeAd(NativeAD_M_End,FailUIPanel,M_Up)", "closeAd(NativeAD_S_End,FailUIPanel,M_Up)",
            "closeAd(BannerEndAD,FailUIPanel,M_Up)"], AdRequests());
    }

    [Fact]
    public void A_show_the_limit_refuses_keeps_its_callback_for_the_next_result()
    {
        var ad = StartAds(AdChannelsType.XIAOMI);
        ad._timerLimit = 5f;
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.BonusGun, results.Add); // a scene video in this channel
        Assert.Equal(["ADEvent,BonusGun-SceneVideoAD"], Host.CallsTo(UM + ".SendEvent"));
        // The placement was reported and its callback registered although no show reached the
        // host. The callback stays pending, so the next result that arrives pays it.
        Assert.DoesNotContain(AdRequests(), r => r.StartsWith("showAd", StringComparison.Ordinal));
        ad.FinishAdvertisement("");
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_limit_and_the_banner_count_game_time_so_a_stopped_game_holds_them()
    {
        var ad = StartAds(AdChannelsType.XIAOMI);
        ad._timerLimit = 0f;
        ad.bannerCT = 0f;
        ad.canLoopBanner = true;
        Time.TimeScale = 0f;
        // 50 s is longer than both the 30 s limit and the 37 s banner period, so a timer running
        // on real time would show up here.
        Step(200, 0.25); // 50 s of real time
        Assert.Equal(0f, ad._timerLimit);
        Assert.Equal(0f, ad.bannerCT);
        Assert.Empty(AdRequests());
        Time.TimeScale = 1f;
        // Four frames of 0.25 s at normal speed move both timers on by 1 s.
        Step(4, 0.25);
        Assert.Equal(1f, ad._timerLimit, 4);
        Assert.Equal(1f, ad.bannerCT, 4);
    }

    /// <summary>
    /// IsLimitAd answers true when the ad must wait. SceneVideoAD, NativeStartAD and NativeAD_L are
    /// limited; InsertAD and RewardVideoAD pass at any timer value and leave it alone.
    /// </summary>
    public static TheoryData<AdType, float, bool, float> LimitAnswers => new()
    {
        // kind, limit timer before, answer, limit timer after
        { AdType.SceneVideoAD, 10f, true, 10f },
        { AdType.NativeStartAD, 29.9f, true, 29.9f },
        { AdType.NativeAD_L, 31f, false, 0f },
        { AdType.InsertAD, 10f, false, 10f },
        { AdType.RewardVideoAD, 31f, false, 31f },
    };

    [Theory]
    [MemberData(nameof(LimitAnswers))]
    public void IsLimitAd_holds_back_limited_kinds_for_thirty_seconds_and_lets_one_through_after(
        AdType kind, float before, bool limited, float after)
    {
        var ad = StartAds();
        ad._timerLimit = before;
        // Asking is not free of effect: letting a limited kind through sets the timer to 0, so a
        // second question straight after would be answered with true.
        Assert.Equal(limited, ad.IsLimitAd(kind));
        Assert.Equal(after, ad._timerLimit);
    }

    [Fact]
    public void The_large_native_loop_shows_every_43_seconds_and_any_limited_show_restarts_it()
    {
        var ad = StartAds(AdChannelsType.VIVO);
        // One frame of 0.25 s sets the frame time that the direct calls below add to the timer:
        // 42.6 becomes 42.85, short of 43, and then 43.1, which shows the ad and restarts the
        // count.
        Step(1, 0.25);
        ad._timerNativeL = 42.6f;
        ad.LoopNativeLUpdate();
        Assert.Empty(AdRequests());
        ad.LoopNativeLUpdate();
        Assert.Equal(0f, ad._timerNativeL);
        // The last request is taken because the closings of the other ads come before the show.
        Assert.Equal("showAd(NativeAD_L,LoopNativeL,)", AdRequests()[^1]);

        ad._timerNativeL = 20f;
        // An insert ad is not a limited kind and leaves the loop's timer at 20; the NativeStartAD
        // that follows is one and sets it to 0.
        ad.ShowAd(AdType.InsertAD, AdSpot.BonusGun, ADMark.None);
        Assert.Equal(20f, ad._timerNativeL);
        ad.ShowAd(AdType.NativeStartAD, AdSpot.BonusGun, ADMark.None);
        Assert.Equal(0f, ad._timerNativeL);
        ad._timerNativeL = 20f;
        ad.ResetNativeLTimer();
        Assert.Equal(0f, ad._timerNativeL);
    }

    /// <summary>
    /// A follow-up needs both a large or start native, matched with its exact case, and one of the
    /// panel spots. The banner and the loop's own spot get none, so closing a looped ad does not
    /// bring up another.
    /// </summary>
    [Theory]
    [InlineData("NativeAD_L", "WinUIPanel", true)]
    [InlineData("NativeStartAD", "UpgradeUIPanel", true)]
    [InlineData("NativeAD_L", "ResurrectionPanel", true)]
    [InlineData("NativeAD_L", "Banner", false)]
    [InlineData("NativeAD_L", "LoopNativeL", false)]
    [InlineData("NativeAD_M", "WinUIPanel", false)]
    [InlineData("nativead_l", "WinUIPanel", false)]
    public void Closing_a_large_native_at_a_result_panel_asks_for_a_medium_one_there(string kind, string spot, bool followUp)
    {
        StartAds();
        using var log = Log.Capture();
        Host.AdProxy!.Invoke("onAdClose", kind, spot);
        var shows = AdRequests().Where(r => r.StartsWith("showAd", StringComparison.Ordinal)).ToList();
        Assert.Equal(followUp ? [$"showAd(NativeAD_M,{spot},)"] : [], shows);
        // The closing line is logged last whether or not a follow-up was asked for, so the handler
        // ran to its end.
        Assert.Equal("AdEventInterface-onAdClose-end", log.Lines[^1].Text);
    }

    [Fact]
    public void A_callback_the_host_raises_on_another_thread_arrives_on_the_main_thread_next_frame()
    {
        StartAds();
        var proxy = AdEventInterface.Instance;
        int? thread = null;
        proxy.SetAdCallBack(_ => thread = Environment.CurrentManagedThreadId);
        var hostThread = new Thread(() => Host.AdProxy!.Invoke("onAdClose", "RewardVideoAD", "GetLaser"));
        hostThread.Start();
        // Join waits until the host's call has returned, so the null check below is not a race:
        // the callback was queued, not run on the host's thread.
        hostThread.Join();
        Assert.Null(thread);
        Step();
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void The_proxy_reports_the_reward_to_its_callback_on_close()
    {
        StartAds();
        var proxy = AdEventInterface.Instance;
        var results = new List<bool>();
        using var log = Log.Capture();
        proxy.SetAdCallBack(results.Add);
        Host.AdProxy!.Invoke("onAdShow", "RewardVideoAD", "GetLaser");
        Host.AdProxy.Invoke("onUserReward", "RewardVideoAD", "GetLaser");
        Host.AdProxy.Invoke("onAdClose", "RewardVideoAD", "GetLaser");
        // Closing cleared the callback, so it is set again for the second round. That round has no
        // onUserReward and must give false, which shows that the reward of the first round does
        // not carry over.
        proxy.SetAdCallBack(results.Add);
        Host.AdProxy.Invoke("onAdShow", "RewardVideoAD", "GetLaser");
        Host.AdProxy.Invoke("onAdClose", "RewardVideoAD", "GetLaser");

        Assert.Equal([true, false], results);
        Assert.False(proxy.hasReward);
        Assert.Null(proxy.adCallBack);
        Assert.True(log.Contains(LogLevel.Info, "AdEventInterface-执行回调-True"));
        Assert.True(log.Contains(LogLevel.Info, "AdEventInterface-onUserReward-RewardVideoAD"));
    }

    [Fact]
    public void The_banner_loop_shows_on_its_first_frame_then_every_37_seconds_while_allowed()
    {
        var ad = StartAds();
        ad.canLoopBanner = true;
        // Counts from the whole list of recorded calls, which is never cleared here, so the
        // numbers below are running totals.
        int Banners() => AdRequests().Count(r => r == "showAd(NativeAD_S,Banner,)");
        Step(1, 0.25);
        Assert.Equal(1, Banners());
        // 147 frames of 0.25 s make 36.75 s, one frame short of the period; the single frame after
        // them reaches 37 s.
        Step(147, 0.25); // 36.75 s later
        Assert.Equal(1, Banners());
        Step(1, 0.25);
        Assert.Equal(2, Banners());
        ad.canLoopBanner = false;
        // 100 s is long enough for two more banners if the switch were ignored.
        Step(400, 0.25);
        Assert.Equal(2, Banners());
        Assert.Empty(Host.CallsTo(UM + ".SendEvent")); // the loop goes straight to the host
    }

    [Fact]
    public void Host_failures_are_logged_and_leave_the_pending_callback_pending()
    {
        var ad = StartAds();
        Host.Fail(HostClassNames.AdCall + ".showAd", "no ad service");
        // With the host's answer failing, IsEnable logs the error and counts the ad as available,
        // as it does with no host at all.
        Host.Fail(RecordingHost.ActivityName + ".IsADEnable", "no activity");
        using var log = Log.Capture();
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, results.Add);
        Assert.True(log.Contains(LogLevel.Error, "no ad service"));
        Assert.NotNull(ad.adFinishCallBack);
        Assert.True(AdMgr.Instance.IsEnable(AdSpot.GetLaser));
        Assert.True(log.Contains(LogLevel.Error, "no activity"));
    }

    [Fact]
    public void IsEnable_asks_the_host_unless_the_build_turned_ads_off()
    {
        StartAds();
        // The host refuses BonusGun alone, so the answers below tell a question that reached it
        // from one that did not.
        Host.Answer(RecordingHost.ActivityName + ".IsADEnable", args => (string)args[0]! != "BonusGun");
        Assert.True(AdMgr.Instance.IsEnable(AdSpot.GetLaser));
        Assert.False(AdMgr.Instance.IsEnable(AdSpot.BonusGun));
        // With the kind NoAd the answer is true for a spot the host refuses, so the host's answer
        // does not decide it.
        Assert.True(AdMgr.Instance.IsEnable(AdType.NoAd, AdSpot.BonusGun));
        // GetLaser was available a moment ago; the build setting overrides the host's yes.
        BuildSetting.Instance.adEnable = false;
        Assert.False(AdMgr.Instance.IsEnable(AdSpot.GetLaser));
    }

    [Fact]
    public void Without_a_host_every_call_is_quiet_and_ads_count_as_available()
    {
        // Removing the host before Init makes start-up itself run without one as well.
        HostBridge.Install(null);
        var ad = ADInterface.Instance;
        ad.Init();
        var results = new List<bool>();
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, results.Add);
        Assert.True(AdMgr.Instance.IsEnable(AdSpot.GetLaser));
        // With no host, no result comes and the callback is not run. Once ads succeed by default,
        // the same request pays at once.
        Assert.Empty(results);
        BuildSetting.Instance.adDefaultEnable = true;
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, results.Add);
        Assert.Equal([true], results);
    }

    [Fact]
    public void A_toast_is_logged_and_shown_on_the_hosts_ui_thread_only_when_the_build_allows()
    {
        StartAds();
        // Stands in for the UI thread by running the handed proxy on the spot, so the toast's
        // calls are recorded before ShowToast returns.
        Host.Answer(RecordingHost.ActivityName + ".runOnUiThread", args =>
        {
            ((HostProxy)args[0]!).Invoke("run");
            return null;
        });
        using var log = Log.Capture();
        ADInterface.ShowToast("奖励已到账");
        Assert.Empty(Host.CallsTo(HostClassNames.Toast + ".makeText"));
        BuildSetting.Instance.isStageShowToast = true;
        ADInterface.ShowToast("奖励已到账");
        Assert.Equal(["activity,奖励已到账,0"], Host.CallsTo(HostClassNames.Toast + ".makeText"));
        // Both toasts are in the log, while the host saw just the one made after the setting was
        // turned on.
        Assert.Equal(2, log.Lines.Count(l => l.Text == "奖励已到账"));
    }
}
