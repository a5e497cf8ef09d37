using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The data folder's lock file, held with the operating system's exclusive lock by the one running copy of the game
/// that may write there; the lock goes with the process, killed or not. Taking it also clears what a killed copy left
/// half-written.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    public const string FileName = "stackshot.lock";

    private FileStream? _stream;

    private FolderLock()
    {
    }

    /// <summary>Whether another running copy of the game holds the lock.</summary>
    public bool HeldByOther { get; private set; }

    /// <summary>Takes the lock of <paramref name="folder"/> (ending in "/"); a lock file that cannot be made is one
    /// line, and the run goes on unlocked.</summary>
    public static FolderLock Take(string folder)
    {
        var taken = new FolderLock();
        string path = folder + FileName;
        if (Directory.Exists(path))
        {
            // not another copy: nothing can lock a folder, so a second copy would go unnoticed
            Log.Warning($"{path} is a folder, not the game's lock file: remove it, or a second copy of the game on this " +
                        "folder goes unnoticed");
            return taken;
        }
        try
        {
            // FileShare.None takes the operating system's exclusive lock; it goes with the process, killed or not.
            // Unbuffered, a write the disk refuses fails at once and leaves nothing for the close to fail on again.
            taken._stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e.HResult is SharingViolation or WouldBlock)
        {
            taken.HeldByOther = true;
            return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {e.Message.TrimEnd('.')}; a second copy of the game on this folder goes unnoticed");
            return taken;
        }
        taken.WritePid();
        RemoveStaleTemporaryFiles(folder);
        return taken;
    }

    /// <summary>The lock holder's process id, for people looking at the folder; the lock holds without it (on a full
    /// disk, say).</summary>
    private void WritePid()
    {
        try
        {
            _stream!.SetLength(0);
            _stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // a full disk: the lock is held all the same
        }
    }

    /// <summary>The errors a file lock held by another process gives: Windows' sharing violation, and the
    /// EWOULDBLOCK of a refused flock elsewhere.</summary>
    private const int SharingViolation = unchecked((int)0x80070020), WouldBlock = 11;

    /// <summary>Temporary save files left by a copy of the game that was killed mid-save; only the lock holder
    /// removes them, since no other copy was running when it took the lock.</summary>
    private static void RemoveStaleTemporaryFiles(string folder)
    {
        foreach (var f in Directory.EnumerateFiles(folder, "*.*" + FileTool.TempSuffix))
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
        _stream?.Dispose();
        _stream = null;
    }
}
