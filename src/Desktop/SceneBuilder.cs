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
        if (options.Start) StartWhenReady(world);
    }

    /// <summary>Presses "play" for the player once the game manager's start-up chain has run.</summary>
    private static void StartWhenReady(World world)
    {
        Action? check = null;
        check = () =>
        {
            if (!GameManager.Instance.IsStarted) return;
            world.Loop.RemoveAfterFrame(check!);
            GameManager.Instance.StartGame();
        };
        world.Loop.AddAfterFrame(check);
    }
}
