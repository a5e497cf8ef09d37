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

    private long _askedAt = -1;

    public ReviveScreen() : base(PanelType.ResurrectionUIPanel) { }

    protected override void OnShown() => _askedAt = -1;

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (bot.Ads == AdPolicy.None) return null;
        if (_askedAt >= 0 && bot.Finger.Frames - _askedAt < Patience) return null;
        return "Btn_Resurrection";
    }

    protected override void OnPressed(AutoPlayer bot, string button) => _askedAt = bot.Finger.Frames;
}
