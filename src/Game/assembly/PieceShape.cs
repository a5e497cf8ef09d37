namespace Stackshot;

/// <summary>
/// The slots a piece of each kind covers, as offsets from its anchor slot (anchor first, then rightwards or up
/// the grid). The placement rule and the pieces themselves read this one table, so a kind's shape cannot differ
/// between where it may go and what it covers once it is there.
/// </summary>
internal static class PieceShape
{
    private const int Columns = GameData.GridColumns;

    private static readonly int[] NoCells = [];
    private static readonly int[] One = [0];
    private static readonly int[] Across = [0, 1];
    private static readonly int[] UpTwo = [0, -Columns];
    private static readonly int[] UpThree = [0, -Columns, -2 * Columns];

    /// <summary>The covered offsets of <paramref name="kind"/>; none for the kinds that have no piece.</summary>
    public static int[] Cells(GunModuleType kind) => kind switch
    {
        GunModuleType.PlusOne => One,
        GunModuleType.PlusTwo or GunModuleType.Bomb => Across,
        GunModuleType.Double => UpTwo,
        GunModuleType.Triple => UpThree,
        _ => NoCells,
    };

    /// <summary>Whether the cell at <paramref name="offset"/> from <paramref name="anchor"/> lies on a grid of
    /// <paramref name="slots"/> slots, in the column the shape puts it in (a cell past the right edge would
    /// otherwise wrap round to the next row).</summary>
    public static bool OnGrid(int anchor, int offset, int slots)
    {
        int cell = anchor + offset;
        if (cell < 0 || cell >= slots) return false;
        int columnStep = (offset % Columns + Columns) % Columns;
        return cell % Columns == anchor % Columns + columnStep;
    }
}
