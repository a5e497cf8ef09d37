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
        if (IsTemporary) Log.Info($"headless run: progress goes to the fresh temporary data folder {FullPath}, removed at exit (--data-dir keeps it)");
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
        string path = FullPath + LockFileName;
        if (Directory.Exists(path))
        {
            // not another copy: nothing can lock a folder, so a second copy would go unnoticed
            Log.Warning($"{path} is a folder, not the game's lock file: remove it, or a second copy of the game on this " +
                        "folder goes unnoticed");
            return;
        }
        try
        {
            // FileShare.None takes the operating system's exclusive lock; it goes with the process, killed or not.
            // Unbuffered, a write the disk refuses fails at once and leaves nothing for the close to fail on again.
            _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            IsShared = true;
            FileTool.ReadOnly = true;
            Log.Warning($"another running copy of the game uses the data folder {FullPath}: this copy plays without " +
                        "saving, and writes no log or analytics there, so the first copy's progress stays as it is");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {e.Message.TrimEnd('.')}; a second copy of the game on this folder goes unnoticed");
            return;
        }
        WritePid();
        RemoveStaleTemporaryFiles();
    }

    /// <summary>The lock holder's process id, for people looking at the folder; the lock holds without it (on a full
    /// disk, say).</summary>
    private void WritePid()
    {
        try
        {
            _lock!.SetLength(0);
            _lock.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // a full disk: the lock is held all the same
        }
    }

    /// <summary>The errors a file lock held by another process gives: Windows' sharing violation, and the
    /// EWOULDBLOCK of a refused flock elsewhere.</summary>
    private const int SharingViolation = unchecked((int)0x80070020), WouldBlock = 11;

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

    /// <summary>Temporary save files left by a copy of the game that was killed mid-save; only the lock holder
    /// removes them, since no other copy was running when it took the lock.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        foreach (var f in Directory.EnumerateFiles(FullPath, "*.*" + FileTool.TempSuffix))
        {
            // a copy of the game started on a folder that was removed under another still saves through its own
            if (!FileTool.IsTempPath(f) || IsRunningOther(f)) continue;
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Whether the temporary file <paramref name="path"/> (NAME.PID.tmp) is another running process's.</summary>
    private static bool IsRunningOther(string path)
    {
        var pid = Path.GetExtension(Path.GetFileNameWithoutExtension(path)).TrimStart('.');
        if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id == Environment.ProcessId) return false;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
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
