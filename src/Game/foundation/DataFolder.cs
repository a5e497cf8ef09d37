using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The data folder of one run of the game: saves, the log and screenshots. Opening it never stops the game: a
/// folder that cannot be made or written (a full disk too) gets one line on standard error naming it and the
/// reason, the log then stays on the console and saves keep retrying quietly. A lock file tells a second copy of
/// the game that the folder is taken: that copy plays without writing anything into it (no saves, no log, no
/// analytics), so it never overwrites the first copy's progress. A folder removed while the game runs is made
/// again, with a line, and its lock taken again. Disposing waits for the last saves, then lets go of the lock and
/// the log.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LogFileName = "stackshot.log";
    public const string LockFileName = FolderLock.FileName;

    /// <summary>The environment variable a data folder is named by; set for the run, so everything the game
    /// starts finds the same folder.</summary>
    public const string Variable = "STACKSHOT_DATA_DIR";

    /// <summary>With the folder unusable from the start, per-save failure lines begin after this many saves
    /// (about a minute of play-time saves).</summary>
    private const int QuietFailuresWhenUnusable = 64;

    private FolderLock? _lock;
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

    /// <summary>Whether another running copy of the game holds the folder's lock: this run then writes nothing
    /// into the folder (<see cref="FileTool.ReadOnly"/>).</summary>
    public bool IsShared { get; private set; }

    /// <summary>What a second copy of the game shows in its window: it plays, but saves nothing.</summary>
    public const string SharedNotice = "另一个游戏正在使用存档，本次不保存进度";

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
        TakeLock();
        if (IsShared) return;
        string log = FullPath + LogFileName;
        if (!Log.OpenFile(log, out var reason))
            error.WriteLine($"log file {log}: {reason}; logging to the console only");
        SaveWriter.FolderGone += OnFolderGone;
        if (IsTemporary) Log.Notice($"headless run: progress goes to the fresh temporary data folder {FullPath}, removed at exit (--data-dir keeps it)");
    }

    /// <summary>Why <paramref name="dir"/> cannot hold saves (made if missing, a file written and removed), or null.
    /// The file holds a byte, so a full disk shows here rather than in the first save.</summary>
    internal static string? Probe(string dir)
    {
        string probe = dir + ".probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(probe, "\n");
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
        _lock = FolderLock.Take(FullPath);
        if (!_lock.HeldByOther) return;
        IsShared = true;
        FileTool.ReadOnly = true;
        // a log file still open here (the folder was made again under this run) would, once full, rotate the other
        // copy's log and go on in it
        Log.CloseFile();
        Log.Warning($"another running copy of the game uses the data folder {FullPath}: this copy plays without " +
                    "saving, and writes no log or analytics there, so the first copy's progress stays as it is");
    }

    /// <summary>A save found the folder gone (removed while the game ran): make it again, say so, and take its lock
    /// again, unless a copy started meanwhile holds the new one; this copy then stops writing there.</summary>
    private void OnFolderGone(string dir)
    {
        if (FileTool.WithSlash(dir) != FullPath || IsShared) return;
        try
        {
            Directory.CreateDirectory(FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the data folder {FullPath} was removed while the game ran and cannot be made again: {e.Message.TrimEnd('.')}");
            return;
        }
        DropLock();
        TakeLock();
        // the log file went with the folder: lines from here on go to the new one
        if (!IsShared && !Log.OpenFile(FullPath + LogFileName, out var reason))
            Log.Warning($"log file {FullPath + LogFileName}: {reason}; logging to the console only");
        if (!IsShared) Log.Warning($"the data folder {FullPath} was removed while the game ran; it is made again with this run's progress");
    }

    private void DropLock()
    {
        _lock?.Dispose();
        _lock = null;
    }

    public void Dispose()
    {
        if (!SaveWriter.Flush(TimeSpan.FromSeconds(10))) Log.Error($"{FullPath}: the last saves did not finish writing");
        SaveWriter.StopBackground();
        SaveWriter.FolderGone -= OnFolderGone;
        Log.CloseFile();
        DropLock();
        FileTool.ReadOnly = false;
        Environment.SetEnvironmentVariable(Variable, _variableBefore);
        // a folder that could never be made has nothing to remove
        if (!IsTemporary || !Directory.Exists(FullPath)) return;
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
