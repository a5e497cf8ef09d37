/*
 * Puts its muzzles in the anchor slot itself and hands each firing step to LaunchAll.
 */
namespace Stackshot;

/// <summary>One cell, one muzzle in it.</summary>
public class PlusOneModule : GunModuleBase
{
    public override void Init(int index, int _grade)
    {
        base.Init(index, _grade);
        // No offset: anchored at 18, the muzzle gets id 18, so a piece in cell 19 blocks it.
        for (int i = 0; i < muzzles.Count; i++) muzzles[i].Init(index, moduleType);
    }

    public override void LaunchBullet(float time, bool isFire) => LaunchAll(time, isFire);
}
