using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Tests that touch the process-wide world and singletons run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWorldCollection
{
    public const string Name = "GameWorld";
}

/// <summary>
/// Base for game tests: a fresh world (so every singleton starts again) and a data folder of the test's
/// own, removed afterwards. Content comes from the copy next to the test assembly.
/// </summary>
[Collection(GameWorldCollection.Name)]
public abstract class GameWorldTest : IDisposable
{
    private readonly List<string> _tempDirs = new();

    protected GameWorldTest()
    {
        Log.ConsoleEnabled = false;
        FileTool.BeforeReplace = null;
        DesCode.Keys = DesCode.DefaultKeys;
        World = World.Reset();
        DataDir = NewTempDir("data");
        FileTool.RootPath = DataDir;
    }

    protected World World { get; private set; }

    /// <summary>This test's data folder, ending in "/".</summary>
    protected string DataDir { get; private set; }

    private bool _booted;

    /// <summary>
    /// Boots the game scene headless, the way the executable does: the data folder and the content folder
    /// (<paramref name="content"/>, else the shipped content) and the seed of the world's random source are set
    /// before the scene is composed, then frames run through the one frame body until the game manager's start-up
    /// chain has run. Calling it again boots a second game in a fresh world with an empty data folder, for tests
    /// that compare two runs.
    /// </summary>
    protected HeadlessRunner BootGame(string? content = null, int width = 1080, int height = 1920, int? seed = null)
    {
        if (_booted)
        {
            World = World.Reset();
            DataDir = NewTempDir("data");
        }
        _booted = true;
        FileTool.RootPath = DataDir;
        World.Resources.ContentRoot = content ?? ShippedContent;
        if (seed is { } s) World.Random.Reseed(s);
        var runner = HeadlessRunner.Boot(World, GameScene.Build, width, height);
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted, 10), "the game never started");
        return runner;
    }

    /// <summary>Boots the game (see <see cref="BootGame"/>) and waits until its panels have loaded and the home
    /// screen has settled.</summary>
    protected HeadlessRunner BootToHome(string? content = null)
    {
        var runner = BootGame(content);
        Assert.True(runner.StepUntil(() => UIManager.Instance.IsLoaded, 400), "the panels never finished loading");
        runner.Step(15);
        return runner;
    }

    protected string DataFile(string name) => Path.Combine(DataDir, name);

    /// <summary>A new empty folder that is deleted when the test ends.</summary>
    protected string NewTempDir(string label)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stackshot-tests", label + "-" + Guid.NewGuid().ToString("N")) + "/";
        Directory.CreateDirectory(dir);
        _tempDirs.Add(dir);
        return dir;
    }

    /// <summary>Points the world's content at a new folder holding the given files (path → text).</summary>
    protected string UseContent(params (string Path, string Text)[] files)
    {
        var root = NewTempDir("content");
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        World.Resources.ContentRoot = root;
        return root;
    }

    /// <summary>A copy of the shipped content in a folder of the test's own, with the given files (path →
    /// text) written over it. Returns the folder; point the world's content at it.</summary>
    protected string ShippedContentWith(params (string Path, string Text)[] files)
    {
        var root = NewTempDir("content");
        foreach (var dir in Directory.GetDirectories(ShippedContent, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(ShippedContent, root));
        foreach (var file in Directory.GetFiles(ShippedContent, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(ShippedContent, root), true);
        foreach (var (path, text) in files) File.WriteAllText(System.IO.Path.Combine(root, path), text);
        return root;
    }

    /// <summary>The content folder shipped with the game.</summary>
    protected static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    protected void Step(int frames = 1, double dt = 0.02)
    {
        for (int i = 0; i < frames; i++) World.Loop.Tick(dt);
    }

    public void Dispose()
    {
        FileTool.BeforeReplace = null;
        foreach (var d in _tempDirs)
        {
            try { Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }
}
