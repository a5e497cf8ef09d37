using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A set of modules given as text, "18:Double,19:PlusOne,24:Bomb" (anchor slot, kind), for trying the gun
/// without the assembly screen. Mounting does what dropping the pieces does: each piece covers its cells
/// on the run's grid (which recomputes the statistics) and the gun mounts its module under the anchor.
/// </summary>
public static class ModuleLoadout
{
    /// <summary>The busiest gun the grid allows: every slot covered and every row's last cell a muzzle firing
    /// in every fixed step (a PlusOne first, then Double and Triple columns multiply each row past 50 shots a
    /// second), with a Bomb closing the bottom row.</summary>
    public const string FullGrid =
        "0:PlusOne,6:PlusOne,12:PlusOne,18:PlusOne,24:PlusOne,30:PlusOne,36:PlusOne," +
        "7:Double,8:Double,9:Double,10:Double,11:Double," +
        "19:Double,20:Double,21:Double,22:Double,23:Double," +
        "37:Triple,38:Triple,39:Triple,34:Double,35:Double,40:Bomb";

    /// <summary>One piece: the anchor slot and the kind.</summary>
    public readonly record struct Piece(int Slot, GunModuleType Kind);

    /// <summary>Reads the text; on a mistake returns false and a message naming it.</summary>
    public static bool TryParse(string text, List<Piece> pieces, out string? error)
    {
        error = null;
        pieces.Clear();
        foreach (var raw in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = raw.IndexOf(':');
            if (colon <= 0 || colon == raw.Length - 1)
            {
                error = $"\"{raw}\" is not slot:kind (for example 18:Double)";
                return false;
            }
            var slotText = raw[..colon].Trim();
            var kindText = raw[(colon + 1)..].Trim();
            if (!int.TryParse(slotText, NumberStyles.None, CultureInfo.InvariantCulture, out int slot)
                || slot >= GameData.GridSize)
            {
                error = $"\"{slotText}\" in \"{raw}\" is not a slot from 0 to {GameData.GridSize - 1}";
                return false;
            }
            if (!TryKind(kindText, out var kind))
            {
                error = $"\"{kindText}\" in \"{raw}\" is not one of PlusOne, PlusTwo, Double, Triple, Bomb";
                return false;
            }
            if (!TryCells(slot, kind, Span<int>.Empty, out _))
            {
                error = $"a {kind} anchored at {slot} would reach off the grid";
                return false;
            }
            pieces.Add(new Piece(slot, kind));
        }
        if (pieces.Count == 0) error = "no modules given";
        return pieces.Count > 0;
    }

    /// <summary>Lays the pieces on the grid and mounts their modules, in order. A piece that would cover a
    /// cell already taken is left out, with a warning naming it. Returns how many were mounted. The stand-in
    /// pieces live under <paramref name="holder"/> when one is given; those of an earlier mount there go.</summary>
    public static int Mount(IReadOnlyList<Piece> pieces, Transform? holder = null)
    {
        if (holder is not null)
            for (int i = holder.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(holder.GetChild(i).GameObject);
        var data = GameData.Instance;
        Span<int> cells = stackalloc int[3];
        int mounted = 0;
        foreach (var piece in pieces)
        {
            TryCells(piece.Slot, piece.Kind, cells, out int n);
            bool free = true;
            for (int i = 0; i < n; i++) free &= data.assemblyGunDtata[cells[i]] is null;
            if (!free)
            {
                Log.Warning($"--modules: {piece.Slot}:{piece.Kind} overlaps a module already placed; left out");
                continue;
            }
            var go = new GameObject("ModulePiece " + piece.Slot + " " + piece.Kind, holder);
            go.SetActive(false);
            var sprite = go.AddComponent<GunModuleSprite>();
            sprite.gunModuleType = piece.Kind;
            sprite.grade = PlayerData.Instance.GetModuleGrade(piece.Kind);
            sprite.isPlace = true;
            for (int i = 0; i < n; i++) data.ChangeGunData(cells[i], sprite);
            Gun.Instance.AssembleModule(piece.Slot, piece.Kind);
            mounted++;
        }
        return mounted;
    }

    /// <summary>The cells a piece covers, anchor first: side by side for PlusTwo and Bomb, upwards for
    /// Double and Triple. False when one would lie off the grid.</summary>
    public static bool TryCells(int slot, GunModuleType kind, Span<int> cells, out int count)
    {
        int column = slot % GameData.GridColumns, row = slot / GameData.GridColumns;
        (count, int step, bool fits) = kind switch
        {
            GunModuleType.PlusOne => (1, 0, true),
            GunModuleType.PlusTwo or GunModuleType.Bomb => (2, 1, column < GameData.GridColumns - 1),
            GunModuleType.Double => (2, -GameData.GridColumns, row >= 1),
            GunModuleType.Triple => (3, -GameData.GridColumns, row >= 2),
            _ => (0, 0, false),
        };
        if (!fits || slot < 0 || slot >= GameData.GridSize) return false;
        for (int i = 0; i < count && i < cells.Length; i++) cells[i] = slot + i * step;
        return true;
    }

    private static bool TryKind(string text, out GunModuleType kind)
    {
        kind = GunModuleType.None;
        if (!Enum.TryParse(text, ignoreCase: true, out GunModuleType parsed) || int.TryParse(text, out _)) return false;
        if (parsed is < GunModuleType.PlusOne or > GunModuleType.Bomb) return false;
        kind = parsed;
        return true;
    }
}
