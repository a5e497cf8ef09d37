using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>A fresh world with a recording host installed, and the ad layer started as the game starts it.</summary>
public abstract class ServicesTest : GameWorldTest
{
    internal RecordingHost Host { get; } = new();

    protected ServicesTest() => HostBridge.Install(Host);

    protected override IHostRuntime? TestHost => Host;

    /// <summary>The booted game the test drives.</summary>
    protected HeadlessRunner Runner { get; set; } = null!;

    /// <summary>The host reports the rewarded ad watched (true) or not (false); the result arrives at the next frame.</summary>
    protected void AdResult(bool watched)
    {
        HostBridge.SendMessage(HostClassNames.ADInterfaceObject, watched ? "FinishAdvertisement" : "FailAdvertisement", "");
        Runner.Step();
    }

    /// <summary>The plain analytics events sent, by name.</summary>
    protected List<string> Events()
    {
        var list = new List<string>();
        foreach (var call in Host.CallsTo(HostClassNames.UMEvent + ".SendEvent")) list.Add(call.Split(',')[0]);
        return list;
    }

    /// <summary>The show requests the host received, as "kind,spot,mark".</summary>
    protected List<string> Shows() => Host.CallsTo(HostClassNames.AdCall + ".showAd");

    /// <summary>Starts the ad layer with the banner loop held, so only the test's own requests reach the host.</summary>
    protected ADInterface StartAds(AdChannelsType channel = AdChannelsType.VIVO)
    {
        BuildSetting.Instance.adChannel = channel;
        var ad = ADInterface.Instance;
        ad.canLoopBanner = false;
        ad.Init();
        AdMgr.Instance.Init();
        Host.Calls.Clear();
        return ad;
    }

    /// <summary>The ad requests (shows and closes) the host received, as "showAd(kind,spot,mark)".</summary>
    protected List<string> AdRequests()
    {
        var list = new List<string>();
        const string prefix = HostClassNames.AdCall + ".";
        foreach (var c in Host.Calls)
            if (c.StartsWith(prefix, StringComparison.Ordinal)) list.Add(c[prefix.Length..]);
        return list;
    }
}
