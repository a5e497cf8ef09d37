namespace Stackshot.Autoplay;

/// <summary>
/// The revive offer: with ads, the revive button, again if no revive came of it a moment later; without, the
/// countdown is let run out.
/// </summary>
public sealed class ReviveScreen : PanelButtonScreen
{
    /// <summary>Frames to wait for the revive after pressing before pressing again (the touch may have gone
    /// unseen); the countdown runs on meanwhile.</summary>
    private const int Patience = 90;

    public ReviveScreen() : base(PanelType.ResurrectionUIPanel, "Btn_Resurrection") { }

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (bot.Ads == AdPolicy.None) return null;
        if (AwaitingAd(bot, Patience)) return null;
        return "Btn_Resurrection";
    }
}
