using Stackshot.Desktop.Host;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Replays;

/// <summary>
/// A game run of the executable recorded as a replay: in memory for the whole run in a window (F9 saves it so far into
/// the data folder, saying where in a toast), and into a file as it plays with --record, in a window or headless.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    public const string SavedText = "回放已保存到 {0}";
    public const string FailedText = "回放保存失败";

    private readonly ReplayRecorder _recorder;
    private readonly World _world;
    private readonly string _contentRoot;

    private RunRecording(ReplayRecorder recorder, World world, string contentRoot)
    {
        _recorder = recorder;
        _world = world;
        _contentRoot = contentRoot;
    }

    /// <summary>The start of a run about to boot for <paramref name="options"/> in a view of that size, its saves read
    /// from the data folder now, before the boot reads them.</summary>
    public static ReplayHeader HeaderFor(DesktopOptions options, int width, int height, string origin)
    {
        var boot = options.ToBoot(options.Seed ?? RandomSource.DefaultSeed, width, height);
        return ReplayHeader.Of(boot, origin, "", "", ReplayHeader.DesktopHost) with { GameVersion = StartupHeader.GameVersion };
    }

    /// <summary>Opens the file --record names, before anything starts; null with the reason when it cannot be written.</summary>
    public static FileStream? OpenFile(string path, out string? problem)
    {
        try
        {
            problem = null;
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 14);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--record {path} cannot be written: {e.Message}";
            return null;
        }
    }

    /// <summary>Records <paramref name="run"/> from its first frame on: into <paramref name="file"/> when given, and in
    /// memory when <paramref name="inMemory"/>.</summary>
    public static RunRecording Start(GameRun run, ReplayHeader header, FileStream? file, bool inMemory)
    {
        string content = run.World.Resources.ContentRoot;
        header = header with
        {
            Language = GameTexts.Language,
            ContentVersion = file is null ? "" : ContentVersion.Of(content),
        };
        var recorder = new ReplayRecorder(header, file, inMemory ? ReplayRecorder.DefaultMemoryLimit : 0);
        run.World.Loop.Recorder = recorder;
        return new RunRecording(recorder, run.World, content);
    }

    /// <summary>Saves the run so far as a replay into <paramref name="dataDir"/> and says where in a toast; the path, or
    /// null when it could not be written.</summary>
    public string? SaveInto(string dataDir, ToastBoard toasts)
    {
        string path = Path.Combine(dataDir, $"replay-{DateTime.Now:yyyyMMdd-HHmmss-fff}{ReplayFile.Extension}");
        try
        {
            if (_recorder.Header.ContentVersion.Length == 0)
                _recorder.Header = _recorder.Header with { ContentVersion = ContentVersion.Of(_contentRoot) };
            _recorder.Save(path);
            Log.Notice($"replay of the run so far ({_recorder.Seconds:F0} s) saved to {path}; --replay {path} plays it");
            toasts.Show(SavedText.Replace("{0}", path, StringComparison.Ordinal));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the replay {path}: {e.Message}");
            toasts.Show(FailedText);
            return null;
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(_world.Loop.Recorder, _recorder)) _world.Loop.Recorder = null;
        _recorder.Dispose();
    }
}
