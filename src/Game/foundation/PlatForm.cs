namespace Stackshot;

/// <summary>One platform of a course. <see cref="enemyNum"/> is the total hit points of its enemies
/// (ignored on the start platform).</summary>
public sealed class PlatForm
{
    public int enemyNum = 1;
    public Direction dir = Direction.Up;
    public float length = 20f;
    public int ladderNum = 10;
}
