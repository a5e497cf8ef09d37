using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A draggable picture of one gun module on the home screen. Pressed, it jumps a little above the finger and
/// follows it; over a slot where its kind may go it snaps on (the gun mounts the matching module and the run's
/// statistics follow); dragged away far enough it lifts again, unless a piece hangs on its right; released off
/// the grid it goes back to where it was laid out. The five kinds differ only in the slots they cover, their
/// label and the offsets they follow and snap with; the base class itself is a piece that does not follow the finger (the
/// loadout of the command line lays such pieces straight onto the grid). The pointer handlers belong to the piece itself, so a
/// pooled piece shown level after level still runs them once per press, drag step and release.
/// </summary>
public class GunModuleSprite : Behaviour, IColliderPointerHandler
{
    /// <summary>How far (local units) a placed piece must be pulled before it lifts off the grid.</summary>
    public const float LiftDistance = 0.3f;

    /// <summary>How close (world units) a dragged piece must come to a slot's snap point to snap.</summary>
    public const float SnapDistance = 0.2f;

    /// <summary>Draw order of pieces: the first order in front of the UI canvases.</summary>
    public const int BaseSortingOrder = 3;

    /// <summary>Draw order of a piece while the finger carries it, in front of every placed one.</summary>
    public const int HeldSortingOrder = 30;

    /// <summary>Share of its size a piece is drawn at while it waits below the grid: the laid-out places lie closer
    /// than the widest and tallest kinds, so six pieces at full size would run into each other and into the buttons
    /// beside them. Pressed, it is drawn at the grid's size again.</summary>
    public const float TrayScale = 0.75f;

    public GunModuleType gunModuleType;
    public int grade = 1;
    public TextLabel? text;
    public SpriteRenderer? sprite;
    public bool isPlace;
    public Vector3 startPosi;
    public Grid? grid;
    public GraphicRaycaster? m_CanvasUI;
    public SortingGroup? sortingGroup;
    public float yOffset = 100f;

    /// <summary>Told (isPlace, the piece) when the piece is pressed.</summary>
    public Action<bool, GunModuleSprite>? PressModuleHandler;

    /// <summary>Told (isPlace) when the piece is released.</summary>
    public Action<bool>? ReleaseModuleHandler;

    private readonly List<RaycastResult> _hits = new(16);

    /// <summary>The kind this class of piece stands for, also before its first <see cref="Init"/>; a base piece is
    /// whatever kind it was given.</summary>
    public virtual GunModuleType Kind => gunModuleType;

    /// <summary>Offset from the finger's point to the middle of a piece, per slot it reaches right or up (local
    /// units of the parent).</summary>
    public const float FollowStep = 0.25f;

    /// <summary>Offset from the anchor slot's centre to the middle of a piece, per slot it reaches right or up
    /// (world units: half the 0.56 slot pitch).</summary>
    public const float SnapStep = 0.28f;

    /// <summary>This kind's row of the module kinds.</summary>
    protected ModuleKind Shape => ModuleKinds.Of(Kind) ?? ModuleKinds.All[0];

    /// <summary>Covered slots relative to the anchor slot, anchor first.</summary>
    private int[] CellOffsets => Shape.Cells;

    /// <summary>Offset from the finger's point (local units of the parent) while following it: the finger holds
    /// the anchor end of the piece.</summary>
    protected Vector3 FollowOffset => new(FollowStep * (Shape.Columns - 1), FollowStep * (Shape.Rows - 1), 0f);

    /// <summary>Offset from a slot's centre (world units) at which the piece snaps.</summary>
    protected Vector3 SnapOffset => new(SnapStep * (Shape.Columns - 1), SnapStep * (Shape.Rows - 1), 0f);

    /// <summary>Where a snapped piece sits relative to its anchor slot; the snap point unless a kind says otherwise.</summary>
    protected virtual Vector3 PlacedOffset => SnapOffset;

    /// <summary>The piece's local scale on the grid and in the finger.</summary>
    protected virtual Vector3 FullScale => Vector3.One;

    /// <summary>Draws the piece at its waiting size (<see cref="TrayScale"/>), as it lies where it was laid out.</summary>
    public void ShowInTray() => Transform.LocalScale = FullScale * TrayScale;

    /// <summary>The base part of every kind's initialisation.</summary>
    public virtual void Init(int _grade)
    {
        // a pooled piece may come back from the tray: the grid and the loadout show it at its own size
        Transform.LocalScale = FullScale;
        grade = _grade;
        isPlace = false;
        grid = null;
        m_CanvasUI = GameObject.Find("Canvas/UI")?.GetComponent<GraphicRaycaster>();
        sortingGroup = GetComponent<SortingGroup>();
        if (sortingGroup is not null) sortingGroup.SortingOrder = BaseSortingOrder;
    }

    /// <summary>The kind's part of <see cref="Init"/>: kind, home position, label and tint.</summary>
    protected void InitKind(string? label, bool tint = true)
    {
        var kind = Kind;
        gunModuleType = kind;
        startPosi = Transform.Position;
        if (text is not null) text.Text = label ?? "";
        if (tint && sprite is not null) sprite.Color = UpgradeConfigData.Instance.GetColor(kind, grade);
    }

    public virtual void FollowMouse()
    {
    }

    public virtual void PlaceModule(Grid _grid)
    {
    }

