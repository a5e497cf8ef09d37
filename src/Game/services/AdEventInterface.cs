using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The proxy through which the host's ad service reports back (show, reward, close, failure), made on first
/// use. On closing a large native ad shown with a result panel it asks for a medium one in its place.
/// </summary>
public sealed class AdEventInterface : HostProxy
{
    private static AdEventInterface? _instance;

    /// <summary>Placements whose large native ad is followed by a medium one when it closes.</summary>
    private static readonly string[] FollowUpSpots =
    [
        nameof(AdSpot.UpgradeUIPanel), nameof(AdSpot.GetModuleUIPanel), nameof(AdSpot.WinUIPanel),
        nameof(AdSpot.FailUIPanel), nameof(AdSpot.ResultPanel), nameof(AdSpot.ResurrectionPanel),
    ];

    static AdEventInterface() => World.RegisterReset(static () => _instance = null);

    public AdEventInterface() : base(HostClassNames.AdEventInterface)
    {
    }

    public static AdEventInterface Instance => _instance ??= new AdEventInterface();

    public bool hasReward;
    public Action<bool>? adCallBack;

    /// <summary>Hands this proxy to the host's ad event service.</summary>
    public void Init()
    {
        Log.Info("AdEventInterface-Init-setAdInterface");
        HostBridge.FindClass(HostClassNames.AdEvent).CallStatic<HostObject>(HostClassNames.GetInstance)?.Call("setAdInterface", this);
    }

    public void SetAdCallBack(Action<bool>? callBack)
    {
        adCallBack = callBack;
        hasReward = false;
    }

    public void onAdLoad(string adType, string adSpot) => Log.Info("AdEventInterface-onAdLoad-" + adType);

    public void onAdShow(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onAdShow-" + adType);
        hasReward = false;
    }

    public void onUserReward(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onUserReward-" + adType);
        hasReward = true;
    }

    public void onAdShowFail(string adType, string adSpot) => Log.Info("AdEventInterface-onAdShowFail-" + adType);

    public void onAdClose(string adType, string adSpot)
    {
        Log.Info("AdEventInterface-onAdClose-" + adType);
        if (adCallBack is { } callBack)
        {
            bool reward = hasReward;
            Log.Info("AdEventInterface-执行回调-" + reward);
            adCallBack = null;
            hasReward = false;
            callBack(reward);
        }
        if ((string.Equals(adType, nameof(AdType.NativeAD_L), StringComparison.Ordinal)
             || string.Equals(adType, nameof(AdType.NativeStartAD), StringComparison.Ordinal))
            && Array.IndexOf(FollowUpSpots, adSpot) >= 0
            && Enum.TryParse(adSpot, out AdSpot spot))
        {
            ADInterface.Instance.ShowAd(AdType.NativeAD_M, spot, ADMark.None);
        }
        Log.Info("AdEventInterface-onAdClose-end");
    }
}
