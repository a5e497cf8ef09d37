using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>The shipped game booted headless through the boot recipe on a data folder of the test's own, stepped until
/// it has loaded.</summary>
internal static class TestGame
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The seed every test game is booted with.</summary>
    public const int Seed = 1;

    public static HeadlessRunner Boot(string dataFolder, SaveFaults? faults = null, string? content = null, int? level = null)
    {
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(dataFolder);
        var runner = GameBoot.Boot(new BootOptions
        {
            Seed = Seed, ContentRoot = content ?? Content, DataDir = dataFolder, Faults = faults, Level = level,
        }).Runner;
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 60 * 30));
        return runner;
    }

    /// <summary>A copy of the shipped content in <paramref name="folder"/> with the given level files (number → JSON)
    /// written over it.</summary>
    public static string ContentWith(string folder, params (int Level, string Json)[] levels)
    {
        foreach (var dir in Directory.GetDirectories(Content, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(Content, folder));
        foreach (var file in Directory.GetFiles(Content, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(Content, folder), true);
        foreach (var (level, json) in levels)
            File.WriteAllText(Path.Combine(folder, "Data", "Json", "Levels", level + ".json"), json);
        return folder;
    }
}
