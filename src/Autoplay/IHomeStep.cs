namespace Stackshot.Autoplay;

/// <summary>One thing the bot does on the home screen before Play; true when it played frames for it.</summary>
public interface IHomeStep
{
    bool TryAct(AutoPlayer bot, Stackshot.Platform.GameObject home);

    /// <summary>The home screen came up again: forget what was done on the last showing.</summary>
    void OnShown();
}
