namespace Stackshot;

/// <summary>Two slots side by side (anchor and the one to its right); adds a fixed rate to its row.</summary>
public class PlusTwoModuleSprite : GunModuleSprite
{
    public override GunModuleType Kind => GunModuleType.PlusTwo;

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind("+" + (grade + 1));
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);
}
