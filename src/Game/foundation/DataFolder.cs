using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The data folder of one run of the game: saves, the log and screenshots. Opening it never stops the game: a
/// folder that cannot be made or written gets one line on standard error naming it and the reason, the log then
/// stays on the console and saves keep retrying quietly. A lock file tells a second copy of the game that it
/// shares the folder. Disposing waits for the last saves, then lets go of the lock and the log.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LogFileName = "stackshot.log";
    public const string LockFileName = "stackshot.lock";

    /// <summary>The environment variable a data folder is named by; set for the run, so everything the game
    /// starts finds the same folder.</summary>
    public const string Variable = "STACKSHOT_DATA_DIR";

    /// <summary>With the folder unusable from the start, per-save failure lines begin after this many saves
    /// (about a minute of play-time saves).</summary>
    private const int QuietFailuresWhenUnusable = 64;

    private FileStream? _lock;
    private string? _variableBefore;

    private DataFolder(string path, bool temporary)
    {
        FullPath = path;
        IsTemporary = temporary;
    }

    /// <summary>The folder, ending in "/".</summary>
    public string FullPath { get; }

    /// <summary>A fresh folder made for this run only (headless checks); removed when the run ends.</summary>
    public bool IsTemporary { get; }

    /// <summary>Why the folder cannot be used, or null when it can.</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether another running copy of the game holds the folder's lock.</summary>
    public bool IsShared { get; private set; }

    /// <summary>Chooses and opens the data folder: <paramref name="requested"/> when given; otherwise a fresh
    /// temporary one for a headless run, so a check never adds to a player's progress; otherwise the player's own.
    /// Problems go to <paramref name="error"/> as one line each.</summary>
    public static DataFolder Open(string? requested, bool headless, TextWriter error)
    {
        DataFolder folder;
        if (requested is not null)
            folder = new DataFolder(FileTool.WithSlash(System.IO.Path.GetFullPath(requested)), false);
        else if (headless)
            folder = new DataFolder(FileTool.WithSlash(System.IO.Path.Combine(System.IO.Path.GetTempPath(),
                "stackshot-headless-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" +
                Guid.NewGuid().ToString("N")[..8])), true);
        else
            folder = new DataFolder(FileTool.DefaultRootPath(), false);
        folder.Prepare(error);
        return folder;
    }

    private void Prepare(TextWriter error)
    {
        FileTool.RootPath = FullPath;
        _variableBefore = Environment.GetEnvironmentVariable(Variable);
        Environment.SetEnvironmentVariable(Variable, FullPath);
        Problem = Probe(FullPath);
        if (Problem is not null)
        {
            error.WriteLine($"data folder {FullPath}: {Problem}; the game runs without saving progress " +
                            "(choose another folder with --data-dir)");
            SaveWriter.QuietFirstFailures(QuietFailuresWhenUnusable);
            return;
        }
        string log = FullPath + LogFileName;
        if (!Log.OpenFile(log, out var reason))
            error.WriteLine($"log file {log}: {reason}; logging to the console only");
        TakeLock();
        if (IsTemporary) Log.Info($"headless run: progress goes to the fresh temporary data folder {FullPath}, removed at exit (--data-dir keeps it)");
    }

    /// <summary>Why <paramref name="dir"/> cannot hold saves (made if missing, a file written and removed), or null.</summary>
    internal static string? Probe(string dir)
    {
        string probe = dir + ".probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private void TakeLock()
    {
        try
        {
            // FileShare.None takes the operating system's exclusive lock; it goes with the process, killed or not
            _lock = new FileStream(FullPath + LockFileName, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            _lock.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            _lock.Write(pid);
            _lock.Flush();
            RemoveStaleTemporaryFiles();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lock?.Dispose();
            _lock = null;
            IsShared = true;
            Log.Warning($"another running copy of the game uses the data folder {FullPath}: progress is shared with it, " +
                        "and the last one to save wins");
        }
    }

    /// <summary>Temporary save files left by a copy of the game that was killed mid-save; only the lock holder
    /// removes them, since no other copy was running when it took the lock.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        foreach (var f in Directory.EnumerateFiles(FullPath, "*.*" + FileTool.TempSuffix))
        {
            if (!FileTool.IsTempPath(f)) continue;
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    public void Dispose()
    {
        if (!SaveWriter.Flush(TimeSpan.FromSeconds(10))) Log.Error($"{FullPath}: the last saves did not finish writing");
        SaveWriter.StopBackground();
        Log.CloseFile();
        _lock?.Dispose();
        _lock = null;
        Environment.SetEnvironmentVariable(Variable, _variableBefore);
        if (!IsTemporary) return;
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the temporary data folder {FullPath} could not be removed: {e.Message}");
        }
    }
}
