namespace Stackshot.Autoplay;

/// <summary>
/// A panel that is answered by pressing one of its buttons: the handler waits (finger off the glass) until the
/// button it chooses has faded in, then taps it. Which button is the subclass's choice, by the ad policy and
/// what the panel shows; a panel with an ad button remembers when that was pressed on the showing, to wait for
/// the ad's answer.
/// </summary>
public abstract class PanelButtonScreen : IScreenHandler
{
    /// <summary>Frames to wait for an ad's answer before giving up on it.</summary>
    protected const int AdPatience = 10 * 60;

    /// <summary>Frames after which a button that never faded in is pressed all the same, where it stands.</summary>
    private const int FaintAfter = 12 * 60;

    private readonly string? _adButton;
    private readonly Showing _showing = new();

    /// <param name="panel">The panel this handler answers.</param>
    /// <param name="adButton">Its button that plays an ad, if any.</param>
    protected PanelButtonScreen(PanelType panel, string? adButton = null)
    {
        PanelType = panel;
        _adButton = adButton;
    }

    public PanelType PanelType { get; }

    /// <summary>Frame of the bot's finger at which this showing of the panel was first seen.</summary>
    protected long ShownAt { get; private set; }

    /// <summary>Frame of the bot's finger at which the ad button was last pressed on this showing; -1 before.</summary>
    protected long AdAskedAt { get; private set; } = -1;

    /// <summary>The button to press on this showing, or null to wait a frame.</summary>
    protected abstract string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel);

    /// <summary>Whether the ad was asked for on this showing less than <paramref name="patience"/> frames ago.</summary>
    protected bool AwaitingAd(AutoPlayer bot, int patience) => AdAskedAt >= 0 && bot.Finger.Frames - AdAskedAt < patience;

    public bool TryAct(AutoPlayer bot)
    {
        var panel = ScreenView.Panel(PanelType);
        if (panel is null) return false;
        if (_showing.Look(bot.Finger))
        {
            ShownAt = bot.Finger.Frames;
            AdAskedAt = -1;
        }
        var name = Choose(bot, panel);
        var button = name is null ? null : ScreenView.Button(panel, name, bot.Finger.Frames - ShownAt > FaintAfter);
        if (button is null)
        {
            bot.Idle();
            return true;
        }
        bot.Tap(button);
        if (name == _adButton) AdAskedAt = bot.Finger.Frames;
        _showing.Seen(bot.Finger);
        return true;
    }
}
