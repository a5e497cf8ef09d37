namespace Stackshot.Autoplay;

/// <summary>
/// The revive offer: with ads, the revive button once per showing (a refused ad leaves the countdown running);
/// without, the countdown is let run out.
/// </summary>
public sealed class ReviveScreen : PanelButtonScreen
{
    private bool _asked;

    public ReviveScreen() : base(PanelType.ResurrectionUIPanel) { }

    protected override void OnShown() => _asked = false;

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (bot.Ads == AdPolicy.None || _asked) return null;
        return "Btn_Resurrection";
    }

    protected override void OnPressed(AutoPlayer bot, string button) => _asked = true;
}
