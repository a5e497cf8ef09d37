using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// The host's ad service (<c>com.ad.AdCall</c>). Rewarded and full-screen kinds open a break with a countdown:
/// watched to the end it reports show, reward and close, then the message <c>FinishAdvertisement</c>; closed
/// early it reports show and close, then <c>FailAdvertisement</c>. Banner and native kinds stay as placards
/// until the game closes them or the player does (which reports the close). Reports reach the game's ad proxy
/// on the main thread; the messages arrive at the next frame.
/// </summary>
public sealed class DesktopAds
{
    /// <summary>Seconds a rewarded break runs before it pays out.</summary>
    public const float RewardedSeconds = 5f;

    /// <summary>Seconds any other full-screen break runs.</summary>
    public const float FullScreenSeconds = 3f;

    private readonly HostBridge _bridge;
    private readonly List<AdPlacard> _placards = new();
    private readonly Service _service;

    internal DesktopAds(HostBridge bridge, AdMode mode)
    {
        _bridge = bridge;
        Mode = mode;
        _service = new Service(this);
        Events = new EventService(this);
    }

    public AdMode Mode { get; set; }

    /// <summary>The full-screen ad on show, or null.</summary>
    public AdBreak? Current { get; private set; }

    public IReadOnlyList<AdPlacard> Placards => _placards;

    /// <summary>The game's ad proxy, once it handed it over.</summary>
    public HostProxy? Listener { get; private set; }

    /// <summary><c>com.ad.AdCall</c>.</summary>
    internal HostService Calls => _service;

    /// <summary><c>com.ad.AdEvent</c>, through which the game hands over its proxy.</summary>
    internal HostService Events { get; }

    public static bool IsFullScreen(string kind) => kind is nameof(AdType.RewardVideoAD) or nameof(AdType.SceneVideoAD)
        or nameof(AdType.InsertAD) or nameof(AdType.CPAD);

    /// <summary>The kind a close request names, without "_End"; the two end kinds of the start ads map to theirs.</summary>
    public static string Family(string kind) => kind switch
    {
        nameof(AdType.BannerEndAD) => nameof(AdType.BannerStartAD),
        nameof(AdType.NativeEndAD) => nameof(AdType.NativeStartAD),
        _ when kind.EndsWith("_End", StringComparison.Ordinal) => kind[..^4],
        _ => kind,
    };

    private static bool IsPlacardKind(string kind) => kind is nameof(AdType.NativeAD_S) or nameof(AdType.NativeAD_M)
        or nameof(AdType.NativeAD_L) or nameof(AdType.NativeStartAD) or nameof(AdType.BannerStartAD);

    public void ShowAd(string kind, string spot)
    {
        bool fullScreen = IsFullScreen(kind);
        if (Mode == AdMode.None || (!fullScreen && !IsPlacardKind(kind)) || (fullScreen && Current is not null))
        {
            // No ad to give: the proxy hears of it, and a pending reward is answered at once.
            Report("onAdShowFail", kind, spot);
            if (fullScreen) Message("FailAdvertisement");
            return;
        }
        Report("onAdLoad", kind, spot);
        if (Mode == AdMode.Instant)
        {
            Report("onAdShow", kind, spot);
            if (!fullScreen) return;
            Report("onUserReward", kind, spot);
            Report("onAdClose", kind, spot);
            Message("FinishAdvertisement");
            return;
        }
        if (fullScreen) OpenBreak(kind, spot, isPreview: false);
        else ShowPlacard(kind, spot);
        Report("onAdShow", kind, spot);
    }

    /// <summary>Shows what an ad of <paramref name="kind"/> looks like without the game asking (for screenshots):
    /// a break that reports nothing, or a placard.</summary>
    public void Preview(string kind)
    {
        if (IsFullScreen(kind)) OpenBreak(kind, PreviewSpot, isPreview: true);
        else if (IsPlacardKind(kind)) ShowPlacard(kind, PreviewSpot);
        else Log.Warning($"no ad of the kind \"{kind}\" to preview");
    }

    private void OpenBreak(string kind, string spot, bool isPreview) =>
        Current = new AdBreak(kind, spot, kind == nameof(AdType.RewardVideoAD) ? RewardedSeconds : FullScreenSeconds, isPreview);

    /// <summary>A placard of <paramref name="kind"/> in place of any of its family on show, and of whatever held its
    /// strip: a strip is one banner slot.</summary>
    private void ShowPlacard(string kind, string spot)
    {
        string family = RemovePlacards(kind);
        bool atBottom = kind is nameof(AdType.NativeAD_S) or nameof(AdType.BannerStartAD);
        _placards.RemoveAll(p => p.AtBottom == atBottom);
        _placards.Add(new AdPlacard(kind, family, spot, atBottom));
    }

    /// <summary>Takes away the placards of <paramref name="kind"/>'s family; returns the family.</summary>
    private string RemovePlacards(string kind)
    {
        string family = Family(kind);
        _placards.RemoveAll(p => p.Family == family);
        return family;
    }

    /// <summary>The placement named in the reports of a previewed placard.</summary>
    public const string PreviewSpot = "Preview";

    /// <summary>The game closes a placard by its kind (or the kind's "_End"), wherever it was shown.</summary>
    public void CloseAd(string kind, string spot) => RemovePlacards(kind);

    /// <summary>Advances the break's countdown by real time; at its end the break pays out.</summary>
    public void Update(float realDelta)
    {
        if (Current is not { } ad) return;
        ad.Elapsed += realDelta;
        if (ad.Elapsed < ad.Length) return;
        Current = null;
        if (ad.IsPreview) return;
        Report("onUserReward", ad.Kind, ad.Spot);
        Report("onAdClose", ad.Kind, ad.Spot);
        Message("FinishAdvertisement");
    }

    /// <summary>The player closed the break before its end: no reward.</summary>
    public void CloseEarly()
    {
        if (Current is not { } ad) return;
        Current = null;
        if (ad.IsPreview) return;
        Report("onAdClose", ad.Kind, ad.Spot);
        Message("FailAdvertisement");
    }

    /// <summary>The player closed a placard.</summary>
    public void ClosePlacard(AdPlacard placard)
    {
        if (!_placards.Remove(placard)) return;
        Report("onAdClose", placard.Kind, placard.Spot);
    }

    private void Report(string callback, string kind, string spot) => Listener?.Invoke(callback, kind, spot);

    private void Message(string method) => _bridge.Post(HostClassNames.ADInterfaceObject, method, "");

    private sealed class Service(DesktopAds ads) : HostService(HostClassNames.AdCall)
    {
        protected override bool TryCall(string method, object?[] args, out object? result)
        {
            result = null;
            switch (method)
            {
                case "showAd": ads.ShowAd(Text(args, 0), Text(args, 1)); return true;
                case "closeAd": ads.CloseAd(Text(args, 0), Text(args, 1)); return true;
                default: return false;
            }
        }
    }

    private sealed class EventService(DesktopAds ads) : HostService(HostClassNames.AdEvent)
    {
        protected override bool TryCall(string method, object?[] args, out object? result)
        {
            result = null;
            if (method != "setAdInterface") return false;
            ads.Listener = args.Length == 1 ? args[0] as HostProxy : null;
            return true;
        }
    }
}
