using System.Numerics;

namespace Stackshot.Platform;

/// <summary>The cells a bounding box covers.</summary>
internal struct CellRange : IEquatable<CellRange>
{
    public int X0, Y0, Z0, X1, Y1, Z1;

    public readonly long Count => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    public readonly bool Equals(CellRange o) =>
        X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;

    public override readonly bool Equals(object? obj) => obj is CellRange r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(X0, Y0, Z0, X1, Y1, Z1);
}

/// <summary>
/// Uniform hash grid of collider slots. A cell that empties gives its list back to a free stack and a
/// new cell takes one from there, so a mover walking into fresh space (the player along the course)
/// allocates nothing; a cell that fills its list trades it for a crowded one from a stack of their own, so a
/// crowd (a wave caught at the gun, a bullet stream) grows no list either, however often it gathers and leaves.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cell coordinates are clamped to ±2^20 so that keys pack into 21 bits per axis.</summary>
    private const int Limit = (1 << 20) - 1;

    private readonly Dictionary<SpreadKey, List<int>> _cells = new(1024);
    private readonly Stack<List<int>> _free;
    private readonly Stack<List<int>> _crowded;

    /// <summary>Capacity of a new cell list.</summary>
    private const int BaseCapacity = 32;

    /// <summary>Cell lists made with the grid: a wave walking onto a fresh platform into a stream of bullets fills
    /// that many new cells at once, and its first time there must make none.</summary>
    private const int ReadyCells = 256;

    /// <summary>Capacity of a crowded cell's list, and how many the grid makes ahead: a crowd piling up in a cell
    /// must not grow a list in play.</summary>
    private const int CrowdedCapacity = 128;

    private const int ReadyCrowded = 64;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        InvCellSize = 1f / cellSize;
        _free = new Stack<List<int>>(ReadyCells);
        for (int i = 0; i < ReadyCells; i++) _free.Push(new List<int>(BaseCapacity));
        _crowded = new Stack<List<int>>(ReadyCrowded);
        for (int i = 0; i < ReadyCrowded; i++) _crowded.Push(new List<int>(CrowdedCapacity));
    }

    public float CellSize { get; }

    public float InvCellSize { get; }

    public int Coord(float v)
    {
        float c = MathF.Floor(v * InvCellSize);
        if (!(c > -Limit)) return -Limit; // also catches NaN
        return c < Limit ? (int)c : Limit;
    }

    public CellRange RangeOf(Vector3 min, Vector3 max) => new()
    {
        X0 = Coord(min.X), Y0 = Coord(min.Y), Z0 = Coord(min.Z),
        X1 = Coord(max.X), Y1 = Coord(max.Y), Z1 = Coord(max.Z),
    };

    public static SpreadKey Key(int x, int y, int z) =>
        new(((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF));

    public List<int>? Cell(int x, int y, int z) => _cells.TryGetValue(Key(x, y, z), out var l) ? l : null;

    public void Add(int slot, in CellRange r)
    {
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    var k = Key(x, y, z);
                    if (!_cells.TryGetValue(k, out var l))
                        _cells.Add(k, l = _free.Count > 0 ? _free.Pop() : new List<int>(BaseCapacity));
                    else if (l.Count == BaseCapacity && l.Capacity == BaseCapacity && _crowded.Count > 0)
                        l = Crowd(k, l);
                    l.Add(slot);
                }
    }

    /// <summary>Moves a full cell's slots, in order, into a crowded list and gives its own back to the free stack.</summary>
    private List<int> Crowd(SpreadKey k, List<int> full)
    {
        var crowded = _crowded.Pop();
        for (int i = 0; i < full.Count; i++) crowded.Add(full[i]);
        full.Clear();
        _free.Push(full);
        _cells[k] = crowded;
        return crowded;
    }

    public void Remove(int slot, in CellRange r)
    {
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    var k = Key(x, y, z);
                    if (!_cells.TryGetValue(k, out var l)) continue;
                    l.Remove(slot);
                    if (l.Count > 0) continue;
                    _cells.Remove(k);
                    (l.Capacity > BaseCapacity ? _crowded : _free).Push(l);
                }
    }
}
