namespace Stackshot;

/// <summary>What the placement rule says of a piece over an anchor slot: it fits, or the first reason it
/// does not.</summary>
public enum PlacementVerdict
{
    Fits = 0,

    /// <summary>The kind has no piece.</summary>
    NotAPiece,

    /// <summary>A cell would lie off the grid (past its edge or round into the next row).</summary>
    OffGrid,

    /// <summary>A cell is covered by another piece.</summary>
    Taken,

    /// <summary>A cell is still locked by the grid grade.</summary>
    Locked,

    /// <summary>A cell lies right of a bomb, which always ends its row.</summary>
    RightOfBomb,

    /// <summary>No cell is the root slot or has a covered slot on its left: the gun grows rightwards from the root.</summary>
    Unconnected,
}
