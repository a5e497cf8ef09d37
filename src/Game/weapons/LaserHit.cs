using Stackshot.Platform;

namespace Stackshot;

/// <summary>What one laser tick does to the first thing in line: 1 from an enemy or from the chest.</summary>
internal static class LaserHit
{
    public const int Damage = 1;

    /// <param name="byTag">The muzzles know the chest by its "Box" tag; the gun's own laser by its component.</param>
    public static void Strike(Collider hit, bool byTag)
    {
        var enemy = hit.GetComponent<EnemyBase>();
        if (enemy is not null) enemy.ReduceHP(Damage);
        if (byTag)
        {
            if (hit.CompareTag("Box")) TreasureChest.Instance.ReduiceHp(Damage);
        }
        else if (hit.GetComponent<TreasureChest>() is { } chest)
        {
            chest.ReduiceHp(Damage);
        }
    }
}
