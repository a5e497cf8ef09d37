using System.Numerics;

namespace Stackshot;

/// <summary>
/// Two cells side by side with one muzzle in the right cell, which fires like any other and counts the
/// shots fired with the trigger held. The count goes to the HUD's bomb gauge; when the gauge is full the
/// HUD arms the gun and the muzzle's next step launches a bomb.
/// </summary>
public class BombModule : GunModuleBase
{
    public int bulletCount;
    public Vector3 startScale;
    public Vector3 maxScale;

    public override void Init(int index, int _grade)
    {
        grade = _grade;
        gridID = index;
        bulletCount = 0;
        startScale = Transform.LocalScale;
        maxScale = new Vector3(startScale.X, 1.5f * startScale.Y, startScale.Z);
        for (int i = 0; i < muzzles.Count; i++) muzzles[i].Init(index + 1, moduleType);
    }

    public override void LaunchBullet(float time, bool isFire)
    {
        var data = GameData.Instance;
        muzzles[0].LaunchBullet(time, isFire);
        bulletCount = muzzles[0].bulletCount;
        data.bulletCount = bulletCount;
        BombGauge.Show(data.bulletCount);
        if (bulletCount > data.launchBombCondition) Transform.LocalScale = startScale;
    }
}
