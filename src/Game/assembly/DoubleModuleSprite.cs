using System.Numerics;

namespace Stackshot;

/// <summary>Two slots upright (anchor and the one above); multiplies its row by its grade + 1.</summary>
public class DoubleModuleSprite : GunModuleSprite
{
    public override GunModuleType Kind => GunModuleType.Double;

    protected override int[] CellOffsets => PieceShape.Cells(Kind);

    protected override Vector3 FollowOffset => new(0f, 0.25f, 0f);

    protected override Vector3 SnapOffset => new(0f, 0.28f, 0f);

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind("x" + (grade + 1));
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);
}
