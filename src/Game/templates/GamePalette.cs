/*
 * Holds the fixed colours from which GameScene takes the course material, the sky behind the
 * player and the reticle. It also copies Course and Sky into the map manager's lists at build
 * time, so changing an array entry afterwards does not reach those lists.
 */
using Stackshot.Platform;

namespace Stackshot;

/// <summary>The scene's colours: four course and sky colours (picked by level id) and the figure's.</summary>
public static class GamePalette
{
    public static readonly Color[] Course =
    [
        Color.FromBytes(255, 138, 101),
        Color.FromBytes(92, 200, 170),
        Color.FromBytes(154, 120, 235),
        Color.FromBytes(255, 196, 70),
    ];

    /// <summary>
    /// Has four entries like Course; entry 0 is also the player camera's background until something
    /// replaces it.
    /// </summary>
    public static readonly Color[] Sky =
    [
        Color.FromBytes(132, 206, 250),
        Color.FromBytes(255, 206, 170),
        Color.FromBytes(170, 226, 200),
        Color.FromBytes(196, 186, 255),
    ];

    public static readonly Color Step = Color.FromBytes(255, 236, 170);
    public static readonly Color Finish = Color.FromBytes(250, 250, 250);
    public static readonly Color FinishStripe = Color.FromBytes(60, 60, 70);
    public static readonly Color Body = Color.FromBytes(52, 120, 246);
    public static readonly Color Skin = Color.FromBytes(255, 224, 196);
    public static readonly Color Arm = Color.FromBytes(40, 96, 210);
    public static readonly Color Reticle = Color.FromBytes(255, 70, 70);
}
