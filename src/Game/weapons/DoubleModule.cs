namespace Stackshot;

/// <summary>Two cells stacked, the slot and the one above it; a muzzle in each.</summary>
public class DoubleModule : GunModuleBase
{
    public override void Init(int index, int _grade)
    {
        base.Init(index, _grade);
        for (int i = 0; i < muzzles.Count; i++) muzzles[i].Init(index - GameData.GridColumns * i, moduleType);
    }

    public override void LaunchBullet(float time, bool isFire) => LaunchAll(time, isFire);
}
