using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// Places the offered pieces, one adding kind first, then the multipliers, the other adding kinds, bombs last: each is dragged from where it lies to
/// the first open slot where the placement rule lets it go (the open slots in the order the grid opens them, the
/// order the placement hint follows), held there until it snaps, and let go. A piece that would not go in, or
/// lies out of the screen, is left where it lies for this showing, and the others are placed all the same.
/// </summary>
public sealed class PlacePieces : IHomeStep
{
    private const int DragFrames = 16;
    private const int SettleFrames = 4;
    private readonly HashSet<GunModuleSprite> _given = new();
    private int _openSlots = -1;

    public void OnShown()
    {
        _given.Clear();
        _openSlots = -1;
    }

    public bool TryAct(AutoPlayer bot, GameObject home) => Act(bot);

    /// <summary>Whether an offered piece lies on the screen unplaced (one the grid had no room for).</summary>
    public static bool AnyLeftOver()
    {
        foreach (var p in GunModuleSpriteManager.Instance.gunModuleSprites)
            if (!p.isPlace && p.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    private bool Act(AutoPlayer bot)
    {
        var panel = HomeUIPanel.Instance;
        // a newly opened slot may take a piece that found no room before
        int open = OpenSlots(panel);
        if (open != _openSlots) _given.Clear();
        _openSlots = open;
        var camera = Camera.Main;
        if (panel is null || camera is null) return false;
        // a piece out of the finger's reach or with no room is passed by, and the next one tried
        while (NextPiece() is { } piece)
        {
            _given.Add(piece);
            var slot = FirstLegalSlot(panel, piece.gunModuleType);
            if (slot is null || !ScreenView.Project(camera, piece.Transform.Position, out var from, out _)) continue;
            Drag(bot.Finger, piece, from, bot.View.PointOf(slot.GameObject) - new Vector2(0f, piece.yOffset));
            return true;
        }
        return false;
    }

    private static void Drag(Finger finger, GunModuleSprite piece, Vector2 from, Vector2 to)
    {
        finger.Drag(from, to, DragFrames);
        for (int i = 0; i < SettleFrames && !piece.isPlace; i++)
        {
            finger.MoveTo(to + new Vector2(i % 2 == 0 ? 1f : -1f, 0f));
        }
        finger.Lift();
    }

    /// <summary>The unplaced piece to try next, as a player who has learnt the rate's rule builds the gun: one adding
    /// kind to start the row, then the multipliers (which multiply what lies to their left), bigger before smaller,
    /// then the other adding kinds, and bombs last of all, since nothing may be placed to the right of a bomb.</summary>
    private GunModuleSprite? NextPiece()
    {
        var pieces = GunModuleSpriteManager.Instance.gunModuleSprites;
        bool started = pieces.Exists(p => p.isPlace);
        GunModuleSprite? best = null;
        foreach (var p in pieces)
        {
            if (p.isPlace || _given.Contains(p) || !p.GameObject.ActiveInHierarchy) continue;
            if (best is null || Rank(p, started) > Rank(best, started)) best = p;
        }
        return best;
    }

    private static int Rank(GunModuleSprite piece, bool started) => piece.gunModuleType switch
    {
        GunModuleType.Bomb => 0,
        GunModuleType.Double or GunModuleType.Triple => (started ? 20 : 10) + piece.CellCount,
        _ => (started ? 10 : 20) + piece.CellCount,
    };

    /// <summary>Slots without their lock cover.</summary>
    private static int OpenSlots(HomeUIPanel? panel)
    {
        if (panel is null) return 0;
        int n = 0;
        foreach (var g in panel.grids)
            if (g.maskImageGO is null || !g.maskImageGO.ActiveInHierarchy) n++;
        return n;
    }

    private static Grid? FirstLegalSlot(HomeUIPanel panel, GunModuleType kind)
    {
        foreach (var g in panel.unlockGrids)
            if (panel.CheckPlaceModule(g.gridID, kind)) return g;
        // the root slot may not be among the slots the grid lists as opened
        foreach (var g in panel.grids)
            if (g.isUnlock && panel.CheckPlaceModule(g.gridID, kind)) return g;
        return null;
    }
}
