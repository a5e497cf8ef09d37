namespace Stackshot.Autoplay;

/// <summary>
/// The result screen with the multiplier dial: with ads, the ad button once, when the dial shows its best
/// multiplier (the button's own text, "X5"); if the ad brings nothing, continue. Without ads, continue.
/// </summary>
public sealed class ResultScreen : PanelButtonScreen
{
    private const string Best = "X5";

    /// <summary>Frames to wait for an ad's answer before giving up on it.</summary>
    private const int AdPatience = 10 * 60;

    private long _askedAt = -1;

    public ResultScreen() : base(PanelType.WinResultUIPanel) { }

    protected override void OnShown() => _askedAt = -1;

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (bot.Ads == AdPolicy.None) return "Btn_Continue";
        if (_askedAt >= 0) return bot.Finger.Frames - _askedAt < AdPatience ? null : "Btn_Continue";
        if (ScreenView.Button(panel, "Btn_AdPro") is null) return null;
        if (ScreenView.TextOf(panel, "ADPro") != Best) return null;
        _askedAt = bot.Finger.Frames;
        return "Btn_AdPro";
    }
}
