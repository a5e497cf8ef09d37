using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The host-facing side of advertising: shows and closes ads through the host's ad service, keeps large
/// natives exclusive, holds back the limited kinds for 30 seconds in the one channel that asks for it,
/// runs the in-play banner loop after every frame and hands the rewarded result to the pending callback.
/// The host addresses it by the object name "ADInterface".
/// </summary>
public sealed class ADInterface : MonoSingletonBase<ADInterface>
{
    public const float bannerTime = 37f;

    /// <summary>Seconds a limited kind must wait after the last one let through.</summary>
    public const float LimitSeconds = 30f;

    /// <summary>The large-native loop's period.</summary>
    public const float NativeLLoopSeconds = 43f;

    public bool isInit;
    public Action<bool>? adFinishCallBack;

    /// <summary>Counts the stores of <see cref="adFinishCallBack"/>, so a result can tell whether its callback
    /// asked for the next ad while it ran.</summary>
    private int _callBackSerial;

    /// <summary>Whether the banner loop runs; the panels set it as they show and hide.</summary>
    public bool canLoopBanner = true;

    public float bannerCT = bannerTime;
    public float _timerLimit = 100f;
    public float _timerNativeL;

    private HostObject _activity = HostObject.None;
    private HostObject _adCall = HostObject.None;
    private HostClass? _toastClass;
    private Action? _afterFrame;

    public override void Init()
    {
        isInit = true;
        GameObject.Name = HostClassNames.ADInterfaceObject;
        if (_afterFrame is null)
        {
            _afterFrame = AfterFrame;
            World.Current.Loop.AddAfterFrame(_afterFrame);
        }
        try
        {
            AdConfigData.Instance.JustInit();
            AdEventInterface.Instance.Init();
        }
        catch (Exception)
        {
            // start-up goes on without the host's ad callbacks
        }
        // apart from the proxy, so a host lacking one of its classes still gets the other
        try
        {
            _activity = HostBridge.Activity;
            _adCall = HostBridge.FindClass(HostClassNames.AdCall).CallStatic<HostObject>(HostClassNames.GetInstance) ?? HostObject.None;
            _toastClass = HostBridge.FindClass(HostClassNames.Toast);
        }
        catch (Exception)
        {
            // start-up goes on without ads; every later request is guarded and logged on its own
        }
    }

    protected override void OnDestroy()
    {
        if (_afterFrame is not null) World.Current.Loop.RemoveAfterFrame(_afterFrame);
        _afterFrame = null;
    }

    /// <summary>Stores the pending rewarded result callback, replacing any other.</summary>
    public void SetCallBack(Action<bool>? callBack)
    {
        adFinishCallBack = callBack;
        _callBackSerial++;
    }

    public void ShowAd(AdType adType, AdSpot adSpot, ADMark mark)
    {
        string markText = MarkText(mark);
        switch (adType)
        {
            case AdType.NativeAD_S:
                CloseAd(AdType.NativeAD_L_End, adSpot, mark);
                CloseAd(AdType.NativeAD_M_End, adSpot, mark);
                CloseAd(AdType.BannerEndAD, adSpot, mark);
                break;
            case AdType.NativeAD_M:
                CloseAd(AdType.NativeAD_L_End, adSpot, mark);
                CloseAd(AdType.NativeAD_S_End, adSpot, mark);
                CloseAd(AdType.BannerEndAD, adSpot, mark);
                break;
            case AdType.NativeAD_L:
                CloseAd(AdType.NativeAD_M_End, adSpot, mark);
                CloseAd(AdType.NativeAD_S_End, adSpot, mark);
                CloseAd(AdType.BannerEndAD, adSpot, mark);
                break;
        }

        if (IsLimitedKind(adType))
        {
            if (BuildSetting.Instance.adChannel == AdChannelsType.XIAOMI && IsLimitAd(adType))
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=red>展示失败 {0}  未达30秒 {1}/30</color>",
                    adType, _timerLimit.ToString("G7", CultureInfo.InvariantCulture)));
                return;
            }
            _timerNativeL = 0f;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#00FF00>展示广告-{0}-{1}-{2}</color>", adType, adSpot, markText));
        try
        {
            _adCall.Call("showAd", adType.ToString(), adSpot.ToString(), markText);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void CloseAd(AdType adType, AdSpot adSpot, ADMark mark)
    {
        string markText = MarkText(mark);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#FF0033>关闭广告-{0}-{1}-{2}</color>", adType, adSpot, markText));
        try
        {
            _adCall.Call("closeAd", adType.ToString(), adSpot.ToString(), markText);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Whether a limited kind must still wait; one let through starts the wait again.</summary>
    public bool IsLimitAd(AdType adType)
    {
        if (!IsLimitedKind(adType)) return false;
        if (_timerLimit < LimitSeconds) return true;
        _timerLimit = 0f;
        return false;
    }

    /// <summary>Whether the host will show an ad at the placement; true when it cannot tell.</summary>
    public bool IsADEnable(AdSpot adSpot)
    {
        try
        {
            return HostBridge.IsADEnable(adSpot.ToString());
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return true;
        }
    }

    /// <summary>Logs the text and, when the build allows stage toasts, shows it as a long host toast.</summary>
    public static void ShowToast(string text)
    {
        Log.Info(text);
        if (!BuildSetting.Instance.isStageShowToast) return;
        var self = Instance;
        HostToast.Show(text, longToast: true, self.isInit ? self._activity : null, self._toastClass);
    }

    // ---- host messages ----

    public void FinishAdvertisement(string msg) => Deliver(true, "FinishAdvertisement");

    public void FailAdvertisement(string msg) => Deliver(false, "FailAdvertisement");

    public void AdGamePause(string msg)
    {
    }

    public void AdGameResume(string msg)
    {
    }

    private void Deliver(bool success, string message)
    {
        Log.Info(message);
        var callBack = adFinishCallBack;
        if (callBack is null) return;
        int serial = _callBackSerial;
        callBack(success);
        // cleared after the call, unless the callback asked for the next ad (with itself or another): that
        // request is the pending one now
        if (serial == _callBackSerial) adFinishCallBack = null;
        Log.Info(message + " end");
    }

    // ---- every frame, after the frame's updates ----

    private void AfterFrame()
    {
        if (!isInit || IsDestroyed) return;
        float dt = Time.DeltaTime;
        _timerLimit += dt;
        if (!canLoopBanner) return;
        bannerCT += dt;
        if (bannerCT >= bannerTime)
        {
            bannerCT = 0f;
            ShowAd(AdType.NativeAD_S, AdSpot.Banner, ADMark.None);
        }
    }

    // ---- auxiliary timers nothing in the game drives ----

    public void LoopNativeLUpdate()
    {
        _timerNativeL += Time.DeltaTime;
        if (_timerNativeL < NativeLLoopSeconds) return;
        _timerNativeL = 0f;
        ShowAd(AdType.NativeAD_L, AdSpot.LoopNativeL, ADMark.None);
    }

    public void Update_AdLimit() => _timerLimit += Time.DeltaTime;

    public void ResetNativeLTimer() => _timerNativeL = 0f;

    public static bool IsLimitedKind(AdType adType) =>
        adType is AdType.SceneVideoAD or AdType.NativeStartAD or AdType.NativeAD_L;

    private static string MarkText(ADMark mark) => mark == ADMark.None ? "" : mark.ToString();
}
