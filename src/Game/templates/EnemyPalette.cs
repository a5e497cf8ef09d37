using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The enemy manager's colour list: entries 0 to 5 tint the boss's balls by grade, entry 6 is the boss's
/// own colour and entry 7 the colour it turns when beaten. The figures' fixed parts share the rest.
/// </summary>
public static class EnemyPalette
{
    public static readonly Color[] EnemyColors =
    [
        Color.FromBytes(133, 210, 242),
        Color.FromBytes(98, 217, 145),
        Color.FromBytes(242, 225, 73),
        Color.FromBytes(242, 141, 48),
        Color.FromBytes(230, 46, 46),
        Color.FromBytes(180, 82, 204),
        Color.FromBytes(126, 70, 214),
        Color.FromBytes(120, 120, 132),
    ];

    public static readonly Color Eye = Color.FromBytes(38, 34, 52);
    public static readonly Color EyeWhite = Color.FromBytes(255, 255, 255);
    public static readonly Color Crown = Color.FromBytes(255, 204, 40);
    public static readonly Color CrownGem = Color.FromBytes(235, 50, 90);
    public static readonly Color Shadow = new(0.08f, 0.06f, 0.16f, 0.28f);
    public static readonly Color LabelOutline = Color.FromBytes(36, 30, 54);
}
