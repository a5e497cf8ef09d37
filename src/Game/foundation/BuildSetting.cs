using System.Text.Json.Serialization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Build and channel switches, from "Config/BuildSetting". The host may change several of them at run
/// time; those changes live in memory only.
/// </summary>
public sealed class BuildSetting
{
    public const string ResourcePath = "Config/BuildSetting";

    private static BuildSetting? _instance;

    static BuildSetting() => World.RegisterReset(static () => _instance = null);

    public static BuildSetting Instance => _instance ??= ConfigAsset.Load<BuildSetting>(ResourcePath);

    public bool adEnable = true;
    public bool adDefaultEnable;
    public bool isStageShowToast;
    public bool showMoreGame;
    public bool showCompanyInfo;
    public AdChannelsType adChannel = AdChannelsType.VIVO;

    /// <summary>Told when <see cref="showMoreGame"/> or <see cref="showCompanyInfo"/> changed.</summary>
    [JsonIgnore]
    public Action? eventChange;

    public bool TestMode;
    public bool isOpenPushNotificationIOS = true;
    public bool IsShowAdIcon = true;
    public bool showHealthTip;
    public int MaxGameScoreMult = 5;
    public int GameScoreMult = 3;

    public void EventChange() => eventChange?.Invoke();
}
