using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// The process-wide settings a headless run borrows, given back when it is disposed: a fresh data folder in the
/// temp folder (deleted afterwards), the console log off, and every error logged meanwhile told to the run.
/// </summary>
internal sealed class HeadlessSession : IDisposable
{
    private readonly Action<string> _onError;
    private readonly bool _console;
    private readonly string _oldRoot;
    private readonly string _dataDir;

    /// <param name="name">Names the data folder (stackshot-NAME-...).</param>
    /// <param name="onError">Hears the message of every error logged while the session lasts.</param>
    public HeadlessSession(string name, Action<string> onError)
    {
        _onError = onError;
        _dataDir = Path.Combine(Path.GetTempPath(), $"stackshot-{name}-" + Guid.NewGuid().ToString("N")) + "/";
        Directory.CreateDirectory(_dataDir);
        _console = Log.ConsoleEnabled;
        _oldRoot = FileTool.RootPath;
        Log.ConsoleEnabled = false;
        Log.Written += OnLog;
        FileTool.RootPath = _dataDir;
    }

    /// <summary>A fresh world on the data folder as it is, booted as the executable boots it (seed, content, host),
    /// with the saved level set first when <paramref name="level"/> is given; the game has finished loading.</summary>
    public static HeadlessRunner Launch(SimulationOptions options, int seed, AdPolicy ads, int? level)
    {
        World.NextSeed = seed;
        var world = World.Reset();
        if (options.ContentRoot is not null) world.Resources.ContentRoot = options.ContentRoot;
        options.InstallHost?.Invoke(world, ads);
        if (level is { } n) PlayerData.Instance.Level = n;
        var runner = HeadlessRunner.Boot(world, GameScene.Build, options.Width, options.Height);
        if (!runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 60 * 30))
            throw new InvalidOperationException("the game never finished loading");
        return runner;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Log.ConsoleEnabled = _console;
        FileTool.RootPath = _oldRoot;
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _onError(message);
    }
}
