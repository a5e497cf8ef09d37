namespace Stackshot;

/// <summary>
/// Where a piece may go, as one pure function of the grid: all its cells on the grid, open, free and not right of
/// a bomb, and one of them the root slot or with a covered slot on its left, so the gun grows rightwards from the
/// root. A dragged piece and a mounted loadout both ask it, so neither can build a gun the other could not.
/// </summary>
public static class PlacementRule
{
    /// <summary>The slot next to the gun (row 3, column 0): the first piece must cover it.</summary>
    public const int RootSlot = 18;

    /// <summary>The verdict for a piece of <paramref name="kind"/> anchored at <paramref name="anchor"/>;
    /// <paramref name="cells"/> (room for three) receives its covered slots, anchor first.</summary>
    public static PlacementVerdict Check<TSlots>(TSlots slots, int anchor, GunModuleType kind, Span<int> cells)
        where TSlots : IAssemblySlots
    {
        var shape = ModuleKinds.Of(kind);
        if (shape is null) return PlacementVerdict.NotAPiece;
        if (!TryCells(anchor, shape, slots.Count, cells)) return PlacementVerdict.OffGrid;
        return Judge(slots, cells[..shape.Cells.Length]);
    }

    /// <summary>The verdict for a piece covering <paramref name="cells"/>, checked in order.</summary>
    public static PlacementVerdict Judge<TSlots>(TSlots slots, ReadOnlySpan<int> cells) where TSlots : IAssemblySlots
    {
        if (cells.IsEmpty) return PlacementVerdict.Unconnected;
        bool connected = false;
        for (int i = 0; i < cells.Length; i++)
        {
            int c = cells[i];
            if ((uint)c >= (uint)slots.Count) return PlacementVerdict.OffGrid;
            if (slots.IsCovered(c)) return PlacementVerdict.Taken;
            if (!slots.IsOpen(c)) return PlacementVerdict.Locked;
            bool firstColumn = c % GameData.GridColumns == 0;
            if (!firstColumn && slots.KindAt(c - 1) == GunModuleType.Bomb) return PlacementVerdict.RightOfBomb;
            connected = connected || (firstColumn ? c == RootSlot : slots.IsCovered(c - 1));
        }
        return connected ? PlacementVerdict.Fits : PlacementVerdict.Unconnected;
    }

    /// <summary>The cells a piece of <paramref name="kind"/> covers from <paramref name="anchor"/>, anchor first,
    /// on a grid of <paramref name="slotCount"/> slots; false when the kind has no piece or a cell would lie off
    /// the grid.</summary>
    public static bool TryCells(int anchor, GunModuleType kind, int slotCount, Span<int> cells, out int count)
    {
        var shape = ModuleKinds.Of(kind);
        count = shape?.Cells.Length ?? 0;
        return shape is not null && TryCells(anchor, shape, slotCount, cells);
    }

    private static bool TryCells(int anchor, ModuleKind shape, int slotCount, Span<int> cells)
    {
        if ((uint)anchor >= (uint)slotCount) return false;
        var offsets = shape.Cells;
        for (int i = 0; i < offsets.Length; i++)
        {
            if (!OnGrid(anchor, offsets[i], slotCount)) return false;
            if (i < cells.Length) cells[i] = anchor + offsets[i];
        }
        return true;
    }

    /// <summary>Whether the cell at <paramref name="offset"/> from <paramref name="anchor"/> lies on a grid of
    /// <paramref name="slotCount"/> slots, in the column the shape puts it in.</summary>
    public static bool OnGrid(int anchor, int offset, int slotCount)
    {
        int cell = anchor + offset;
        // a cell past the right edge would otherwise wrap round to the next row
        int columnStep = (offset % GameData.GridColumns + GameData.GridColumns) % GameData.GridColumns;
        return (uint)cell < (uint)slotCount && cell % GameData.GridColumns == anchor % GameData.GridColumns + columnStep;
    }
}
