/*
 * Answers the win panel by naming Btn_Continue at every call, whatever the ad policy.
 */
namespace Stackshot.Autoplay;

/// <summary>The congratulation screen: continue.</summary>
public sealed class WinScreen : PanelButtonScreen
{
    public WinScreen() : base(PanelType.WinUIPanel) { }

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel) => "Btn_Continue";
}
