namespace Stackshot.Autoplay;

/// <summary>One thing the bot does on the home screen before Play; true when it played frames for it.</summary>
public interface IHomeStep
{
    bool TryAct(AutoPlayer bot, Stackshot.Platform.GameObject home);
}
