namespace Stackshot;

/// <summary>Every panel of the game; each value's name is also the name of the panel's template and class.</summary>
public enum PanelType
{
    None = 0,
    HomeUIPanel = 1,
    GameUIPanel = 2,
    SetUpPanel = 3,
    FailUIPanel = 4,
    ResurrectionUIPanel = 5,
    WinResultUIPanel = 6,
    WinUIPanel = 7,
    UpgradeUIPanel = 8,
}
