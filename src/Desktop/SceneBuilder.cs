using Stackshot.Desktop.Host;
using Stackshot.Desktop.Showcase;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>
/// Starts what the options ask for: the game, through its one boot recipe (<see cref="GameBoot"/>), or one of the
/// backend's own scenes (the showcase, the steering demo) in a fresh world with the desktop host.
/// </summary>
internal static class SceneBuilder
{
    /// <summary>Whether the options ask for a scene of the backend's instead of the game.</summary>
    public static bool IsDemo(DesktopOptions options) => options.Showcase || options.Demo is not null;

    /// <summary>Boots the game for the options (whose seed is drawn already) in a view of that size, with the desktop
    /// host; <paramref name="plugIn"/> adds what only the window has (its sound) once the host is in, before the scene
    /// is built.</summary>
    public static GameRun BootGame(DesktopOptions options, int width, int height, Action<World>? plugIn = null)
    {
        var boot = options.ToBoot(options.Seed ?? RandomSource.DefaultSeed, width, height);
        if (plugIn is null) return GameBoot.Boot(boot);
        return GameBoot.Boot(boot with
        {
            Host = (world, o) =>
            {
                var host = DesktopServices.Install(world, o);
                plugIn(world);
                return host;
            },
        });
    }

    /// <summary>A fresh world of that view size holding the showcase or the steering demo, with the desktop host.</summary>
    public static DesktopServices BuildDemo(DesktopOptions options, int width, int height)
    {
        var world = World.Reset(options.Seed ?? RandomSource.DefaultSeed);
        Screen.SetSize(width, height);
        var host = DesktopServices.Install(world, options.ToBoot(world.Random.Seed, width, height));
        if (options.Demo == "steering") Demo.SteeringDemoScene.Build();
        else ShowcaseScene.Build(world.Random.Seed);
        world.Clock.MarkLevelLoaded();
        return host;
    }
}
