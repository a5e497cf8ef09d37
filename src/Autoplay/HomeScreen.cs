namespace Stackshot.Autoplay;

/// <summary>
/// The home screen: buy what the jewels pay for, place the offered pieces, press Play. Each of those is its own
/// step, taken in that order while it has something to do; Play comes last.
/// </summary>
public sealed class HomeScreen : IScreenHandler
{
    private const string PlayButton = "Btn_Play";
    private readonly IHomeStep[] _steps;

    public HomeScreen(params IHomeStep[] steps) => _steps = steps;

    public bool TryAct(AutoPlayer bot)
    {
        var home = ScreenView.Panel(PanelType.HomeUIPanel);
        if (home is null) return false;
        foreach (var step in _steps)
            if (step.TryAct(bot, home)) return true;
        var play = ScreenView.Button(home, PlayButton);
        if (play is null)
        {
            bot.Idle();
            return true;
        }
        bot.Press(PanelType.HomeUIPanel, PlayButton);
        bot.Finger.Tap(bot.View.PointOf(play));
        return true;
    }
}
