using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>The shipped game booted headless on a data folder of the test's own, stepped until it has loaded.</summary>
internal static class TestGame
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public static HeadlessRunner Boot(string dataFolder)
    {
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(dataFolder);
        FileTool.RootPath = dataFolder;
        var world = World.Reset();
        world.Resources.ContentRoot = Content;
        var runner = HeadlessRunner.Boot(world, GameScene.Build);
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 60 * 30));
        return runner;
    }
}
