namespace Stackshot.Autoplay;

/// <summary>
/// What the bot does on one kind of screen. <see cref="TryAct"/> looks at the screen; if it is this handler's,
/// it plays at least one frame through the bot's finger and answers true, else it touches nothing and answers false.
/// </summary>
public interface IScreenHandler
{
    bool TryAct(AutoPlayer bot);
}
