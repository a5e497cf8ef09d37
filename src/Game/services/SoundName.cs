namespace Stackshot;

/// <summary>The game's sound effects; a value's name is the name of its audio item.</summary>
public enum SoundName
{
    Explosion = 0,
    Impact = 1,
    RockClack = 2,
    RockClick = 3,
    Shot = 4,
    UpGradeClick = 5,

    /// <summary>A laser beam coming on.</summary>
    Laser = 6,

    /// <summary>A jewel reaching the counter.</summary>
    JewelPickUp = 7,

    /// <summary>A panel button pressed (the upgrade buttons play <see cref="UpGradeClick"/> instead).</summary>
    ButtonClick = 8,

    /// <summary>The level won.</summary>
    WinChime = 9,

    /// <summary>The level lost.</summary>
    FailSting = 10,
}
