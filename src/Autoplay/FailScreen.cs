namespace Stackshot.Autoplay;

/// <summary>The fail screen, after a revive was not taken: continue.</summary>
public sealed class FailScreen : PanelButtonScreen
{
    public FailScreen() : base(PanelType.FailUIPanel) { }

    protected override string? Choose(AutoPlayer bot, Stackshot.Platform.GameObject panel) => "Btn_Continue";
}
