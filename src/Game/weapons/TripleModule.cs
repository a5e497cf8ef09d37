namespace Stackshot;

/// <summary>Three cells stacked, the slot and the two above it; a muzzle in each. It keeps the colours of
/// its template whatever its grade.</summary>
public class TripleModule : GunModuleBase
{
    public override void Init(int index, int _grade)
    {
        grade = _grade;
        gridID = index;
        for (int i = 0; i < muzzles.Count; i++) muzzles[i].Init(index - GameData.GridColumns * i, moduleType);
    }

    public override void LaunchBullet(float time, bool isFire) => LaunchAll(time, isFire);
}
