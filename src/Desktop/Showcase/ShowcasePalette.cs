/*
 * Fixed colours that ShowcaseScene reads while building its materials, camera background, bullet
 * trails and laser line.
 */
using Stackshot.Platform;

namespace Stackshot.Desktop.Showcase;

/// <summary>The showcase's bright, friendly colours.</summary>
public static class ShowcasePalette
{
    public static readonly Color Sky = Color.FromBytes(135, 206, 250);
    /// <summary>
    /// Platform p takes entry p % Length, so with four entries platform 4 is coral again; an empty
    /// array would make that remainder throw.
    /// </summary>
    public static readonly Color[] Platforms =
    [
        Color.FromBytes(255, 112, 90),  // coral
        Color.FromBytes(64, 196, 170),  // teal
        Color.FromBytes(150, 110, 230), // violet
        Color.FromBytes(255, 190, 60),  // marigold
    ];
    public static readonly Color Ladder = Color.FromBytes(255, 226, 120);
    public static readonly Color Player = Color.FromBytes(60, 130, 255);
    /// <summary>
    /// Cycled by figure index; entry 0 also colours the dying figure.
    /// </summary>
    public static readonly Color[] Enemies =
    [
        Color.FromBytes(240, 70, 90), Color.FromBytes(255, 150, 40), Color.FromBytes(120, 200, 60), Color.FromBytes(230, 90, 200),
    ];
    public static readonly Color Bullet = Color.FromBytes(255, 240, 90);
    public static readonly Color Laser = Color.FromBytes(255, 60, 160);
    public static readonly Color Skin = Color.FromBytes(255, 224, 189);
}
