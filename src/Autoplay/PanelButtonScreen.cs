namespace Stackshot.Autoplay;

/// <summary>
/// A panel that is answered by pressing one of its buttons: the handler waits (finger off the glass) until the
/// button it chooses has faded in, then taps it. Which button is the subclass's choice, by the ad policy and
/// what the panel shows.
/// </summary>
public abstract class PanelButtonScreen : IScreenHandler
{
    protected PanelButtonScreen(PanelType panel) => PanelType = panel;

    /// <summary>Frames after which a button that never faded in is pressed all the same, where it stands.</summary>
    private const int FaintAfter = 12 * 60;

    private long _lastSeen = long.MinValue / 2;

    public PanelType PanelType { get; }

    /// <summary>Frame of the bot's finger at which this showing of the panel was first seen.</summary>
    protected long ShownAt { get; private set; }

    /// <summary>Called when the panel comes up again after it was gone; forget what was done on the last showing.</summary>
    protected virtual void OnShown() { }

    /// <summary>Called once the chosen button was pressed.</summary>
    protected virtual void OnPressed(AutoPlayer bot, string button) { }

    /// <summary>The button to press on this showing, or null to wait a frame.</summary>
    protected abstract string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel);

    public bool TryAct(AutoPlayer bot)
    {
        var panel = ScreenView.Panel(PanelType);
        if (panel is null) return false;
        if (bot.Finger.Frames - _lastSeen > 3)
        {
            ShownAt = bot.Finger.Frames;
            OnShown();
        }
        _lastSeen = bot.Finger.Frames;
        var name = Choose(bot, panel);
        var button = name is null ? null : ScreenView.Button(panel, name, bot.Finger.Frames - ShownAt > FaintAfter);
        if (button is null)
        {
            bot.Idle();
            return true;
        }
        bot.Press(PanelType, name!);
        bot.Finger.Tap(bot.View.PointOf(button));
        OnPressed(bot, name!);
        _lastSeen = bot.Finger.Frames;
        return true;
    }
}
