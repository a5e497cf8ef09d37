using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The module upgrade offer after the result screen: the next module kind of the upgrade order at its grade
/// on the left and one grade up on the right, upgraded for a rewarded ad. Declining goes on to the next level
/// after a win and back to the same level after a fail; after an upgrade the obtained view leads to the next
/// level either way. It also carries the <see cref="IsWin"/> flag that the win and fail paths set.
/// </summary>
public class UpgradeUIPanel : BasePanel
{
    public static readonly Vector3 OldModulePosi = new(-1.2f, 2.6f, 0f);
    public static readonly Vector3 NewModulePosi = new(1.2f, 2.6f, 0f);
    public static readonly Vector3 GotModulePosi = new(0f, 2.3f, 0f);

    /// <summary>How much bigger than on the home screen the offered pieces are drawn, where that fits their frames.</summary>
    public const float PieceScale = 1.5f;

    /// <summary>Side of the square around a piece's place, in world units, that its drawing keeps inside: the inner
    /// face of its frame less a margin. A piece too big for it at <see cref="PieceScale"/> is drawn smaller.</summary>
    public const float PieceRoom = 1.25f;

    /// <summary>Draw order of the shown pieces: in front of the dialog canvases.</summary>
    public const int PieceSortingOrder = 20;

    /// <summary>The panel, once it is made; null before loading reaches it.</summary>
    public static UpgradeUIPanel? Instance { get; private set; }

    static UpgradeUIPanel() => World.RegisterReset(static () => Instance = null);

    public bool IsWin;
    public Button Btn_No = null!;
    public Button Btn_Upgrade = null!;
    public GameObject UpradePanelGO = null!;
    public GameObject GetModulePanelGO = null!;
    public Button Btn_GetModule = null!;
    public GameObject? oldModule;
    public GameObject? newModule;
    public GunModuleType upgradModuleType;

    /// <summary>Grade texts under the two pieces (the grade before and after).</summary>
    public Text OldGrade = null!;
    public Text NewGrade = null!;

    /// <summary>The grade under the piece of the obtained view.</summary>
    public Text GotGrade = null!;

    private Action<bool>? _upgradeResult;
    private readonly Dictionary<GameObject, Vector3> _scaleBefore = new();

    public override void Init()
    {
        base.Init();
        Instance = this;
    }

