namespace Stackshot.Platform;

/// <summary>
/// Keeps a file that only grows (the log, the analytics lines) to a few files of a few megabytes: once it reaches
/// <see cref="MaxBytes"/> it becomes NAME.1.EXT, the older ones move up by one and the oldest past <see cref="Keep"/>
/// goes. A rotation that the file system refuses (a file held open elsewhere) is skipped; the file then grows until
/// the next try.
/// </summary>
public static class FileRotation
{
    /// <summary>The size at which a file is rotated.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>How many older files are kept beside the current one.</summary>
    public const int Keep = 3;

    /// <summary>The <paramref name="n"/>-th older file of <paramref name="path"/>: stackshot.log → stackshot.1.log.</summary>
    public static string Older(string path, int n)
    {
        string ext = Path.GetExtension(path);
        return Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "." + n + ext);
    }

    /// <summary>Rotates <paramref name="path"/> when it has reached <paramref name="maxBytes"/>; true if it did.</summary>
    public static bool RotateIfFull(string path, long maxBytes = MaxBytes, int keep = Keep)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < maxBytes) return false;
            File.Delete(Older(path, keep));
            for (int n = keep - 1; n >= 1; n--)
                if (File.Exists(Older(path, n))) File.Move(Older(path, n), Older(path, n + 1), overwrite: true);
            File.Move(path, Older(path, 1), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
