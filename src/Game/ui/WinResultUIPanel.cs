using System.Collections;
using System.Globalization;
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The result and reward screen of a level, won or lost: the run's figures fade in one after the other, an
/// arrow swings over five multiplier labels, and a rewarded ad multiplies the run's jewels by the label under
/// the arrow when the reward arrives. Continue goes on without it. Either way the module upgrade offer
/// follows while upgrades are left, else the next level.
/// </summary>
public class WinResultUIPanel : BasePanel
{
    /// <summary>Seconds each row takes to fade in.</summary>
    public const float FadeTime = 0.5f;

    /// <summary>Seconds of one swing of the arrow from end to end.</summary>
    public const float SwingTime = 1.8f;

    public const string WinTitle = "干得漂亮!";
    public const string FailTitle = "再接再厉!";

    public static readonly Color HighlightColor = PanelWidgets.Green;
    public static readonly Color LabelColor = Color.White;

    /// <summary>The panel, once it is made; null before loading reaches it.</summary>
    public static WinResultUIPanel? Instance { get; private set; }

    static WinResultUIPanel() => World.RegisterReset(static () => Instance = null);

    public Button Btn_Continue = null!;
    public Button Btn_AdPro = null!;
    public CanvasGroup Gun = null!;
    public CanvasGroup Enemy = null!;
    public CanvasGroup Pro = null!;
    public CanvasGroup Turntable = null!;
    public Text GunNum = null!;
    public Text EnemyNum = null!;
    public Text ProNum = null!;
    public Text Tiltle = null!;
    public Text ADPro = null!;
    public Transform Arrow = null!;
    public Text[] multNumTextList = [];
    public Vector3 multRewardArrowStartRot = new(0f, 0f, 200f);
    public Vector3 multRewardArrowEndRot = new(0f, 0f, 160f);
    public bool _isSwingArrow;
    public int _EndNum;
    public int _highLightIndex;

    private CanvasGroup _adProGroup = null!, _continueGroup = null!;
    private CanvasGroup[] _fades = [];
    private Func<float>[] _getAlpha = [];
    private Action<float>[] _setAlpha = [];
    private Action _adProVisible = null!, _continueVisible = null!;
    private Action<bool>? _adResult;
    private Coroutine? _dial;
    private int _shownEndNum = -1, _shownHighlight = -1;

    public override void Init()
    {
        base.Init();
        Instance = this;
        _adProGroup = FadeGroupOf(Btn_AdPro.GameObject);
        _continueGroup = FadeGroupOf(Btn_Continue.GameObject);
        _fades = [Gun, Enemy, Pro, Turntable, _adProGroup, _continueGroup];
        _getAlpha = new Func<float>[_fades.Length];
        _setAlpha = new Action<float>[_fades.Length];
        for (int i = 0; i < _fades.Length; i++)
        {
            var g = _fades[i];
            _getAlpha[i] = () => g.Alpha;
            _setAlpha[i] = a => g.Alpha = a;
        }
        _adProVisible = () => _adProGroup.Interactable = true;
        _continueVisible = () => _continueGroup.Interactable = true;
        _adResult = OnAdProResult;
    }

    /// <summary>A button's fade group: its own, or that of the group holding it with its shadow.</summary>
    private static CanvasGroup FadeGroupOf(GameObject go) =>
        go.GetComponent<CanvasGroup>() ?? go.Transform.Parent?.GameObject.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();

