using Stackshot.Desktop.Showcase;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>Fills a fresh world with the scene the options ask for.</summary>
internal static class SceneBuilder
{
    /// <summary>The game scene does not exist yet, so every run shows the backend showcase for now.</summary>
    public static void Build(World world, DesktopOptions options)
    {
        ShowcaseScene.Build(options.Seed ?? 1);
        world.Clock.MarkLevelLoaded();
    }
}
