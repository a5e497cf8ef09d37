namespace Stackshot;

/// <summary>Where a platform's outgoing ladder leads, and which way the platform is turned.</summary>
public enum Direction
{
    None = 0,
    Up = 1,
    Down = 2,
    UpLeft = 3,
    DownLeft = 4,
    UpRight = 5,
    DownRight = 6,
}