    public override void Show()
    {
        base.Show();
        UpradePanelGO.SetActive(true);
        AdMgr.Instance.ShowAD(AdSpot.UpgradeUIPanel);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADAccessoriesShow, CollectInfoEvent.LevelParams());
        GetModulePanelGO.SetActive(false);
        ShowModule();
    }

    public override void Hide()
    {
        base.Hide();
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.UpgradeUIPanel);
    }

    /// <summary>The kind the upgrade order offers next, at its grade and one grade up.</summary>
    public void ShowModule()
    {
        // pieces of an earlier showing that never went back
        RecyclePiece(ref oldModule);
        RecyclePiece(ref newModule);
        upgradModuleType = UpgradeConfigData.Instance.GetUpgradeModuleType();
        int grade = PlayerData.Instance.GetModuleGrade(upgradModuleType);
        oldModule = SpawnPiece(upgradModuleType, grade, OldModulePosi);
        newModule = SpawnPiece(upgradModuleType, grade + 1, NewModulePosi);
        OldGrade.Value = "等级 " + NumberText.Of(grade);
        NewGrade.Value = "等级 " + NumberText.Of(grade + 1);
    }

    public void BtnOnClick_No()
    {
        if (!IsUp) return;
        if (IsWin) GameManager.Instance.NextLevel();
        else GameManager.Instance.ResetGame();
        // the home screen the step above opened has taken pieces of its own; these two go back only now
        RecyclePiece(ref newModule);
        RecyclePiece(ref oldModule);
        ADInterface.Instance.CloseAd(AdType.NativeAD_M_End, AdSpot.UpGradeModule, ADMark.None);
        Hide();
    }

    public void BtnOnClick_Upgrade()
    {
        if (!IsUp || !UpradePanelGO.ActiveSelf) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADAccessoriesClick, CollectInfoEvent.LevelParams());
        _upgradeResult ??= OnUpgradeAd;
        AdMgr.Instance.ShowAD(AdSpot.UpGradeModule, _upgradeResult);
    }

    /// <summary>The upgrade ad's result.</summary>
    public void OnUpgradeAd(bool x)
    {
        // a result that comes after the offer was left, or after it was taken, changes nothing
        if (!x || !IsUp || !UpradePanelGO.ActiveSelf) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADAccessoriesFinish, CollectInfoEvent.LevelParams());
        PlayerData.Instance.UpgradeGunModuleGun(upgradModuleType);
        GotGrade.Value = "等级 " + NumberText.Of(PlayerData.Instance.GetModuleGrade(upgradModuleType));
        UpradePanelGO.SetActive(false);
        GetModulePanelGO.SetActive(true);
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.UpGradeModule);
        AdMgr.Instance.ShowAD(AdSpot.GetModuleUIPanel);
        if (newModule is not null) newModule.Transform.LocalPosition = GotModulePosi;
        RecyclePiece(ref oldModule);
    }

    public void BtnOnClick_GetModule()
    {
        if (!IsUp) return;
        Hide();
        GameManager.Instance.NextLevel();
        RecyclePiece(ref newModule);
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.UpGradeModule);
    }

    private GameObject? SpawnPiece(GunModuleType kind, int grade, Vector3 posi)
    {
        string name = kind + "ModuleSprite";
        var pool = ResourcesManager.Instance.gunModulePool;
        if (pool is null || !pool.Holds(name))
        {
            Log.Error($"pool {ResourcesManager.GunModulePoolName}: no module piece \"{name}\" to offer");
            return null;
        }
        var go = ResourcesManager.Instance.LoadGunModule(name);
        go.Transform.LocalPosition = posi;
        go.GetComponent<GunModuleSprite>()?.Init(grade);
        _scaleBefore[go] = go.Transform.LocalScale;
        go.Transform.LocalScale *= FitScale(go);
        // shown, not handled: in front of the dialogs, and out of the pointer's reach
        if (go.GetComponent<SortingGroup>() is { } group) group.SortingOrder = PieceSortingOrder;
        SetPickable(go, false);
        return go;
    }

    private void RecyclePiece(ref GameObject? piece)
    {
        if (piece is null) return;
        SetPickable(piece, true);
        if (_scaleBefore.Remove(piece, out var scale)) piece.Transform.LocalScale = scale;
        ResourcesManager.Instance.RecycleGunModule(piece);
        piece = null;
    }

    private static readonly List<Collider> Colliders = new();
    private static readonly List<SpriteRenderer> Pictures = new();

    /// <summary><see cref="PieceScale"/>, or less for a piece (two cells wide or tall, its barrels out of its side)
    /// whose drawing would overflow its frame: the farthest its pictures reach from its place fits the room.</summary>
    private static float FitScale(GameObject piece)
    {
        var t = piece.Transform;
        var at = t.Position;
        float reach = 0f;
        Pictures.Clear();
        piece.GetComponentsInChildren(Pictures);
        foreach (var r in Pictures)
        {
            if (r.Sprite is not { } sprite) continue;
            var size = sprite.WorldSize;
            var low = -size * sprite.Pivot;
            for (int corner = 0; corner < 4; corner++)
            {
                var local = low + new Vector2((corner & 1) * size.X, (corner >> 1) * size.Y);
                var off = r.Transform.TransformPoint(new Vector3(local, 0f)) - at;
                reach = MathF.Max(reach, MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y)));
            }
        }
        Pictures.Clear();
        return reach <= 0f ? PieceScale : MathF.Min(PieceScale, PieceRoom / 2f / reach);
    }

    private static void SetPickable(GameObject go, bool on)
    {
        Colliders.Clear();
        go.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (var c in Colliders) c.Enabled = on;
        Colliders.Clear();
    }
}
