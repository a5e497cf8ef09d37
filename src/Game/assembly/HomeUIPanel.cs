/*
 * Drives the home screen by pulling saved grades, jewels and run data into its widgets and turning
 * button presses into changes of that data. Init comes before Show, since it builds the delegates
 * that Show hands to the run data and the offered pieces. An upgrade press either spends jewels or
 * waits for an ad callback; both ways meet in one raise method, which stores the new grade and
 * then refreshes the buttons. Play may first swap the gun for its big variant behind two chained
 * tweens, and ends in StartLevel, which closes the screen and starts the game.
 */
using System.Globalization;
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The screen between levels: level and jewels, the assembly grid with the pieces offered for the level, the gun
/// preview, the fire rate with the hint towards the big gun, the speed and grid upgrades (jewels, or a rewarded ad
/// when they are short), the laser for one level against an ad, more games, and Play. While it is up it drives
/// the preview firing of the slots every fixed step. The slot set and the placement rule are in the other half
/// of this type.
/// </summary>
public partial class HomeUIPanel : BasePanel
{
    /// <summary>Seconds of each half of the big gun's grow-in after Play.</summary>
    public const float BigGunTweenTime = 0.3f;

    private static HomeUIPanel? _instance;

    /// <summary>
    /// The static reference would otherwise outlive a reset of the world, so the reset clears it.
    /// </summary>
    static HomeUIPanel() => World.RegisterReset(static () => _instance = null);

    /// <summary>
    /// Null before Init and again once the panel is destroyed, so callers must check it at each
    /// use.
    /// </summary>
    public static HomeUIPanel? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public Text? levelText;
    public GameObject? assemblePanelGO;
    public GunImage? gunImage;
    public Text? jewelNumText;
    public GameObject? laserADBtnGo;
    public GameObject? moreGameBtnGO;
    public ParticleEffect?[] moveTipsParticles = new ParticleEffect?[4];
    public ParticleEffect? moveTipsParticle;
    public Text? speedText;
    public Text? doubleText;
    public Image? speedImage;
    public GameObject? doubleTipsGO;
    public GameObject? BonusImageGO;
    public Color grayishGreen = Color.FromBytes(120, 190, 150);
    public Color orange = Color.FromBytes(255, 150, 40);
    public Text? speedGrade;
    public Text? gridGrade;
    public Text? jewelNumSpeed;
    public Text? jewelNumGrid;
    public GameObject? speedBtnGO;
    public GameObject? gridBtnGO;
    public GameObject? speedADImageGO;
    public GameObject? gridADImageGO;
    /// <summary>
    /// Gate of the preview firing: Show sets it, StartLevel clears it, and FixedUpdateFrame does
    /// nothing while it is false.
    /// </summary>
    public bool isFile;
    public BasePanel? gUIDEPanel;

    /// <summary>True from Play until the level has started: whatever is pressed meanwhile starts nothing more.</summary>
    public bool isStarting;

    /// <summary>
    /// Built once in Init and reused, so repeated showings and clicks hand out the same delegates.
    /// </summary>
    private Action<bool, GunModuleSprite>? _moveTips;
    private Action<bool>? _moveTipsEffects;
    private Action<float>? _speedText;
    private Action<bool>? _speedAdDone, _gridAdDone, _laserAdDone;
    private Action? _shrunk, _grown;

    /// <summary>
    /// Four jewels per grade plus one, taken at the grade before the raise: going from grade 3 to 4
    /// costs 13.
    /// </summary>
    public static int SpeedPrice(int speedGrade) => Counters.Add(Counters.Times(4, speedGrade), 1);

    /// <summary>
    /// Rises by 5 a grade up to grade 10, then by 20. Both formulas give 50 at grade 10, so the
    /// price has no jump there: grade 11 costs 70, and the last step, from 33 to 34, costs 510.
    /// </summary>
    public static int GridPrice(int gridGrade) => gridGrade <= 10 ? 5 * gridGrade : 20 * gridGrade - 150;

    /// <summary>The grid grade at which every slot is open and the upgrade stops.</summary>
    public const int MaxGridGrade = 34;

    private static int Level => PlayerData.Instance.Level;

