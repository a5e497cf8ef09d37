namespace Stackshot.Autoplay;

/// <summary>
/// The home screen: place the offered pieces, buy what the jewels pay for, press Play. Each of those is its own
/// step, taken in that order while it has something to do; Play comes last.
/// </summary>
public sealed class HomeScreen : IScreenHandler
{
    private const string PlayButton = "Btn_Play";
    private readonly IHomeStep[] _steps;
    private readonly Showing _showing = new();

    public HomeScreen(params IHomeStep[] steps) => _steps = steps;

    public bool TryAct(AutoPlayer bot)
    {
        var home = ScreenView.Panel(PanelType.HomeUIPanel);
        if (home is null) return false;
        if (_showing.Look(bot.Finger))
            foreach (var step in _steps) step.OnShown();
        bool acted = Act(bot, home);
        _showing.Seen(bot.Finger);
        return acted;
    }

    private bool Act(AutoPlayer bot, Stackshot.Platform.GameObject home)
    {
        foreach (var step in _steps)
            if (step.TryAct(bot, home)) return true;
        var play = ScreenView.Button(home, PlayButton);
        if (play is null)
        {
            bot.Idle();
            return true;
        }
        bot.Tap(play);
        return true;
    }
}
