using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The top-level driver: starts every manager in a fixed order on its first frame, runs the per-frame and
/// fixed-step loops that drive them, counts total play time, and carries out the transitions of a level.
/// It holds no data of its own: the run lives in <see cref="GameData"/>, the progress in <see cref="PlayerData"/>.
/// </summary>
public sealed class GameManager : MonoSingletonBase<GameManager>
{
    /// <summary>True once the start-up chain of the first frame has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Told the path index each time the character reaches its target (HUD aids and tests watch it).</summary>
    public event Action<int>? TargetReached;

    /// <summary>The host may switch build options from the very start, so its object exists before anything else.</summary>
    protected override void Awake() => PlatformSetting.Instance.Init();

    protected override void Start()
    {
        Init();
        SetScreen();
        AudioManager.Instance.PlayMusic(MusicName.BGM);
        World.Current.Scheduler.Every(1f, OnPlayTimeTick, GameObject, TimerClock.Realtime);
        IsStarted = true;
    }

    /// <summary>Start-up of all managers, in dependency order.</summary>
    public override void Init()
    {
        LoadingPanel.Instance.Init();
        UIManager.Instance.Init();
        AudioManager.Instance.SetVolunme();
        ADInterface.Instance.Init();
        AdMgr.Instance.Init();
        PlayerControl.Instance.Init();
        GameData.Instance.ResetData();
        ResourcesManager.Instance.Init();
        MapManager.Instance.Init();
        EnemyManager.Instance.Init();
        BulletManager.Instance.Init();
        Gun.Instance.Init();
        AimControl.Instance.Init();
        GameData.Instance.gameState = GameState.UnStart;
        MapManager.Instance.LoadMap();
        EnemyManager.Instance.LoadEnemy();
    }

