namespace Stackshot;

/// <summary>
/// The one advertising entry for the panels: a placement is looked up in the ad table for the current
/// channel, reported to analytics, and then either answered at once (no ad there, or ads succeed by
/// default in this build) or handed to <see cref="ADInterface"/> with its callback pending.
/// </summary>
public sealed class AdMgr : MonoSingletonBase<AdMgr>
{
    public override void Init()
    {
    }

    /// <summary>Shows the placement's ad; <paramref name="callBack"/> hears whether a rewarded one paid out.</summary>
    public void ShowAD(AdSpot adSpot, Action<bool>? callBack = null, bool isAuto = false)
    {
        var adType = AdConfigData.Instance.GetAdType(adSpot);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADEvent, adSpot.ToString(), adType.ToString());
        if (adType == AdType.NoAd)
        {
            callBack?.Invoke(false);
            return;
        }
        if (BuildSetting.Instance.adDefaultEnable)
        {
            callBack?.Invoke(true);
            return;
        }
        var ad = ADInterface.Instance;
        ad.SetCallBack(callBack);
        ad.ShowAd(adType, adSpot, ADMark.None);
    }

    public void CloseAD(AdType adType, AdSpot adSpot) => ADInterface.Instance.CloseAd(adType, adSpot, ADMark.None);

    /// <summary>False when the build turned ads off, else whether the host has an ad at the placement.</summary>
    public bool IsEnable(AdSpot adSpot) => BuildSetting.Instance.adEnable && ADInterface.Instance.IsADEnable(adSpot);

    public bool IsEnable(AdType adType, AdSpot adSpot) => true;
}
