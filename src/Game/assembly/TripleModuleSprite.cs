using System.Numerics;

namespace Stackshot;

/// <summary>Three slots upright (anchor and the two above); multiplies its row by its grade + 2.</summary>
public class TripleModuleSprite : GunModuleSprite
{
    public override GunModuleType Kind => GunModuleType.Triple;

    protected override Vector3 PlacedOffset => new(0f, 0.55f, 0f);

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind("x" + (grade + 2));
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);
}
