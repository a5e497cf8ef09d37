using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The HUD of a level: the level and the next one, the wave bar, the jewel counter with the small jewels that
/// fly to it, the hint before the first touch, the bomb gauge and the boss's hit points. The player mover, the
/// touch input, the Bomb module and the boss reach it through <see cref="Instance"/>.
/// </summary>
public class GameUIPanel : BasePanel
{
    /// <summary>Template of the small jewel that flies to the counter (jewel pool).</summary>
    public const string JewelItemName = "JewelItem";

    /// <summary>The HUD, once it is made; null before loading reaches it.</summary>
    public static GameUIPanel? Instance { get; private set; }

    static GameUIPanel() => World.RegisterReset(static () => Instance = null);

    public Text NowLevel = null!;
    public Text NextLevel = null!;
    public Text SliderText = null!;
    public Image Slider = null!;
    public Text JewelNum = null!;
    public GameObject Btn_Boom = null!;
    public Image BombSlider = null!;
    public Text BombText = null!;
    public GameObject Get = null!;
    public GameObject jewelItemContainerGO = null!;
    public Transform jewelImage = null!;
    public GameObject startMoveTips = null!;
    public GameObject bossHPGO = null!;
    public Text hpNum = null!;
    public Image hpImage = null!;

    private readonly Func<float> _getFill;
    private readonly Action<float> _setFill;
    private string[] _waveTexts = [];
    private int _wavesOf = -1;
    private Action<int, Vector3>? _jewelChange;
    private int _bombShown = -1;
    private int _bossShown = -1;

    /// <summary>The wave bar's slide is made with the HUD, not at the first wave cleared.</summary>
    public GameUIPanel()
    {
        _getFill = () => Slider.FillAmount;
        _setFill = v => Slider.FillAmount = v;
    }

    public override void Init()
    {
        base.Init();
        Instance = this;
        _jewelChange ??= JewelChange;
        GameData.Instance.JewelChangeHandler -= _jewelChange;
        GameData.Instance.JewelChangeHandler += _jewelChange;
    }

    public override void Show()
    {
        base.Show();
        Tween.Kill(Slider);
        Slider.FillAmount = 0f;
        int level = PlayerData.Instance.Level;
        NowLevel.Value = NumberText.Of(level);
        NextLevel.Value = NumberText.Of(Counters.Add(level, 1));
        Btn_Boom.SetActive(Gun.Instance.existBombModule);
        _bombShown = -1;
        UpdateJewelNum();
        SetStartMoveTips(true);
        bossHPGO.SetActive(false);
        _bossShown = -1;
        WaveText(0, GameData.Instance.levelPorgress);
    }

    public override void Hide()
    {
        base.Hide();
        AdMgr.Instance.CloseAD(AdType.NativeAD_S, AdSpot.Banner);
    }

    /// <summary>Waves done, out of the level's waves, as text and as a bar that slides there in a second.</summary>
    public void Slidertext(int data)
    {
        int waves = GameData.Instance.levelPorgress;
        SliderText.Value = WaveText(data, waves);
        // a course without enemy platforms has nothing to show progress over
        float target = waves > 0 ? (float)data / waves : 1f;
        // by target, never by a kept handle: a finished slide's pooled handle may already run another tween
        Tween.Kill(Slider);
        Tween.To(_getFill, _setFill, target, 1f).SetTarget(Slider);
    }

    /// <summary>"第d/w波" for the level's w waves: the texts of every d are made together when the HUD shows a
    /// level of another wave count, so a wave cleared in play makes none.</summary>
    private string WaveText(int data, int waves)
    {
        if (waves != _wavesOf)
        {
            _wavesOf = waves;
            _waveTexts = new string[Math.Max(0, waves) + 1];
            for (int d = 0; d < _waveTexts.Length; d++) _waveTexts[d] = WaveLine(d, waves);
        }
        return (uint)data < (uint)_waveTexts.Length ? _waveTexts[data] : WaveLine(data, waves);
    }

    private static string WaveLine(int data, int waves) => "第" + data + "/" + waves + "波";

    public void UpdateJewelNum() => JewelNum.Value = NumberText.Of(PlayerData.Instance.CurJewelCount);

    /// <summary>Shows the pulsing hint, or hides it (the first touch of a level).</summary>
    public void SetStartMoveTips(bool isShow)
    {
        startMoveTips.SetActive(isShow);
        if (!isShow) return;
        var t = startMoveTips.Transform;
        t.KillTweens();
        t.LocalScale = Vector3.One;
        t.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The Bomb muzzle's shot count: the gauge fills towards the bomb; at the top the bomb is armed.</summary>
    public void BombNum(int Num)
    {
        int c = GameData.Instance.launchBombCondition;
        if (Num > c) Num = c;
        if (Num != _bombShown)
        {
            _bombShown = Num;
            BombText.Value = NumberText.Of(c - Num);
            BombSlider.FillAmount = c > 0 ? (float)Num / c : 1f;
        }
        if (Num == c)
        {
            if (!Get.ActiveSelf) Get.SetActive(true);
            Gun.Instance.isFireBomb = true;
        }
        else if (Get.ActiveSelf) Get.SetActive(false);
    }

    /// <summary>The boss's hit points; the bar goes away when they reach 0.</summary>
    public void ShowBossHP(float percentHp, int currHp)
    {
        bossHPGO.SetActive(currHp > 0);
        if (currHp != _bossShown)
        {
            _bossShown = currHp;
            hpNum.Value = NumberText.Of(currHp);
        }
        hpImage.FillAmount = percentHp;
    }

    /// <summary>A jewel was picked up at <paramref name="jewelPos"/>: a small one flies from there to the counter,
    /// which shows the new total when it lands.</summary>
    public void JewelChange(int curLvJewelCount, Vector3 jewelPos)
    {
        var go = ResourcesManager.Instance.LoadJewel(JewelItemName);
        var item = go.GetComponent<JewelItem>() ?? go.AddComponent<JewelItem>();
        go.Transform.SetParent(jewelItemContainerGO.Transform, false);
        go.Transform.LocalScale = new Vector3(0.6f);
        go.Transform.LocalRotation = Quaternion.Identity;

        var camera = PlayerControl.Instance.playerCamera;
        var screen = camera is not null ? camera.WorldToScreenPoint(jewelPos) : Vector3.Zero;
        screen.X -= Screen.Width / 2;
        screen.Y -= Screen.Height / 2;
        var local = FixCanvasTool.Instance.GetNewPosi(screen);
        go.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        item.Fly(this, jewelImage.Position);
    }

    /// <summary>One flight has landed: the counter shows the total at this moment and pops, with the pick-up sound.</summary>
    internal void JewelLanded(JewelItem item)
    {
        ResourcesManager.Instance.RecycleJewel(item.GameObject);
        UpdateJewelNum();
        AudioManager.Instance.PlaySound(SoundName.JewelPickUp);
        jewelImage.KillTweens(complete: true);
        CounterPop(jewelImage);
    }

    /// <summary>The counter's pop as a flight lands.</summary>
    internal static Tween CounterPop(Transform counter) => counter.TweenPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.25f, 6);

    /// <summary>Back to the home screen with the level built anew.</summary>
    public void RestartGame() => GameManager.Instance.ResetGame();
}
