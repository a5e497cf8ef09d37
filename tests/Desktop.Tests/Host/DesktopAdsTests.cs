/*
 * Drives the desktop host against a fresh world, asking for ads by host class and method name and
 * advancing time with the world's loop. Results arrive on two channels: the Listener hears load,
 * show, reward, close and fail calls, and a Messages component on an object named ADInterface gets
 * the final finish or fail message a frame later. Presses go straight to TakePointer, whose result
 * tells whether the host kept the pointer from the game. The world is process-wide, so the class
 * belongs to the DesktopWorld collection.
 */
using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The desktop host's ad service on its own, with a proxy that writes down what it hears.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class DesktopAdsTests : IDisposable
{
    private readonly World _world;
    private readonly DesktopServices _host;
    private readonly Listener _listener;
    private readonly string _data;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each starts with its own world, host,
    /// listener and data folder. The world is reset first because the host is installed into it.
    /// </summary>
    public DesktopAdsTests()
    {
        Log.ConsoleEnabled = false;
        _world = World.Reset();
        _data = Path.Combine(Path.GetTempPath(), "stackshot-ads-" + Guid.NewGuid().ToString("N"));
        _host = DesktopServices.Install(_world, AdMode.Simulated, _data);
        // these checks hand the host its pointer themselves; the world's own (never pressed) would answer between them
        _world.Input.Filter = null;
        _listener = new Listener();
        _host.FindClass(HostClassNames.AdEvent)!.CallStatic("setAdInterface", [_listener]);
    }

    /// <summary>
    /// Writes events down as text in the order they arrive, so a test can compare a whole sequence.
    /// Only the close entry also carries the spot.
    /// </summary>
    private sealed class Listener() : HostProxy(HostClassNames.AdEventInterface)
    {
        public List<string> Heard { get; } = new();
        // the host calls these by its own camelCase names
#pragma warning disable IDE1006
        public void onAdLoad(string kind, string _) => Heard.Add("load " + kind);
        public void onAdShow(string kind, string _) => Heard.Add("show " + kind);
        public void onUserReward(string kind, string _) => Heard.Add("reward " + kind);
        public void onAdClose(string kind, string spot) => Heard.Add("close " + kind + " " + spot);
        public void onAdShowFail(string kind, string _) => Heard.Add("fail " + kind);
#pragma warning restore IDE1006
    }

    /// <summary>Receives the host's messages to "ADInterface" as the game's object would.</summary>
    private sealed class Messages : Behaviour
    {
        public List<string> Got { get; } = new();
        public void FinishAdvertisement(string _) => Got.Add("FinishAdvertisement");
        public void FailAdvertisement(string _) => Got.Add("FailAdvertisement");
    }

    /// <summary>
    /// The host addresses its message to this object name, so a test that checks messages creates
    /// the object before asking for the ad.
    /// </summary>
    private static Messages Receiver() => new GameObject("ADInterface").AddComponent<Messages>();

    private void Show(string kind, string spot) =>
        _host.FindClass(HostClassNames.AdCall)!.CallStatic("showAd", [kind, spot, ""]);

    /// <summary>
    /// The default step of 0.25 s is exact in binary, so 20 frames add up to exactly 5 s with no
    /// rounding drift.
    /// </summary>
    private void Frames(int n, double dt = 0.25)
    {
        for (int i = 0; i < n; i++) _world.Loop.Tick(dt);
    }

    [Fact]
    public void A_rewarded_break_watched_to_the_end_reports_show_reward_close_then_finish()
    {
        var messages = Receiver();
        Show("RewardVideoAD", "GetLaser");
        Assert.True(_host.IsModal);
        Assert.Equal(5, _host.Ads.Current!.SecondsLeft);
        Frames(19); // 4.75 s
        Assert.True(_host.IsModal);
        // A quarter of a second remains and the countdown rounds up, so it reads 1 until the
        // twentieth frame ends the break.
        Assert.Equal(1, _host.Ads.Current!.SecondsLeft);
        Frames(1);
        Assert.False(_host.IsModal);
        Assert.Equal(["load RewardVideoAD", "show RewardVideoAD", "reward RewardVideoAD", "close RewardVideoAD GetLaser"], _listener.Heard);
        Assert.Empty(messages.Got);
        Frames(1); // the message is an event of the next frame
        Assert.Equal(["FinishAdvertisement"], messages.Got);
    }

    [Fact]
    public void A_break_closed_early_reports_show_and_close_then_fail()
    {
        var messages = Receiver();
        Show("RewardVideoAD", "ClickResurrection");
        // One second of the five has passed, so closing now is early and no reward is reported.
        Frames(4);
        var layout = new AdLayout(540, 960);
        Assert.True(_host.TakePointer(layout.Card.Centre, pressed: true, down: true, backPressed: false, layout));
        Assert.True(_host.IsModal); // a press off the close button is taken, and does nothing
        Assert.True(_host.TakePointer(layout.CloseButton.Centre, pressed: true, down: true, backPressed: false, layout));
        Assert.False(_host.IsModal);
        Frames(1);
        Assert.Equal(["load RewardVideoAD", "show RewardVideoAD", "close RewardVideoAD ClickResurrection"], _listener.Heard);
        Assert.Equal(["FailAdvertisement"], messages.Got);
        // the finger that closed it is still the host's until it lifts
        Assert.True(_host.TakePointer(layout.Card.Centre, pressed: false, down: true, backPressed: false, layout));
        // The frame in which the finger lifts is still taken. Only the next one, with the pointer
        // already up, goes to the game.
        Assert.True(_host.TakePointer(layout.Card.Centre, pressed: false, down: false, backPressed: false, layout));
        Assert.False(_host.TakePointer(layout.Card.Centre, pressed: false, down: false, backPressed: false, layout));
    }

    [Fact]
    public void The_back_key_closes_a_break_early()
    {
        Show("InsertAD", "BonusGun");
        Assert.Equal(3, _host.Ads.Current!.SecondsLeft);
        // The pointer is neither pressed nor down here; the back key alone closes the break, and
        // the call still reports the input as taken.
        Assert.True(_host.TakePointer(default, false, false, backPressed: true, new AdLayout(540, 960)));
        Assert.False(_host.IsModal);
    }

    [Theory]
    [InlineData(AdMode.Instant, "load RewardVideoAD|show RewardVideoAD|reward RewardVideoAD|close RewardVideoAD GetLaser", "FinishAdvertisement")]
    [InlineData(AdMode.None, "fail RewardVideoAD", "FailAdvertisement")]
    public void Instant_and_none_answer_at_once_without_a_break(AdMode mode, string heard, string message)
    {
        _host.Ads.Mode = mode;
        var messages = Receiver();
        Show("RewardVideoAD", "GetLaser");
        Assert.False(_host.IsModal);
        // The listener has already been called by now; this frame is for the message to
        // ADInterface.
        Frames(1);
        Assert.Equal(heard.Split('|'), _listener.Heard);
        Assert.Equal([message], messages.Got);
        // The availability query follows the mode too: it answers false only for None.
        Assert.Equal(mode != AdMode.None, _host.Activity!.Call("IsADEnable", ["GetLaser"]));
    }

    [Fact]
    public void A_second_break_while_one_is_up_fails_at_once_and_the_first_runs_on()
    {
        var messages = Receiver();
        Show("RewardVideoAD", "GetLaser");
        Show("RewardVideoAD", "DoubleJewel");
        Frames(1);
        Assert.Equal("fail RewardVideoAD", _listener.Heard[^1]);
        Assert.Equal(["FailAdvertisement"], messages.Got);
        // The refused request has not replaced the running break, which keeps its own spot.
        Assert.Equal("GetLaser", _host.Ads.Current!.Spot);
    }

    [Fact]
    public void Natives_are_placards_at_the_edges_closed_by_their_kind_or_by_the_player()
    {
        Show("NativeAD_S", "Banner");
        Show("NativeAD_L", "WinUIPanel");
        // Banners leave the host non-modal, unlike a break, so the game stays playable around
        // them.
        Assert.False(_host.IsModal);
        Assert.Equal([("NativeAD_S", true), ("NativeAD_L", false)], _host.Ads.Placards.Select(p => (p.Kind, p.AtBottom)));

        _host.FindClass(HostClassNames.AdCall)!.CallStatic("closeAd", ["NativeAD_S", "Banner", ""]);
        Assert.Single(_host.Ads.Placards);

        var layout = new AdLayout(540, 960);
        Assert.True(_host.TakePointer(layout.Placard(false).Centre, true, true, false, layout)); // taken, still shown
        // A frame with the pointer up ends the press. Until then the host keeps the pointer, and
        // the next press would not count as a new one.
        _host.TakePointer(default, false, false, false, layout);
        Assert.Single(_host.Ads.Placards);
        Assert.True(_host.TakePointer(layout.PlacardClose(false).Centre, true, true, false, layout));
        Assert.Empty(_host.Ads.Placards);
        Assert.Equal("close NativeAD_L WinUIPanel", _listener.Heard[^1]);
        _host.TakePointer(default, false, false, false, layout);
        Assert.False(_host.TakePointer(new(270, 480), true, true, false, layout)); // the game's again
    }

    /// <summary>
    /// NativeStartAD sits at the top and NativeAD_S at the bottom, so mixing up the two close marks
    /// would fail both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "NativeStartAD", "NativeAD_S")]
    [InlineData(true, "NativeAD_S", "NativeStartAD")]
    public void Each_close_mark_closes_the_banner_it_is_drawn_on(bool bottom, string closes, string stays)
    {
        Show("NativeAD_S", "Banner");
        Show("NativeStartAD", "UpgradeUIPanel");
        var layout = new AdLayout(540, 960);
        Assert.Equal(2, _host.Ads.Placards.Count);

        Assert.True(_host.TakePointer(layout.PlacardClose(bottom).Centre, true, true, false, layout));
        _host.TakePointer(default, false, false, false, layout);

        Assert.Equal("close " + closes + " " + (closes == "NativeAD_S" ? "Banner" : "UpgradeUIPanel"), _listener.Heard[^1]);
        Assert.Equal([stays], _host.Ads.Placards.Select(p => p.Kind));
    }

    [Fact]
    public void A_strip_holds_one_banner_the_latest()
    {
        Show("NativeStartAD", "UpgradeUIPanel");
        Show("NativeAD_M", "WinUIPanel");
        Show("NativeAD_S", "Banner");
        // NativeStartAD and NativeAD_M both belong to the top strip, so the later one replaces the
        // earlier. NativeAD_S goes to the bottom and disturbs neither.
        Assert.Equal([("NativeAD_M", false), ("NativeAD_S", true)], _host.Ads.Placards.Select(p => (p.Kind, p.AtBottom)));
    }

    [Theory]
    [InlineData("NativeAD_L_End", "NativeAD_L")]
    [InlineData("NativeAD_M_End", "NativeAD_M")]
    [InlineData("BannerEndAD", "BannerStartAD")]
    [InlineData("NativeEndAD", "NativeStartAD")]
    [InlineData("NativeAD_S", "NativeAD_S")]
    public void A_close_request_names_the_kind_or_its_end_kind(string close, string shown)
    {
        // The banner is shown for one spot and closed with another, so the close has to match on
        // the kind alone.
        Show(shown, "ResultPanel");
        _host.FindClass(HostClassNames.AdCall)!.CallStatic("closeAd", [close, "WinUIPanel", ""]);
        Assert.Empty(_host.Ads.Placards);
    }

    [Fact]
    public void Toasts_show_one_after_another_for_their_time()
    {
        var toast = _host.FindClass(HostClassNames.Toast)!;
        int longToast = (int)toast.GetStatic("LENGTH_LONG")!;
        ((IHostObject)toast.CallStatic("makeText", [_host.Activity, "第一条", longToast])!).Call("show", []);
        // This queues a second toast while the first is still up, so the first stays current.
        _host.Activity!.Call("MoreGame", []);
        Assert.Equal("第一条", _host.Toasts.Current);
        Frames(14); // 3.5 s
        Assert.Equal(DesktopActivity.MoreGamesText, _host.Toasts.Current);
        // The host is advanced directly here, without a tick of the world.
        _host.Update(ToastBoard.LongSeconds);
        Assert.Null(_host.Toasts.Current);
    }

    [Fact]
    public void Vibration_shakes_the_view_for_the_pulse_and_stop_ends_it()
    {
        var stage = _host.FindClass(HostClassNames.StageUtils)!.CallStatic(HostClassNames.GetInstance, []) as IHostObject;
        stage!.Call("ShakePhone", [200L, 255]);
        _host.Update(0.01f);
        var (x, y) = _host.Shake.Offset(960);
        // The two axes are added because either one alone may be near zero at a given moment.
        Assert.True(MathF.Abs(x) + MathF.Abs(y) > 1f);
        // Together with the 0.01 s above this makes 0.21 s, just past the 200 ms pulse, so the
        // offset is exactly zero again.
        _host.Update(0.2f);
        Assert.Equal((0f, 0f), _host.Shake.Offset(960));
        stage.Call("ShakePhone", [1L, 100]); // a tick is still seen for a few frames
        _host.Update(0.05f);
        Assert.True(_host.Shake.IsShaking);
        stage.Call("ShakeStop", []);
        Assert.False(_host.Shake.IsShaking);
        _host.Shake.Enabled = false;
        stage.Call("ShakePhoneSequence", [100L, 200, 3]);
        Assert.Equal((0f, 0f), _host.Shake.Offset(960));
    }

    [Fact]
    public void Frames_with_a_break_counting_down_placards_a_toast_and_a_shake_allocate_nothing()
    {
        Receiver();
        Show("NativeAD_S", "Banner");
        Show("RewardVideoAD", "GetLaser");
        _host.Toasts.Show("第一条");
        _host.Shake.Sequence(100, 200, 50);
        // Two warm-up frames let work that allocates only the first time happen before the count
        // starts.
        Frames(2, 0.02);
        // The counter covers this thread alone, so tests running in parallel do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100, 0.02);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The measured frames end 2.04 s into the five-second break (102 × 0.02 s), so the
        // countdown ran throughout the measurement.
        Assert.True(_host.IsModal);
    }

    public void Dispose()
    {
        _host.Uninstall();
        // A folder that cannot be deleted, for example because a file is still open, does not fail
        // the test.
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
