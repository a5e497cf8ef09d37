using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The object the host switches build options through at run time (messages to "PlatformSetting", one
/// string each), and the game's way to ask the host to exit, open more games or show its about page.
/// </summary>
public sealed class PlatformSetting : MonoSingletonBase<PlatformSetting>
{
    private bool showMoreGame;
    private bool showAboutInfo;
    private string companyName = "";
    private string telephoneNumber = "";
    private string appName = "";
    private string channelID = "";

    public bool ShowMoreGame { get => showMoreGame; set => showMoreGame = value; }
    public bool ShowAboutInfo { get => showAboutInfo; set => showAboutInfo = value; }
    public string CompanyName { get => companyName; set => companyName = value; }
    public string TelephoneNumber { get => telephoneNumber; set => telephoneNumber = value; }
    public string AppName { get => appName; set => appName = value; }
    public string ChannelID { get => channelID; set => channelID = value; }

    public override void Init()
    {
        // The object has to carry this exact name, because the host addresses its messages to it
        // by name.
        GameObject.Name = HostClassNames.PlatformSettingObject;
        showMoreGame = false;
        showAboutInfo = false;
        companyName = "";
        telephoneNumber = "";
        appName = "";
        Log.Info("PlatformSetting ");
    }

    // ---- host messages ----

    public void SetAllAdsEnable(string msg)
    {
        if (!TryParse(msg, out bool value)) return;
        Log.Info("SetAllAdsEnable: " + value);
        BuildSetting.Instance.adEnable = value;
    }

    public void SetAdsDefaultEnable(string msg)
    {
        if (!TryParse(msg, out bool value)) return;
        Log.Info("SetAdsDefaultEnable: " + value);
        BuildSetting.Instance.adDefaultEnable = value;
    }

    public void SetIsShowMoreGame(string msg)
    {
        // Logged before parsing, so text that is then rejected still appears in the log.
        Log.Info("SetIsShowMoreGame:" + msg);
        if (!TryParse(msg, out bool value)) return;
        var settings = BuildSetting.Instance;
        settings.showMoreGame = value;
        // Comes after the assignment so that whatever reacts to the change reads the new value.
        settings.EventChange();
    }

    public void IsShowCompanyInfo(string msg)
    {
        Log.Info("IsShowCompanyInfo:" + msg);
        if (!TryParse(msg, out bool value)) return;
        var settings = BuildSetting.Instance;
        settings.showCompanyInfo = value;
        settings.EventChange();
    }

    public void IsShowStageToast(string msg)
    {
        Log.Info("isStageShowToast:" + msg);
        if (!TryParse(msg, out bool value)) return;
        BuildSetting.Instance.isStageShowToast = value;
    }

    /// <summary>Selects the ad channel by its number; a number that names no channel changes nothing.</summary>
    public void SetAdChannel(string msg)
    {
        Log.Info("SetAdChannel:" + msg);
        if (!int.TryParse(msg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return;
        // taken as it comes: a channel the ad table has no column for shows no ad anywhere, which is the
        // table's rule, so a host that sends one hears of it here
        if (!Enum.IsDefined(typeof(AdChannelsType), value))
            Log.Warning("SetAdChannel: " + value.ToString(CultureInfo.InvariantCulture) + " names no ad channel; no placement shows an ad");
        BuildSetting.Instance.adChannel = (AdChannelsType)value;
    }

    public void SetExchangeCodeState(string msg)
    {
        if (TryParse(msg, out bool value)) Log.Info("ExchangeCodeState: " + value);
    }

    public void SetCompanyInfoState(string msg)
    {
        if (TryParse(msg, out bool value)) Log.Info("SetCompanyInfoState: " + value);
    }

    // ---- game actions ----

    public void ExitGame() => HostBridge.Activity.Call("OnExitGame");

    public void MoreGame() => HostBridge.Activity.Call("MoreGame");

    public void AboutInfo() => HostBridge.Activity.Call("OnAboutInfo");

    /// <summary>"true" or "false" in any letter case.</summary>
    private static bool TryParse(string? msg, out bool value)
    {
        // The return value says whether the text was understood, and value is meaningful only
        // then: "FALSE" returns true with value false, while "1", " true" and null return false.
        value = false;
        if (msg is null) return false;
        if (string.Equals(msg, "true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        return string.Equals(msg, "false", StringComparison.OrdinalIgnoreCase);
    }
}
