namespace Stackshot;

/// <summary>
/// What the game knows of one module kind that has a piece: its size on the assembly grid (columns across,
/// rows up from the anchor), the slots it covers, how far its module sits lifted on the gun, and whether the
/// level files' random draw without bombs may offer it. One row of <see cref="ModuleKinds"/>.
/// </summary>
public sealed class ModuleKind
{
    public ModuleKind(GunModuleType kind, int columns, int rows, float lift, bool plainDraw)
    {
        if (columns < 1 || rows < 1 || (columns > 1 && rows > 1))
            throw new ArgumentException($"{kind}: a piece lies across one row or stands up one column");
        Kind = kind;
        Columns = columns;
        Rows = rows;
        Lift = lift;
        PlainDraw = plainDraw;
        var cells = new int[columns * rows];
        // anchor first, then rightwards along the row or up the grid
        for (int i = 0; i < cells.Length; i++) cells[i] = columns > 1 ? i : -i * GameData.GridColumns;
        Cells = cells;
    }

    public GunModuleType Kind { get; }

    /// <summary>Slots across, from the anchor rightwards.</summary>
    public int Columns { get; }

    /// <summary>Slots up the grid, from the anchor upwards.</summary>
    public int Rows { get; }

    /// <summary>Covered slots as offsets from the anchor slot, anchor first.</summary>
    public int[] Cells { get; }

    /// <summary>How far up the gun's grid the module sits above its anchor cell, in gun units.</summary>
    public float Lift { get; }

    /// <summary>An upright piece's module is turned onto the grid's up axis on the gun.</summary>
    public bool Upright => Rows > 1;

    /// <summary>The level files' random draw without bombs may offer this kind.</summary>
    public bool PlainDraw { get; }

    /// <summary>Which of the home panel's placement hints shows this shape: one slot, two across, two up,
    /// three up.</summary>
    public int HintIndex => Columns > 1 ? 1 : Rows - 1;
}