    private void OnPlayTimeTick()
    {
        PlayerData.Instance.PlayGameTotalTime = Counters.Add(PlayerData.Instance.PlayGameTotalTime, 1);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.Time);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        AimControl.Instance.UpdateFrame(dt);
        PlayerInput.Instance.UpdataFram(dt);
        ExitGame();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        BulletManager.Instance.FixedUpdataFrame(dt);
        HomeUIPanel.Instance?.FixedUpdateFrame(dt);
        GunModuleSpriteManager.Instance.FixedUpdateFrame(dt);
        Gun.Instance.FixedUpdateFrame(dt);
        PlayerControl.Instance.FixedUpdateFrame(dt);
        if (GameData.Instance.gameState == GameState.playing) EnemyManager.Instance.FixedUpdateFrame(dt);
        JewelManager.Instance.FixedUpdateFrame(dt);
        TreasureChest.Instance.FixedUpdateFrame(dt);
    }

    /// <summary>Sizes the main camera for the screen's aspect.</summary>
    public void SetScreen()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        camera.OrthographicSize = MathF.Max((float)Screen.Height / Screen.Width / 0.355f, 5f);
    }

    /// <summary>The back key (Escape) and the Home key each ask the host to exit.</summary>
    public void ExitGame()
    {
        if (Input.GetKeyDown(Key.Escape)) PlatformSetting.Instance.ExitGame();
        if (Input.GetKeyDown(Key.Home)) PlatformSetting.Instance.ExitGame();
    }

    /// <summary>A level begins.</summary>
    public void StartGame()
    {
        var pd = PlayerData.Instance;
        if (!pd.LevelStartOnce)
        {
            CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.LevelStartOnce, CollectInfoEvent.LevelParams());
            pd.LevelStartOnce = true;
        }
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.LevelStart, CollectInfoEvent.LevelParams());
        Gun.Instance.SetGun();
        // the gun is final now: its busiest volleys find their bullets and puffs made
        var pools = ResourcesManager.Instance;
        WeaponTemplates.Reserve(pools.bulletPool, pools.particlePool, Gun.Instance.ShotsPerSecond(World.Current.Clock.FixedDeltaTime));
        GunModuleSpriteManager.Instance.RecycleAllSprite();
        AimControl.Instance.Show();
        GameData.Instance.gameState = GameState.playing;
        PlayerControl.Instance.MoveNextPlatform();
        UIManager.Instance.StartGame();
        TreasureChest.Instance.Init();
        // a busy platform's jewels fly to the counter together, on top of the tweens the level has just started
        JewelItem.ReserveFlights(Transform, JewelTemplates.ReadyJewels);
    }

    /// <summary>The character arrived at its target path point.</summary>
    public void ReachTargetPosi(int curPahIndex)
    {
        TargetReached?.Invoke(curPahIndex);
        EnemyManager.Instance.StartUpEnemy();
        if (GameData.Instance.gameState == GameState.Win) Win();
        if (curPahIndex == GameData.Instance.movePath.Count - 1) TreasureChest.Instance.HpText();
        // last, so a platform found empty that was the last one wins only once the finish is reached
        EnemyManager.Instance.ClearIfEmpty();
    }

    /// <summary>A platform's enemies are all gone: on to the next platform, or the win after the last.</summary>
    public void NextProgress()
    {
        var data = GameData.Instance;
        if (data.gameState != GameState.playing) return;
        if (data.curPorgress == data.levelPorgress) data.gameState = GameState.Win;
        else data.curPorgress += 1;
        PlayerControl.Instance.MoveNextPlatform();
    }

    public void Win()
    {
        Log.Info("Win");
        TreasureChest.Instance.Hp_Text?.GameObject.SetActive(true);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.LevelSuccess, CollectInfoEvent.LevelParams());
        AudioManager.Instance.PlaySound(SoundName.WinChime);
    }

    /// <summary>The player was caught: the run is lost and a revive is offered. Once per life: the touches that
    /// follow while the run is lost change nothing; a revive gives a new life.</summary>
    public void Fail()
    {
        if (GameData.Instance.gameState == GameState.Lose) return;
        Log.Info("Fail");
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.LevelFail, CollectInfoEvent.LevelParams());
        AudioManager.Instance.PlaySound(SoundName.FailSting);
        GameData.Instance.gameState = GameState.Lose;
        UIManager.Instance.ShowPanel(PanelType.ResurrectionUIPanel, null);
    }

    public void ResurrectionPlayer()
    {
        GameData.Instance.gameState = GameState.playing;
        EnemyManager.Instance.KillcurPorgressEnemy(GameData.Instance.curPorgress);
    }

    public void NextLevel()
    {
        PlayerData.Instance.Level = Counters.Add(PlayerData.Instance.Level, 1);
        ResetGame();
    }

    /// <summary>Back to the home screen with the saved level built anew.</summary>
    public void ResetGame()
    {
        // first, so the home screen shows the jewels that were still in the air
        JewelManager.Instance.CollectAllJewel();
        // shots still in flight from the level that ended would strike the next level's enemies, which can be hit
        // from the moment they are placed, before that level is even begun
        BulletManager.Instance.RecucleAllBullet(null);
        GameData.Instance.gameState = GameState.UnStart;
        GameData.Instance.ResetData();
        // the HUD is shown at every level start and nothing else hides it: left up, its top bar, restart button
        // and second jewel counter show through the home screen
        if (GameUIPanel.Instance is { GameObject.ActiveSelf: true } hud) hud.Hide();
        UIManager.Instance.DropHiddenPanels();
        UIManager.Instance.ShowPanel(PanelType.HomeUIPanel, null);
        UIManager.Instance.ShowPanel(PanelType.SetUpPanel, null);
        PlayerControl.Instance.ResetPlayer();
        Gun.Instance.ResetGun();
        MapManager.Instance.ResetMap();
        AimControl.Instance.Hide();
        EnemyManager.Instance.ResetData();
        MapManager.Instance.LoadMap();
        EnemyManager.Instance.LoadEnemy();
        TreasureChest.Instance.CloseChest();
    }
}
