using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// While a piece is carried over the assembly grid, the cells it would cover light up in front of it: green
/// where the placement rule lets it go (and once it has snapped), red where it does not. A piece let go after
/// a refusal has the home screen say why, in a short toast of the host.
/// </summary>
public sealed class LandingPreview : Behaviour
{
    public static readonly Color Fits = new(0.35f, 0.9f, 0.45f, 0.55f);
    public static readonly Color Refused = new(1f, 0.3f, 0.3f, 0.6f);

    /// <summary>Draw order of the marks: in front of the carried piece.</summary>
    public const int SortingOrder = GunModuleSprite.HeldSortingOrder + 1;

    /// <summary>One mark per cell a piece can cover.</summary>
    public SpriteRenderer[] cells = [];

    /// <summary>What the rule said at the last slot the piece was carried over; <see cref="PlacementVerdict.Fits"/>
    /// when it is over no slot.</summary>
    public PlacementVerdict verdict;

    /// <summary>The word for a refused piece, by the rule's reason.</summary>
    public static string Why(PlacementVerdict v) => v switch
    {
        PlacementVerdict.Taken => "这里已经有模块了",
        PlacementVerdict.Locked => "这个格子还没解锁，升级格子来打开它",
        PlacementVerdict.RightOfBomb => "炸弹的右边不能再放模块",
        PlacementVerdict.OffGrid => "模块超出了格子范围",
        _ => "模块要接在枪口旁，或紧挨已放模块的右边",
    };

    /// <summary>The piece is over slot <paramref name="anchor"/> of <paramref name="grids"/> with the rule's
    /// <paramref name="v"/>: marks the cells of its shape that lie on the grid.</summary>
    public void Show(Grid[] grids, int anchor, GunModuleType kind, PlacementVerdict v)
    {
        verdict = v;
        var shape = ModuleKinds.Of(kind);
        int n = 0;
        if (shape is not null)
        {
            var offsets = shape.Cells;
            for (int i = 0; i < offsets.Length; i++)
            {
                // a shape reaching off the grid marks the cells it still has on it, none wrapped into the next row
                if (!PlacementRule.OnGrid(anchor, offsets[i], grids.Length)) continue;
                Mark(n++, grids[anchor + offsets[i]].Transform.Position, v == PlacementVerdict.Fits ? Fits : Refused);
            }
        }
        for (int i = n; i < cells.Length; i++) cells[i].Enabled = false;
    }

    /// <summary>Nothing is carried over the grid.</summary>
    public void Hide()
    {
        verdict = PlacementVerdict.Fits;
        for (int i = 0; i < cells.Length; i++) cells[i].Enabled = false;
    }

    /// <summary>Whether any mark shows.</summary>
    public bool IsShowing
    {
        get
        {
            for (int i = 0; i < cells.Length; i++)
                if (cells[i].Enabled) return true;
            return false;
        }
    }

    private void Mark(int i, Vector3 at, Color color)
    {
        if (i >= cells.Length) return;
        var r = cells[i];
        r.Transform.Position = new Vector3(at.X, at.Y, 0f);
        r.Color = color;
        r.Enabled = true;
    }
}