    private static int Jewels => PlayerData.Instance.CurJewelCount;

    public override void Init()
    {
        base.Init();
        gUIDEPanel?.Init();
        _instance = this;
        _moveTips = MoveModuleTips;
        _moveTipsEffects = MoveModuleTipsEffects;
        _speedText = UpateSpeedText;
        _speedAdDone = OnSpeedAd;
        _gridAdDone = OnGridAd;
        _laserAdDone = OnLaserAd;
    }

    public override void Show()
    {
        base.Show();
        isStarting = false;
        var spawner = GunModuleSpriteManager.Instance;
        spawner.Init();
        var data = GameData.Instance;
        // Called by hand for the first value; later values arrive through the handler set two
        // steps below, which replaces any earlier one instead of adding to it.
        UpateSpeedText(data.LaunchSpeed);
        if (doubleText is not null) doubleText.Value = Format(data.doubleCondition);
        data.GunDataChangeHandler = _speedText;
        isFile = true;
        // The pieces must exist before InitGunModule, which walks the spawner's list to place and
        // subscribe them.
        spawner.CreateGunModuleSpeite();
        InitGunModule();
        gunImage?.Init();
        SetGrid();
        if (levelText is not null) levelText.Value = "关卡 " + Level;
        if (jewelNumText is not null) jewelNumText.Value = Jewels.ToString(CultureInfo.InvariantCulture);
        UpdateBtn();
        // No callback is passed, so nothing on this screen depends on how this ad ends.
        if (Level > 5) AdMgr.Instance.ShowAD(AdSpot.BonusGun, null, false);
        laserADBtnGo?.SetActive(Level > 1);
        // Comes after UpateSpeedText and overrides its choice of hint and bonus picture, until the
        // next speed change decides again.
        doubleTipsGO?.SetActive(data.openDoubleConfition < Level);
        BonusImageGO?.SetActive(false);
        if (Level == 1) gUIDEPanel?.Show();
        moreGameBtnGO?.SetActive(BuildSetting.Instance.showMoreGame);
    }

    /// <summary>
    /// Leaves isFile as it is; stopping the preview firing is up to StartLevel.
    /// </summary>
    public override void Hide()
    {
        gUIDEPanel?.Hide();
        base.Hide();
    }

    public void FixedUpdateFrame(float t)
    {
        if (!isFile) return;
        var set = grids;
        for (int i = 0; i < set.Length; i++) set[i].LaunchBullet(t);
        gunImage?.LaunchBullet(t);
    }

    /// <summary>
    /// Has three outcomes. Below the condition the text turns green, with the hint shown if the
    /// level is past openDoubleConfition; at or above it, past that level, it turns orange with the
    /// bonus picture. At or above it without the level, colour and pictures stay as they were and
    /// only the number changes.
    /// </summary>
    public void UpateSpeedText(float speed)
    {
        var data = GameData.Instance;
        if (speedText is not null) speedText.Value = Format(speed) + "/秒";
        if (speed < data.doubleCondition)
        {
            if (speedImage is not null) speedImage.Color = grayishGreen;
            doubleTipsGO?.SetActive(data.openDoubleConfition < Level);
            BonusImageGO?.SetActive(false);
        }
        else if (data.openDoubleConfition < Level)
        {
            if (speedImage is not null) speedImage.Color = orange;
            doubleTipsGO?.SetActive(false);
            BonusImageGO?.SetActive(true);
        }
    }

