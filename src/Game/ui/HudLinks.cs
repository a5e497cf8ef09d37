namespace Stackshot;

/// <summary>The HUD's calls into the gun and the advertising layer.</summary>
internal static class HudLinks
{
    public static bool BombModuleMounted() => false;

    public static void ArmBomb()
    {
    }

    public static void CloseBanner()
    {
    }
}
