using System.Numerics;

namespace Stackshot;

/// <summary>Two slots side by side (anchor and the one to its right); adds a fixed rate to its row.</summary>
public class PlusTwoModuleSprite : GunModuleSprite
{
    public override GunModuleType Kind => GunModuleType.PlusTwo;

    protected override int[] CellOffsets => PieceShape.Cells(Kind);

    protected override Vector3 FollowOffset => new(0.25f, 0f, 0f);

    protected override Vector3 SnapOffset => new(0.28f, 0f, 0f);

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind("+" + (grade + 1));
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);
}
