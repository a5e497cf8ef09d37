namespace Stackshot;

/// <summary>Two cells side by side; its muzzle sits in the right cell.</summary>
public class PlusTowModule : GunModuleBase
{
    public override void Init(int index, int _grade)
    {
        base.Init(index, _grade);
        for (int i = 0; i < muzzles.Count; i++) muzzles[i].Init(index + 1, moduleType);
    }

    public override void LaunchBullet(float time, bool isFire) => LaunchAll(time, isFire);
}
