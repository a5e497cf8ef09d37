namespace Stackshot.Autoplay;

/// <summary>
/// The module upgrade offer: with ads, upgrade, and on the obtained view take the module; if the ad brings
/// nothing, decline. Without ads, decline.
/// </summary>
public sealed class UpgradeScreen : PanelButtonScreen
{
    public UpgradeScreen() : base(PanelType.UpgradeUIPanel, "Btn_Upgrade") { }

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (ScreenView.Button(panel, "Btn_GetModule") is not null) return "Btn_GetModule";
        if (bot.Ads == AdPolicy.None) return "Btn_No";
        if (AdAskedAt >= 0) return AwaitingAd(bot, AdPatience) ? null : "Btn_No";
        if (ScreenView.Button(panel, "Btn_Upgrade") is null) return null;
        return "Btn_Upgrade";
    }
}