    public override void Show()
    {
        base.Show();
        InitUI();
        ObjShow();
        UpdateUI();
        ArrowShow();
        AdMgr.Instance.ShowAD(AdSpot.ResultPanel);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADManyTimesOfDiamondShow, CollectInfoEvent.LevelParams());
    }

    public override void Hide()
    {
        base.Hide();
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.ResultPanel);
    }

    /// <summary>The arrow back at its start, everything faded out, and the buttons closed until they show.</summary>
    public void InitUI()
    {
        Tween.Kill(Arrow);
        Arrow.LocalEulerAngles = multRewardArrowStartRot;
        // by target, not by the kept handle: once the last fade-in finished, its pooled handle may already be
        // running another tween (this panel's own pop, begun a moment ago)
        Tween.Kill(this);
        foreach (var g in _fades) g.Alpha = 0f;
        _adProGroup.Interactable = false;
        _continueGroup.Interactable = false;
        // until the arrow first enters a zone, the label it starts over counts, never nothing
        MultRewardZones.Nearest(multRewardArrowStartRot.Z, out _EndNum, out _highLightIndex);
        _shownEndNum = _shownHighlight = -1;
    }

    /// <summary>The rows, the dial and the two buttons fade in one after the other.</summary>
    public void ObjShow()
    {
        var seq = Tween.Sequence();
        for (int i = 0; i < _fades.Length; i++) seq.Append(Tween.To(_getAlpha[i], _setAlpha[i], 1f, FadeTime));
        // a button takes a touch only once it can be seen
        seq.InsertCallback(FadeTime * 5f, _adProVisible);
        seq.InsertCallback(FadeTime * 6f, _continueVisible);
        seq.SetTarget(this);
    }

    public void UpdateUI()
    {
        var data = GameData.Instance;
        GunNum.Value = data.gunDataSum.ToString("G7", CultureInfo.InvariantCulture);
        EnemyNum.Value = NumberText.Of(data.killEnemyNum);
        ProNum.Value = NumberText.Of(data.curJewelCount);
        bool win = UpgradeUIPanel.Instance?.IsWin ?? false;
        Tiltle.Value = win ? WinTitle : FailTitle;
    }

    public void ArrowShow()
    {
        _isSwingArrow = true;
        Arrow.TweenLocalRotate(multRewardArrowEndRot, SwingTime, RotateMode.Fast).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        if (_dial is not null) StopCoroutine(_dial);
        _dial = StartCoroutine(BeginMultRewardIE());
    }

    /// <summary>Once a frame while the arrow swings: the multiplier and the label under it.</summary>
    public IEnumerator BeginMultRewardIE()
    {
        while (_isSwingArrow)
        {
            float a = Arrow.LocalEulerAngles.Z;
            if (MultRewardZones.TryGet(a, out int mult, out int index))
            {
                _EndNum = mult;
                _highLightIndex = index;
            }
            ShowDial();
            yield return null;
        }
        _dial = null;
    }

    private void ShowDial()
    {
        if (_EndNum != _shownEndNum)
        {
            _shownEndNum = _EndNum;
            ADPro.Value = MultText(_EndNum);
        }
        if (_highLightIndex == _shownHighlight) return;
        _shownHighlight = _highLightIndex;
        for (int i = 0; i < multNumTextList.Length; i++)
        {
            var label = multNumTextList[i];
            bool lit = i == _highLightIndex;
            label.Color = lit ? HighlightColor : LabelColor;
            Tween.Kill(label.Transform);
            label.Transform.TweenScale(lit ? 1.4f : 1f, 0.1f);
        }
    }

    /// <summary>"X" and the multiplier, without a new string for the three the dial has.</summary>
    public static string MultText(int mult) => mult switch
    {
        2 => "X2",
        3 => "X3",
        5 => "X5",
        _ => "X" + NumberText.Of(mult),
    };

    public void BtnOnClick_AdPro()
    {
        if (!_isSwingArrow || !_adProGroup.Interactable) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADManyTimesOfDiamondClick, CollectInfoEvent.LevelParams());
        AdMgr.Instance.ShowAD(AdSpot.DoubleJewel, _adResult);
    }

    /// <summary>The multiplier ad's result: the run's jewels count <see cref="_EndNum"/> times.</summary>
    public void OnAdProResult(bool x)
    {
        // a failed ad changes nothing; a reward after the screen was left or already paid is not paid again
        if (!x || !_isSwingArrow || !IsUp) return;
        _isSwingArrow = false;
        Tween.Kill(Arrow);
        var pd = PlayerData.Instance;
        pd.CurJewelCount = Counters.Add(pd.CurJewelCount, Counters.Times(GameData.Instance.curJewelCount, _EndNum - 1));
        Log.Info("倍数 " + NumberText.Of(_EndNum));
        GoOn();
        Hide();
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADManyTimesOfDiamondFinish, CollectInfoEvent.LevelParams());
    }

    public void BtnOnClick_Continue()
    {
        if (!_continueGroup.Interactable || !IsUp) return;
        GoOn();
        Hide();
    }

    /// <summary>The upgrade offer while module upgrades are left, else the next level.</summary>
    private static void GoOn()
    {
        if (PlayerData.Instance.GradeNum < PlayerData.MaxGradeNum) UIManager.Instance.ShowPanel(PanelType.UpgradeUIPanel, null);
        else GameManager.Instance.NextLevel();
    }
}
