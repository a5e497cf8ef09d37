namespace Stackshot.Autoplay;

/// <summary>
/// The result screen with the multiplier dial: with ads, the ad button once, when the dial shows its best
/// multiplier (the button's own text, "X5"); if the ad brings nothing, continue. Without ads, continue.
/// </summary>
public sealed class ResultScreen : PanelButtonScreen
{
    private const string Best = "X5";

    /// <summary>Frames after the panel came up to wait for the dial's best before taking what it shows.</summary>
    private const int Settle = 8 * 60;

    /// <summary>Frames after which the bot stops waiting for the ad button and continues.</summary>
    private const int GiveUp = 12 * 60;

    public ResultScreen() : base(PanelType.WinResultUIPanel, "Btn_AdPro") { }

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel)
    {
        if (bot.Ads == AdPolicy.None) return "Btn_Continue";
        if (AdAskedAt >= 0) return AwaitingAd(bot, AdPatience) ? null : "Btn_Continue";
        if (bot.Finger.Frames - ShownAt > GiveUp) return "Btn_Continue";
        if (ScreenView.Button(panel, "Btn_AdPro") is null) return null;
        // the best multiplier, or whatever the dial shows once waiting for it has gone on long enough
        if (ScreenView.TextOf(panel, "ADPro") != Best && bot.Finger.Frames - ShownAt < Settle) return null;
        return "Btn_AdPro";
    }
}
