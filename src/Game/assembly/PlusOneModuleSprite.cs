namespace Stackshot;

/// <summary>One slot; adds its grade times the base rate to its row.</summary>
public class PlusOneModuleSprite : GunModuleSprite
{
    public override GunModuleType Kind => GunModuleType.PlusOne;

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind("+" + grade);
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);
}
