using System.Numerics;

namespace Stackshot;

/// <summary>Two slots side by side, always the end of its row; it swells over the preview shots of its row and
/// shrinks back each time its slot throws a bomb.</summary>
public class BombModuleSprite : GunModuleSprite
{
    public Vector3 startScale = new(1.64f, 0.82f, 1f);
    public Vector3 maxScale = new(1.64f, 1.3f, 1f);

    public override GunModuleType Kind => GunModuleType.Bomb;

    protected override Vector3 FullScale => startScale;

    public override void Init(int _grade)
    {
        base.Init(_grade);
        InitKind(null, tint: false);
        Transform.LocalScale = startScale;
    }

    public override void FollowMouse() => Follow();

    public override void PlaceModule(Grid _grid) => Place(_grid);

    /// <summary>One fixed step: the swelling follows the shot count of the right slot, the one that fires.</summary>
    public void Animation()
    {
        if (!isPlace || grid is null) return;
        var grids = HomeUIPanel.Instance?.grids;
        if (grids is null) return;
        int n = grids[grid.gridID + 1].bulletCount;
        Transform.LocalScale = startScale + (maxScale - startScale) / Grid.BombShots * n;
    }
}
