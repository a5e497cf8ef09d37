using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The one way a run of the game starts. From its <see cref="BootOptions"/> it builds the world in this order:
/// <list type="number">
/// <item>a fresh world, its random source seeded with <see cref="BootOptions.Seed"/>;</item>
/// <item>the content folder;</item>
/// <item>the data folder (or a fresh temporary one), where every save, the log and analytics go;</item>
/// <item>the fault hook every save of the run meets;</item>
/// <item>the view size;</item>
/// <item>the host, whose view model (the ad break and its close buttons, the placards) takes the pointer before the
/// game, headless as in a window;</item>
/// <item>the saved level;</item>
/// <item>the caller's own set-up;</item>
/// <item>the game scene (its game manager starts everything on the first frame), and the level marked loaded;</item>
/// <item>once loading is done: the modules to mount, Play pressed, the panel to preview;</item>
/// <item>the runner that steps it, at the clock's step.</item>
/// </list>
/// The window draws the frames it ticks; a headless run, a test or the bot steps the runner.
/// <see cref="Prepare"/> stops before the scene, for checks of parts of the game on a bare world.
/// </summary>
public static class GameBoot
{
    private static SaveFaults? _faults;

    static GameBoot() => World.RegisterReset(static () => _faults = null);

    /// <summary>The faults the current run was booted with; every save it submits meets them.</summary>
    internal static SaveFaults? Faults => _faults;

    /// <summary>Builds the game from <paramref name="options"/>, in the order above; no frame has run yet.</summary>
    public static GameRun Boot(BootOptions options) => Start(options, scene: true);

    /// <summary>The first six steps only: a world with its seed, content, data folder, faults, view size and host,
    /// and no scene.</summary>
    public static GameRun Prepare(BootOptions options) => Start(options, scene: false);

    /// <summary>Whether the game manager has started and every panel has loaded (the home screen is up).</summary>
    public static bool IsLoaded => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded;

    /// <summary>Steps a freshly booted run until it <see cref="IsLoaded"/>, for at most half a minute of frames; false
    /// if it never did.</summary>
    public static bool StepUntilLoaded(HeadlessRunner runner) => runner.StepUntil(static () => IsLoaded, 60 * 30);

    /// <summary>Runs <paramref name="action"/> once, after the first frame at which the game <see cref="IsLoaded"/>.</summary>
    public static void WhenLoaded(World world, Action action)
    {
        Action? check = null;
        check = () =>
        {
            if (!IsLoaded) return;
            world.Loop.RemoveAfterFrame(check!);
            action();
        };
        world.Loop.AddAfterFrame(check);
    }

    private static GameRun Start(BootOptions options, bool scene)
    {
        var world = World.Reset(options.Seed);
        if (options.ContentRoot is { } content) world.Resources.ContentRoot = content;
        bool temporary = options.DataDir is null;
        string data = options.DataDir ?? TemporaryDataFolder();
        FileTool.RootPath = data;
        _faults = options.Faults;
        Screen.SetSize(options.Width, options.Height);
        var host = options.Host?.Invoke(world, options);
        var runner = HeadlessRunner.Boot(world, scene ? w => BuildGame(w, options) : static _ => { },
            options.Width, options.Height, options.Clock.ScriptedStep);
        return new GameRun(options, runner, host, FileTool.RootPath, temporary);
    }

    private static void BuildGame(World world, BootOptions options)
    {
        // the course built on the first frame is the saved level's
        if (options.Level is { } level) PlayerData.Instance.Level = level;
        options.SetUp?.Invoke(world);
        GameScene.Build(world);
        world.Clock.MarkLevelLoaded();
        if (options.Modules is { } modules) MountWhenReady(world, modules);
        if (options.Start) WhenLoaded(world, static () => HomeUIPanel.Instance?.ClickPlayBtn());
        if (options.PanelPreview is { Length: > 0 } panel) LevelEndPreview.OpenWhenReady(world, panel);
    }

    /// <summary>Mounts the pieces whenever the home screen is up with an empty gun: once loading has shown it, and
    /// again after each reset, before play is pressed, on its slots as placed pieces would be. The grid grade is
    /// raised first to open the slots they cover.</summary>
    private static void MountWhenReady(World world, string modules)
    {
        var pieces = new List<ModuleLoadout.Piece>();
        if (!ModuleLoadout.TryParse(modules, pieces, out var error))
        {
            Log.Error("--modules: " + error);
            return;
        }
        ModuleLoadout.OpenSlotsFor(pieces);
        var holder = new GameObject("CommandLineModules").Transform;
        world.Loop.AddAfterFrame(() =>
        {
            if (!GameManager.Instance.IsStarted || GameData.Instance.gameState != GameState.UnStart) return;
            if (HomeUIPanel.Instance is not { GameObject.ActiveInHierarchy: true }) return;
            if (Gun.Instance.modules.Count == 0) ModuleLoadout.Mount(pieces, holder);
        });
    }

    private static string TemporaryDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stackshot-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
