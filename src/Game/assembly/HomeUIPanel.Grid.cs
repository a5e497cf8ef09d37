using Stackshot.Platform;

namespace Stackshot;

/// <summary>The home panel's slot set: which slots are open by the grid grade, where a piece may go, and the
/// placement hints shown when an unplaced piece is pressed on the early levels.</summary>
public partial class HomeUIPanel
{
    /// <summary>The last level that shows placement hints.</summary>
    public const int LastHintLevel = 8;

    /// <summary>The slot next to the gun (row 3, column 0): the first piece must cover it.</summary>
    public const int RootSlot = PlacementRule.RootSlot;

    public Grid[] grids = [];

    public List<Grid> unlockGrids = new();

    private readonly List<Grid> _gridScratch = new(GameData.GridSize);

    // the cells of the placement test, asked every frame while a piece is carried
    private readonly int[] _cells = new int[3];

    /// <summary>Builds the slot set from the assembly object and locks what the grid grade has not opened.</summary>
    public void SetGrid()
    {
        _gridScratch.Clear();
        assemblePanelGO?.GetComponentsInChildren(_gridScratch, includeInactive: true);
        if (grids.Length != _gridScratch.Count) grids = new Grid[_gridScratch.Count];
        for (int i = 0; i < grids.Length; i++) grids[i] = _gridScratch[i];
        unlockGrids.Clear();
        for (int i = 0; i < grids.Length; i++)
        {
            grids[i].rowPeers = grids;
            grids[i].Init(i, true);
            unlockGrids.Add(grids[i]);
        }
        var order = GameDataConfig.Instance.unlockGrid;
        for (int k = Math.Max(0, PlayerData.Instance.GridGrade - 1); k < order.Length; k++)
        {
            if (!InRange(order[k])) continue;
            var slot = grids[order[k]];
            slot.UnlockGrid(false);
            unlockGrids.Remove(slot);
        }
    }

    /// <summary>Opens the slots the risen grid grade covers.</summary>
    public void UpdateGrid()
    {
        var order = GameDataConfig.Instance.unlockGrid;
        int last = Math.Min(PlayerData.Instance.GridGrade - 2, order.Length - 1);
        for (int k = 0; k <= last; k++)
        {
            if (!InRange(order[k])) continue;
            var slot = grids[order[k]];
            slot.UnlockGrid(true);
            if (!unlockGrids.Contains(slot)) unlockGrids.Add(slot);
        }
    }

    private bool InRange(int id)
    {
        if (id >= 0 && id < grids.Length) return true;
        Log.Warning($"{GameDataConfig.ResourcePath}: unlockGrid lists slot {id}, which does not exist; it is skipped");
        return false;
    }

    /// <summary>Whether a piece of <paramref name="_gunModuleType"/> anchored at <paramref name="gridID"/> may go there.</summary>
    public bool CheckPlaceModule(int gridID, GunModuleType _gunModuleType) =>
        Verdict(gridID, _gunModuleType) == PlacementVerdict.Fits;

    /// <summary>What the placement rule says of a piece of <paramref name="kind"/> anchored at <paramref name="gridID"/>.</summary>
    public PlacementVerdict Verdict(int gridID, GunModuleType kind) =>
        PlacementRule.Check(new GridSlots(grids), gridID, kind, _cells);

    /// <summary>All cells open, free and not right of a bomb, and one of them is the root slot or has a covered
    /// slot on its left: the gun grows rightwards from slot 18.</summary>
    public bool JudgeLeftGrid(int[] gridIDs) => PlacementRule.Judge(new GridSlots(grids), gridIDs) == PlacementVerdict.Fits;

    /// <summary>The home screen's slots as the placement rule reads them.</summary>
    private readonly struct GridSlots(Grid[] grids) : IAssemblySlots
    {
        public int Count => grids.Length;

        public bool IsOpen(int id) => grids[id].isUnlock;

        public bool IsCovered(int id) => grids[id].isUsed;

        public GunModuleType KindAt(int id) => grids[id].gunModuleType;
    }

    /// <summary>An unplaced piece was pressed: on the early levels, the first legal slot glows in its shape.</summary>
    public void MoveModuleTips(bool isPlace, GunModuleSprite _gunModule)
    {
        if (isPlace || Level > LastHintLevel) return;
        var kind = _gunModule.gunModuleType;
        for (int i = 0; i < unlockGrids.Count; i++)
        {
            var s = unlockGrids[i];
            if (!CheckPlaceModule(s.gridID, kind)) continue;
            var hint = moveTipsParticles[ModuleKinds.Of(kind)!.HintIndex];
            moveTipsParticle = hint;
            if (hint is null) return;
            var color = kind == GunModuleType.Bomb ? Color.Black : UpgradeConfigData.Instance.GetColor(kind, _gunModule.grade);
            var t = hint.Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                var fx = t.GetChild(c).GameObject.GetComponent<ParticleEffect>();
                if (fx is not null) fx.StartColor = color;
            }
            t.LocalPosition = s.Transform.LocalPosition;
            PlayHint(hint, true);
            Log.Info(">>>>>>>>>>>>>>>MoveModuleTips :" + s.gridID);
            return;
        }
    }

    public void MoveModuleTipsEffects(bool isPlace)
    {
        if (moveTipsParticle is not null) PlayHint(moveTipsParticle, false);
    }

    /// <summary>A hint is its root's system and its children's (one per covered cell).</summary>
    private static void PlayHint(ParticleEffect hint, bool play)
    {
        var t = hint.Transform;
        if (play) hint.Play();
        else hint.Stop();
        for (int c = 0; c < t.ChildCount; c++)
        {
            var fx = t.GetChild(c).GameObject.GetComponent<ParticleEffect>();
            if (fx is null) continue;
            if (play) fx.Play();
            else fx.Stop();
        }
    }
}
