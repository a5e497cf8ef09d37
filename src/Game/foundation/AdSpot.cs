namespace Stackshot;

/// <summary>Advertisement placements; the names are sent to the host and head the rows of the ad table.</summary>
public enum AdSpot
{
    GetLaser = 0,
    UpGradeSpeed = 1,
    UpGreadeGrid = 2,
    DoubleJewel = 3,
    UpGradeModule = 4,
    ClickResurrection = 5,
    BonusGun = 6,
    WinUIPanel = 7,
    FailUIPanel = 8,
    ResultPanel = 9,
    ResurrectionPanel = 10,
    UpgradeUIPanel = 11,
    GetModuleUIPanel = 12,
    LoopNativeL = 13,
    Banner = 14,
}
