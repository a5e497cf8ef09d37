using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>The shipped game booted headless through the boot recipe on a data folder of the test's own, stepped until
/// it has loaded.</summary>
internal static class TestGame
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The seed every test game is booted with.</summary>
    public const int Seed = 1;

    public static HeadlessRunner Boot(string dataFolder, SaveFaults? faults = null)
    {
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(dataFolder);
        var runner = GameBoot.Boot(new BootOptions { Seed = Seed, ContentRoot = Content, DataDir = dataFolder, Faults = faults }).Runner;
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 60 * 30));
        return runner;
    }
}
