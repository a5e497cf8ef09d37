namespace Stackshot;

/// <summary>Two slots upright (anchor and the one above); multiplies its row by its grade + 1.</summary>
public class DoubleModuleSprite : GunModuleSprite
{
    public override GunModuleType Kind => GunModuleType.Double;

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind("x" + (grade + 1));
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);
}
