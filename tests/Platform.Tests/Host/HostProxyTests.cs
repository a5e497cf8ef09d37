/*
 * Checks callbacks from the host into a HostProxy subclass. Invoke looks up a public method by
 * name and arguments: on the main thread it runs at once, while from another thread it waits for
 * the next frame. AdEvents records what arrived.
 */
namespace Stackshot.Platform.Tests;

public sealed class HostProxyTests : WorldTest
{
    private sealed class AdEvents : HostProxy
    {
        public readonly List<string> Got = new();
        public AdEvents() : base("com.ad.AdEventInterface") { }
        // the host calls these by its own camelCase names
#pragma warning disable IDE1006
        public void onAdShow(string adType, string adSpot) => Got.Add($"show {adType} {adSpot}");
        public void onAdClose(string adType, string adSpot) => Got.Add($"close {adType} {adSpot}");
#pragma warning restore IDE1006
    }

    [Fact]
    public void A_proxy_handed_to_the_host_is_called_back_by_method_name()
    {
        var host = new FakeHost();
        HostBridge.Install(host);
        var proxy = new AdEvents();
        HostBridge.FindClass("com.ad.AdEvent").CallStatic<HostObject>("getInstance")!.Call("setAdInterface", proxy);
        // The bridge must pass the proxy itself as the argument, since FakeHost casts it back to
        // HostProxy.
        Assert.Same(proxy, host.Proxy);

        host.Proxy!.Invoke("onAdShow", "RewardVideoAD", "GetLaser");
        // No Step is needed, because Invoke was called on the main thread.
        Assert.Equal(["show RewardVideoAD GetLaser"], proxy.Got);
    }

    [Fact]
    public void A_callback_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var proxy = new AdEvents();
        Step();
        FakeHost.OnOtherThread(() => proxy.Invoke("onAdClose", "InsertAD", "WinUIPanel"));
        Assert.Empty(proxy.Got);
        Step();
        Assert.Equal(["close InsertAD WinUIPanel"], proxy.Got);
    }

    [Fact]
    public void A_callback_the_proxy_lacks_logs_an_error()
    {
        var proxy = new AdEvents();
        using var log = Log.Capture();
        proxy.Invoke("onAdLoad", "InsertAD", "x");
        // The name exists but takes two arguments, so this counts as a missing method and logs the
        // second error.
        proxy.Invoke("onAdShow", "only one argument");
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Empty(proxy.Got);
    }
}