    /// <summary>Lays the offered pieces out and prepares them.</summary>
    public void InitGunModule()
    {
        var spawner = GunModuleSpriteManager.Instance;
        var pieces = spawner.gunModuleSprites;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.GameObject.SetActive(true);
            // The parent is set first because the local position that follows is measured from it.
            if (spawner.piecesRoot is not null) piece.Transform.SetParent(spawner.piecesRoot, false);
            piece.Transform.LocalPosition = LayoutPosition(i, pieces.Count);
            piece.Init(PlayerData.Instance.GetModuleGrade(piece.Kind));
            piece.ShowInTray();
            // a pooled piece keeps its subscribers from earlier showings: each is added once per life
            piece.PressModuleHandler -= _moveTips;
            piece.PressModuleHandler += _moveTips;
            piece.ReleaseModuleHandler -= _moveTipsEffects;
            piece.ReleaseModuleHandler += _moveTipsEffects;
        }
    }

    /// <summary>The laid-out place of piece <paramref name="i"/> of <paramref name="count"/>.</summary>
    public static Vector3 LayoutPosition(int i, int count)
    {
        // A lone piece is centred; otherwise the count has no influence and the index alone picks
        // the place. From index 6 the places run on to the right in steps of 2.2: 6 gives x = 5.5,
        // 7 gives 7.7.
        if (count == 1) return new Vector3(0f, 3f, 0f);
        return i switch
        {
            0 => new Vector3(-2.2f, 3.3f, 0f),
            1 => new Vector3(0f, 3.3f, 0f),
            2 => new Vector3(2.2f, 3.3f, 0f),
            3 => new Vector3(-1.1f, 2.5f, 0f),
            4 => new Vector3(1.1f, 2.5f, 0f),
            5 => new Vector3(2.2f, 2.2f, 0f),
            _ => new Vector3((i - 3) * 2.2f - 1.1f, 2.5f, 0f),
        };
    }

    /// <summary>
    /// Refreshes both upgrades together, because jewels spent on one can leave the other short and
    /// bring up its ad picture.
    /// </summary>
    public void UpdateBtn()
    {
        if (jewelNumText is not null) jewelNumText.Value = Jewels.ToString(CultureInfo.InvariantCulture);
        UpdateSpeedGradeBtn();
        UpdateGridGradeBtn();
    }

    public void UpdateSpeedGradeBtn()
    {
        int s = PlayerData.Instance.SpeedGrade;
        speedBtnGO?.SetActive(Level > 2);
        if (speedGrade is not null) speedGrade.Value = s.ToString(CultureInfo.InvariantCulture);
        int price = SpeedPrice(s);
        if (jewelNumSpeed is not null) jewelNumSpeed.Value = price.ToString(CultureInfo.InvariantCulture);
        // Same comparison as in the click, so the picture and the outcome agree: jewels equal to
        // the price still pay.
        speedADImageGO?.SetActive(Jewels < price);
    }

    public void UpdateGridGradeBtn()
    {
        int g = PlayerData.Instance.GridGrade;
        gridBtnGO?.SetActive(Level > 3);
        if (gridGrade is not null) gridGrade.Value = g.ToString(CultureInfo.InvariantCulture);
        int price = GridPrice(g);
        if (jewelNumGrid is not null) jewelNumGrid.Value = price.ToString(CultureInfo.InvariantCulture);
        gridADImageGO?.SetActive(Jewels < price);
    }

    public void ClickUpGradeSpeedBtn()
    {
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADSpeedClick, CollectInfoEvent.LevelParams());
        int price = SpeedPrice(PlayerData.Instance.SpeedGrade);
        if (Jewels < price) AdMgr.Instance.ShowAD(AdSpot.UpGradeSpeed, _speedAdDone, false);
        else
        {
            // Paid before the raise, so the refresh inside RaiseSpeed already shows the reduced
            // balance.
            PlayerData.Instance.CurJewelCount -= price;
            RaiseSpeed();
        }
        AudioManager.Instance.PlaySound(nameof(SoundName.UpGradeClick), 1f, 0f);
    }

    /// <summary>
    /// An ad that fails changes nothing; one that succeeds raises the grade without touching the
    /// jewels.
    /// </summary>
    private void OnSpeedAd(bool success)
    {
        if (!success) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADSpeedFinish, CollectInfoEvent.LevelParams());
        RaiseSpeed();
    }

    /// <summary>
    /// The grade is stored first, since UpdateBtn reads it back for the new grade and price.
    /// </summary>
    private void RaiseSpeed()
    {
        PlayerData.Instance.SpeedGrade = Counters.Add(PlayerData.Instance.SpeedGrade, 1);
        GameData.Instance.UpdateGunSpeed();
        UpdateBtn();
    }

    public void ClickUpGradeGridBtn()
    {
        int g = PlayerData.Instance.GridGrade;
        // At the top grade a press costs nothing, shows no ad and only plays the sound.
        if (g < MaxGridGrade)
        {
            int price = GridPrice(g);
            if (Jewels < price) AdMgr.Instance.ShowAD(AdSpot.UpGreadeGrid, _gridAdDone, false);
            else
            {
                PlayerData.Instance.CurJewelCount -= price;
                RaiseGrid();
            }
        }
        AudioManager.Instance.PlaySound(nameof(SoundName.UpGradeClick), 1f, 0f);
    }

    private void OnGridAd(bool success)
    {
        if (!success) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.UnlockGrid, CollectInfoEvent.LevelParams());
        RaiseGrid();
    }

    /// <summary>
    /// Shared by the paid and the ad route; the new grade must be in place before the slots and
    /// buttons are refreshed.
    /// </summary>
    private void RaiseGrid()
    {
        PlayerData.Instance.GridGrade += 1;
        UpdateGrid();
        UpdateBtn();
    }

    public void ClickLaserADBtn()
    {
        if (isStarting) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADLaserGunClick, CollectInfoEvent.LevelParams());
        AdMgr.Instance.ShowAD(AdSpot.GetLaser, _laserAdDone, false);
    }

    private void OnLaserAd(bool success)
    {
        // an ad that pays out after Play was pressed no longer changes the gun being started
        if (!success || isStarting) return;
        // Set before ChangeImage, and also what ClickPlayBtn later looks at to choose the big
        // laser over the big gun.
        GameData.Instance.gunType = GunType.SmallLaserGun;
        GameData.Instance.DoubleLaunchSpeed();
        gunImage?.ChangeImage();
        // Keeps the offer from being taken again in this showing; the next Show brings it back
        // from level 2 on.
        laserADBtnGo?.SetActive(false);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADLaserGunFinish, CollectInfoEvent.LevelParams());
    }

    public void MoreGameBtnOnClick() => PlatformSetting.Instance.MoreGame();

    public void ClickPlayBtn()
    {
        if (isStarting) return;
        // Set before any tween begins, so a second press during the animation returns at once;
        // Show clears it again.
        isStarting = true;
        var data = GameData.Instance;
        var picture = gunImage?.gunImage?.Transform;
        // Needs both the summed rate to reach the condition and the level to be past
        // openDoubleConfition. Only the two small guns turn into their big forms; other types stay
        // as they are.
        if (data.gunDataSum >= data.doubleCondition && Level > data.openDoubleConfition)
        {
            data.gunType = data.gunType == GunType.SmallLaserGun ? GunType.BigLaserGun
                : data.gunType == GunType.SmallGun ? GunType.BigGun : data.gunType;
            if (picture is not null)
            {
                _shrunk ??= OnPictureShrunk;
                picture.TweenScale(Vector3.Zero, BigGunTweenTime).OnComplete(_shrunk);
                // The level start is left to the tweens: shrink, swap the picture, grow, then
                // StartLevel, 0.6 seconds in all. Without a picture to animate, the level starts
                // at once.
                return;
            }
        }
        StartLevel();
    }

    /// <summary>
    /// The picture is swapped while its scale is zero, so the change itself is not seen.
    /// </summary>
    private void OnPictureShrunk()
    {
        gunImage?.ChangeImage();
        _grown ??= StartLevel;
        gunImage?.gunImage?.Transform.TweenScale(Vector3.One, BigGunTweenTime).OnComplete(_grown);
    }

    /// <summary>
    /// The preview is stopped before the game starts, and the slots are reset only after StartGame
    /// returns, so StartGame still runs with them as the player left them. Moving the reset up
    /// would change that.
    /// </summary>
    private void StartLevel()
    {
        UIManager.Instance.HidePanel();
        Hide();
        isFile = false;
        GameManager.Instance.StartGame();
        var set = grids;
        for (int i = 0; i < set.Length; i++) set[i].ResetData();
    }

    /// <summary>
    /// At most seven significant digits and a decimal point whatever the device's culture: 2.5
    /// gives "2.5", a third gives "0.3333333".
    /// </summary>
    private static string Format(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
