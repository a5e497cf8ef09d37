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

    /// <summary>A fresh run on the session's data folder (the data folder in use) as it is, booted through the game's boot recipe with the
    /// options' content and host, the bot's ad policy as the host's ads mode (watched ads answer at once, refused
    /// ones never), the saved level set when <paramref name="level"/> is given and <paramref name="faults"/> on its
    /// saves; the game has finished loading. Given <paramref name="recordAs"/>, the run is recorded in memory from its
    /// first frame as a replay of that origin (<see cref="Recorder"/>).</summary>
    public static GameRun Launch(SimulationOptions options, int seed, AdPolicy ads, int? level, SaveFaults? faults = null,
        string? recordAs = null)
    {
        var boot = new BootOptions
        {
            Seed = seed,
            ContentRoot = options.ContentRoot,
            DataDir = FileTool.RootPath,
            Width = options.Width,
            Height = options.Height,
            Level = level,
            Ads = ads == AdPolicy.All ? AdMode.Instant : AdMode.None,
            Host = options.Host,
            Faults = faults,
        };
        // the saves as they are before the boot reads them
        var header = recordAs is null ? null : ReplayHeader.Of(boot, recordAs, options.ContentVersion, "", options.HostName);
        var run = GameBoot.Boot(boot);
        if (header is not null) run.World.Loop.Recorder = new ReplayRecorder(header);
        if (!GameBoot.StepUntilLoaded(run.Runner)) throw new InvalidOperationException("the game never finished loading");
        return run;
    }

    /// <summary>The recorder of a run launched with one, or null.</summary>
    public static ReplayRecorder? Recorder(GameRun run) => run.World.Loop.Recorder as ReplayRecorder;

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
