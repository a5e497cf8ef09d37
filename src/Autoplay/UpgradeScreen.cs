namespace Stackshot.Autoplay;

/// <summary>
/// The module upgrade offer: with ads, upgrade, and on the obtained view take the module; if the ad brings
/// nothing, decline. Without ads, decline.
/// </summary>
public sealed class UpgradeScreen : PanelButtonScreen
{
    private const int AdPatience = 10 * 60;
    private long _askedAt = -1;

    public UpgradeScreen() : base(PanelType.UpgradeUIPanel) { }

    protected override void OnShown() => _askedAt = -1;

    protected override void OnPressed(AutoPlayer bot, string button)
    {
        if (button is "Btn_AdPro" or "Btn_Upgrade") _askedAt = bot.Finger.Frames;
    }

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (ScreenView.Button(panel, "Btn_GetModule") is not null) return "Btn_GetModule";
        if (bot.Ads == AdPolicy.None) return "Btn_No";
        if (_askedAt >= 0) return bot.Finger.Frames - _askedAt < AdPatience ? null : "Btn_No";
        if (ScreenView.Button(panel, "Btn_Upgrade") is null) return null;
        return "Btn_Upgrade";
    }
}
