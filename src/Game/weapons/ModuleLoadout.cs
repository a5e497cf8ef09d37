using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A set of modules given as text, "18:Double,19:PlusOne,13:Bomb" (anchor slot, kind), for trying the gun
/// without the assembly screen. Mounting does what dropping the pieces does: each piece covers its cells
/// on the run's grid (which recomputes the statistics) and the gun mounts its module under the anchor.
/// </summary>
public static class ModuleLoadout
{
    /// <summary>The busiest gun the placement rule lets a player build on a fully opened grid: the first column
    /// holds one Triple through the root slot (nothing else there can reach the gun), Triples and Doubles multiply
    /// every row but the Bomb's past 50 shots a second so those six rows fire from column 5 in every fixed step,
    /// and the Bomb closes the middle row, where its row fires fastest. 38 of the 42 slots are covered; the four
    /// left (0, 6, 30, 36) are those no legal piece can reach.</summary>
    public const string FullGrid =
        "24:Triple,13:Triple,19:PlusOne,37:Triple,2:PlusOne,20:Triple,38:Triple," +
        "15:Triple,27:Double,39:Double,16:Triple,40:Triple,17:Triple,41:Triple,22:Bomb";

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
                error = $"\"{kindText}\" in \"{raw}\" is not one of {ModuleKinds.Names}";
                return false;
            }
            if (!PlacementRule.TryCells(slot, kind, GameData.GridSize, Span<int>.Empty, out _))
            {
                error = $"a {kind} anchored at {slot} would reach off the grid";
                return false;
            }
            pieces.Add(new Piece(slot, kind));
        }
        if (pieces.Count == 0) error = "no modules given";
        return pieces.Count > 0;
    }

    /// <summary>Raises the player's grid grade, when it is lower, to the grade that opens every slot the pieces
    /// cover, so a loadout for trying the gun is not refused by locks; the home screen's slots open with it.</summary>
    public static void OpenSlotsFor(IReadOnlyList<Piece> pieces)
    {
        var order = GameDataConfig.Instance.unlockGrid;
        Span<int> cells = stackalloc int[3];
        int grade = PlayerData.Instance.GridGrade;
        foreach (var piece in pieces)
        {
            if (!PlacementRule.TryCells(piece.Slot, piece.Kind, GameData.GridSize, cells, out int n)) continue;
            for (int i = 0; i < n; i++) grade = Math.Max(grade, GradeSlots.GradeOpening(cells[i], order));
        }
        if (grade <= PlayerData.Instance.GridGrade) return;
        PlayerData.Instance.GridGrade = grade;
        if (HomeUIPanel.Instance is { GameObject.ActiveInHierarchy: true } home) home.UpdateGrid();
    }

    /// <summary>Lays the pieces on the grid and mounts their modules through the placement rule a dragged piece
    /// obeys, at the grid grade in force: on the home screen's slots while it is up (each covered slot is
    /// marked used, as a drop marks it), else on the run's grid. Pieces go in the order given, then again for
    /// those that had nothing to join yet, as a player builds outwards from the root; one that never fits is
    /// left out with a warning naming why. Returns how many were mounted. The stand-in pieces live under
    /// <paramref name="holder"/> when one is given; those of an earlier mount there go.</summary>
    public static int Mount(IReadOnlyList<Piece> pieces, Transform? holder = null)
    {
        if (holder is not null)
            for (int i = holder.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(holder.GetChild(i).GameObject);
        var home = HomeUIPanel.Instance is { GameObject.ActiveInHierarchy: true } shown && shown.grids.Length == GameData.GridSize ? shown : null;
        Span<int> cells = stackalloc int[3];
        // what the rule last said of each piece; Fits once it is mounted
        var why = new PlacementVerdict?[pieces.Count];
        int mounted = 0;
        for (bool progress = true; progress && mounted < pieces.Count;)
        {
            progress = false;
            for (int p = 0; p < pieces.Count; p++)
            {
                if (why[p] == PlacementVerdict.Fits) continue;
                var piece = pieces[p];
                why[p] = home is not null
                    ? home.Verdict(piece.Slot, piece.Kind)
                    : PlacementRule.Check(GradeSlots.Current, piece.Slot, piece.Kind, cells);
                if (why[p] != PlacementVerdict.Fits) continue;
                Place(piece, home, holder);
                mounted++;
                progress = true;
            }
        }
        for (int p = 0; p < pieces.Count; p++)
            if (why[p] != PlacementVerdict.Fits)
                Log.Warning($"--modules: {pieces[p].Slot}:{pieces[p].Kind} cannot go there ({why[p]}); left out");
        return mounted;
    }

    private static void Place(Piece piece, HomeUIPanel? home, Transform? holder)
    {
        var go = new GameObject("ModulePiece " + piece.Slot + " " + piece.Kind, holder);
        go.SetActive(false);
        var sprite = go.AddComponent<GunModuleSprite>();
        sprite.gunModuleType = piece.Kind;
        sprite.grade = PlayerData.Instance.GetModuleGrade(piece.Kind);
        sprite.isPlace = true;
        var shape = ModuleKinds.Of(piece.Kind)!;
        for (int i = 0; i < shape.Cells.Length; i++)
        {
            int cell = piece.Slot + shape.Cells[i];
            if (home is not null) home.grids[cell].Used(sprite);
            else GameData.Instance.ChangeGunData(cell, sprite);
        }
        if (home is not null) sprite.grid = home.grids[piece.Slot];
        Gun.Instance.AssembleModule(piece.Slot, piece.Kind);
    }

    private static bool TryKind(string text, out GunModuleType kind)
    {
        kind = GunModuleType.None;
        if (!Enum.TryParse(text, ignoreCase: true, out GunModuleType parsed) || int.TryParse(text, out _)) return false;
        if (!ModuleKinds.IsPiece(parsed)) return false;
        kind = parsed;
        return true;
    }
}
