using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Tests that touch the process-wide world and singletons run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWorldCollection
{
    public const string Name = "GameWorld";
}

/// <summary>
/// Base for game tests: a fresh world (so every singleton starts again) and a data folder of the test's own, removed
/// afterwards, both made by the game's boot recipe (<see cref="GameBoot"/>), as every boot of the game in a test is.
/// Content comes from the copy next to the test assembly.
/// </summary>
[Collection(GameWorldCollection.Name)]
public abstract class GameWorldTest : IDisposable
{
    /// <summary>The seed a test's game is booted with unless it names another.</summary>
    protected const int DefaultSeed = 1;

    private readonly List<string> _tempDirs = new();
    private string? _content;
    private SaveFaults? _faults;
    private bool _booted;

    protected GameWorldTest()
    {
        Log.ConsoleEnabled = false;
        DesCode.Keys = DesCode.DefaultKeys;
        DataDir = NewTempDir("data");
        TestRun = GameBoot.Prepare(Options);
    }

    /// <summary>The run in play: the bare world the test began with, or the game it booted since.</summary>
    protected GameRun TestRun { get; private set; }

    protected World World => TestRun.World;

    /// <summary>This test's data folder, ending in "/".</summary>
    protected string DataDir { get; private set; }

    /// <summary>The host a subclass plays the game inside, installed by every boot; none by default.</summary>
    protected virtual IHostRuntime? TestHost => null;

    /// <summary>What this test's runs boot with: <see cref="DefaultSeed"/>, the content in use (the shipped one unless
    /// <see cref="UseContent"/> said), this test's data folder, its host and its save faults.</summary>
    protected BootOptions Options => new()
    {
        Seed = DefaultSeed,
        ContentRoot = _content ?? ShippedContent,
        DataDir = DataDir,
        Host = TestHost is null ? null : InstallTestHost,
        Faults = _faults,
    };

    private IHostRuntime InstallTestHost(World world, BootOptions options)
    {
        var host = TestHost!;
        HostBridge.Install(host);
        return host;
    }

    /// <summary>A fresh bare world whose saves all meet <paramref name="faults"/>, as a run booted with them; later
    /// boots of the test keep them.</summary>
    protected void UseFaults(SaveFaults faults)
    {
        _faults = faults;
        TestRun = GameBoot.Prepare(Options);
    }

    /// <summary>
    /// Boots the game scene headless through the boot recipe (see <see cref="BuildGame"/>), then runs frames through
    /// the one frame body until the game manager's start-up chain has run.
    /// </summary>
    protected HeadlessRunner BootGame(string? content = null, int width = 1080, int height = 1920, int? seed = null) =>
        BootGame(Options with
        {
            ContentRoot = content ?? Options.ContentRoot,
            Width = width,
            Height = height,
            Seed = seed ?? DefaultSeed,
        });

    /// <summary>Boots the game from <paramref name="options"/> (start from <see cref="Options"/>) and runs frames until
    /// the game manager's start-up chain has run.</summary>
    protected HeadlessRunner BootGame(BootOptions options)
    {
        var runner = BuildGame(options).Runner;
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted, 10), "the game never started");
        return runner;
    }

    /// <summary>
    /// Boots the game scene from <paramref name="options"/> (<see cref="Options"/> when null) in a fresh world, as
    /// the executable does, and runs no frame. Booting again boots a second game in a fresh world with an empty data
    /// folder, for tests that compare two runs.
    /// </summary>
    protected GameRun BuildGame(BootOptions? options = null)
    {
        options ??= Options;
        if (_booted && options.DataDir == DataDir)
        {
            DataDir = NewTempDir("data");
            options = options with { DataDir = DataDir };
        }
        _booted = true;
        TestRun = GameBoot.Boot(options);
        return TestRun;
    }

    /// <summary>Boots the game (see <see cref="BootGame(string?, int, int, int?)"/>) and waits until its panels have
    /// loaded and the home screen has settled.</summary>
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

    /// <summary>Points the world's content (and every later boot's) at a new folder holding the given files (path →
    /// text).</summary>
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
        _content = root;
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
        TestRun.Dispose();
        foreach (var d in _tempDirs)
        {
            try { Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }
}