    /// <summary>The covered slot ids for anchor <paramref name="anchor"/>, anchor first.</summary>
    public int CoveredCell(int anchor, int index) => anchor + CellOffsets[index];

    public int CellCount => CellOffsets.Length;

    public void OnPointerPressed()
    {
        AudioManager.Instance.PlaySound(SoundName.RockClick);
        if (!isPlace)
        {
            Transform.LocalScale = FullScale;
            if (sortingGroup is not null) sortingGroup.SortingOrder = HeldSortingOrder;
        }
        FollowMouse();
        PressModuleHandler?.Invoke(isPlace, this);
    }

    public void OnPointerDragged()
    {
        FollowMouse();
        var s = GetGridOnMousePosi(Input.MousePosition + new Vector2(0f, yOffset));
        var home = HomeUIPanel.Instance;
        var preview = GunModuleSpriteManager.Instance.landingPreview;
        if (home is null || (s is null && !isPlace))
        {
            preview?.Hide();
            return;
        }
        if (isPlace)
        {
            preview?.Show(home.grids, grid!.gridID, gunModuleType, PlacementVerdict.Fits);
            return;
        }
        var verdict = home.Verdict(s!.gridID, gunModuleType);
        preview?.Show(home.grids, s.gridID, gunModuleType, verdict);
        if (verdict == PlacementVerdict.Fits) PlaceModule(s);
    }

    public void OnPointerReleased()
    {
        ReleaseModuleHandler?.Invoke(isPlace);
        var preview = GunModuleSpriteManager.Instance.landingPreview;
        var refused = preview is { IsShowing: true } && preview.verdict != PlacementVerdict.Fits ? preview.verdict : PlacementVerdict.Fits;
        preview?.Hide();
        if (!isPlace)
        {
            Transform.Position = startPosi;
            ShowInTray();
            if (sortingGroup is not null) sortingGroup.SortingOrder = BaseSortingOrder;
            // let go where the rule refuses it: say why, so the rule is learnt and not guessed
            if (refused != PlacementVerdict.Fits) HostToast.Show(LandingPreview.Why(refused), longToast: false);
        }
    }

    /// <summary>The slot under screen point <paramref name="pos"/>, or null.</summary>
    public Grid? GetGridOnMousePosi(Vector2 pos)
    {
        if (m_CanvasUI is null) return null;
        _hits.Clear();
        m_CanvasUI.Raycast(pos, _hits);
        for (int i = 0; i < _hits.Count; i++)
        {
            var g = _hits[i].GameObject?.GetComponent<Grid>();
            if (g is not null) return g;
        }
        return null;
    }

    /// <summary>The shared follow step, with this kind's offset.</summary>
    protected void Follow()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var screen = Input.MousePosition + new Vector2(0f, yOffset);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        var parent = Transform.Parent;
        var l = new Vector3(w.X, w.Y, 0f);
        if (parent is not null)
        {
            l = parent.InverseTransformPoint(l);
            l.Z = 0f;
        }
        var target = l + FollowOffset;
        if (!isPlace)
        {
            Transform.LocalPosition = target;
            return;
        }
        if (CarriesRightNeighbour()) return;
        if (Vector3.Distance(Transform.LocalPosition, target) > LiftDistance) Lift();
    }

    /// <summary>The shared snap step, with this kind's offsets.</summary>
    protected void Place(Grid s)
    {
        if (isPlace) return;
        var c = s.Transform.Position;
        c.Z = 0f;
        if (Vector3.Distance(c, Transform.Position - SnapOffset) < SnapDistance)
        {
            Transform.Position = c + PlacedOffset;
            grid = s;
            isPlace = true;
            var grids = HomeUIPanel.Instance?.grids;
            if (grids is not null)
                for (int i = 0; i < CellOffsets.Length; i++) grids[s.gridID + CellOffsets[i]].Used(this);
            Gun.Instance.AssembleModule(s.gridID, gunModuleType);
            AudioManager.Instance.PlaySound(SoundName.RockClack);
        }
        int a = s.gridID;
        if (sortingGroup is not null) sortingGroup.SortingOrder = a % GameData.GridColumns + a / 7 + BaseSortingOrder;
    }

    /// <summary>True when a slot right of the piece, in the same row, holds another piece.</summary>
    public bool CarriesRightNeighbour()
    {
        var grids = HomeUIPanel.Instance?.grids;
        if (grid is null || grids is null) return false;
        int a = grid.gridID;
        var offsets = CellOffsets;
        for (int i = 0; i < offsets.Length; i++)
        {
            int n = a + offsets[i] + 1;
            if (n % GameData.GridColumns == 0 || n < 0 || n >= grids.Length) continue;
            if (Covers(a, n)) continue;
            if (grids[n].isUsed) return true;
        }
        return false;
    }

    private bool Covers(int anchor, int id)
    {
        var offsets = CellOffsets;
        for (int i = 0; i < offsets.Length; i++)
            if (anchor + offsets[i] == id) return true;
        return false;
    }

    private void Lift()
    {
        isPlace = false;
        var grids = HomeUIPanel.Instance?.grids;
        int a = grid!.gridID;
        if (grids is not null)
            for (int i = 0; i < CellOffsets.Length; i++) grids[a + CellOffsets[i]].CancelUsed();
        Gun.Instance.UnloadModule(a);
        if (sortingGroup is not null) sortingGroup.SortingOrder = HeldSortingOrder;
    }
}
