using Stackshot.Desktop.Showcase;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>Fills a fresh world with the scene the options ask for: the game, or the backend showcase.</summary>
internal static class SceneBuilder
{
    public static void Build(World world, DesktopOptions options)
    {
        if (options.Demo == "steering")
        {
            Demo.SteeringDemoScene.Build();
            world.Clock.MarkLevelLoaded();
            return;
        }
        if (options.Showcase)
        {
            ShowcaseScene.Build(options.Seed ?? 1);
            world.Clock.MarkLevelLoaded();
            return;
        }

        // --level moves the saved level, so the course built on the first frame is that one
        if (options.Level is { } level) PlayerData.Instance.Level = level;
        GameScene.Build(world);
        world.Clock.MarkLevelLoaded();
        if (options.Modules is { } modules) MountWhenReady(world, modules);
        if (options.Start) StartWhenReady(world);
        if (Environment.GetEnvironmentVariable(LevelEndPreview.Variable) is { Length: > 0 } panel) LevelEndPreview.OpenWhenReady(world, panel);
    }

    /// <summary>Mounts the --modules pieces whenever the home screen has an empty gun: once the start-up chain
    /// has built it, and again after each reset, before play is pressed, as placed pieces would.</summary>
    private static void MountWhenReady(World world, string modules)
    {
        var pieces = new List<ModuleLoadout.Piece>();
        if (!ModuleLoadout.TryParse(modules, pieces, out var error))
        {
            Log.Error("--modules: " + error);
            return;
        }
        var holder = new GameObject("CommandLineModules").Transform;
        world.Loop.AddAfterFrame(() =>
        {
            if (!GameManager.Instance.IsStarted || GameData.Instance.gameState != GameState.UnStart) return;
            if (Gun.Instance.modules.Count == 0) ModuleLoadout.Mount(pieces, holder);
        });
    }

    /// <summary>Presses "play" for the player once the panels are loaded and the home screen is up.</summary>
    private static void StartWhenReady(World world)
    {
        Action? check = null;
        check = () =>
        {
            if (!GameManager.Instance.IsStarted || !UIManager.Instance.IsLoaded) return;
            world.Loop.RemoveAfterFrame(check!);
            HomeUIPanel.Instance?.ClickPlayBtn();
        };
        world.Loop.AddAfterFrame(check);
    }
}
