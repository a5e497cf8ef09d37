namespace Stackshot;

/// <summary>Where the bomb module reports its count: the HUD's bomb gauge, which arms the gun when full.</summary>
internal static class BombGauge
{
    public static void Show(int count) => GameUIPanel.Instance?.BombNum(count);
}
