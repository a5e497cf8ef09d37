using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Stackshot.Platform;

/// <summary>
/// Reads a whole text file that someone else wrote (content, saves) without trusting it: only up to a cap, so a
/// huge or endless file is refused rather than read into memory, and never a named pipe or a device, whose open or
/// read could wait forever. Every refusal comes back as one reason, ready for a line.
/// </summary>
public static class TextFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads <paramref name="path"/> (UTF-8, a byte-order mark skipped) when it is a regular file of at most
    /// <paramref name="maxBytes"/> bytes holding text; otherwise gives why not.</summary>
    public static bool TryRead(string path, long maxBytes, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem)
    {
        text = null;
        problem = Read(path, maxBytes, out var bytes, out int read);
        if (problem is not null) return false;
        int skip = read >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            text = StrictUtf8.GetString(bytes, skip, read - skip);
        }
        catch (DecoderFallbackException)
        {
            problem = "not UTF-8 text";
            return false;
        }
        if (!text.Contains('\0')) return true;
        text = null;
        problem = "not text (it holds NUL bytes)";
        return false;
    }

    /// <summary>The bytes of <paramref name="path"/> under the same conditions as <see cref="TryRead"/>, for files that
    /// are not text (a font).</summary>
    public static bool TryReadBytes(string path, long maxBytes, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out string? problem)
    {
        data = null;
        problem = Read(path, maxBytes, out var bytes, out int read);
        if (problem is not null) return false;
        data = read == bytes.Length ? bytes : bytes[..read];
        return true;
    }

    /// <summary>Reads the whole of a regular file of at most <paramref name="maxBytes"/> into <paramref name="bytes"/>
    /// (the first <paramref name="read"/> of them); null, or why not.</summary>
    private static string? Read(string path, long maxBytes, out byte[] bytes, out int read)
    {
        bytes = [];
        read = 0;
        try
        {
            FileSystemInfo info = new FileInfo(path);
            // a link is judged by what it points at: a link to /dev/zero is as endless as the device
            if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (info is DirectoryInfo || Directory.Exists(info.FullName)) return "a folder, not a file";
            if (!info.Exists) return "not found";
            long length = ((FileInfo)info).Length;
            // pipes and devices report no length; opening a pipe would wait for a writer, so an empty-looking file is
            // never opened at all
            if (length == 0) return "empty, or not a regular file";
            if (length > maxBytes) return TooLarge(length, maxBytes);
            bytes = ReadAtMost(info.FullName, maxBytes + 1, out read);
            return read > maxBytes ? TooLarge(read, maxBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be read: " + e.Message.TrimEnd('.');
        }
    }

    private static byte[] ReadAtMost(string path, long limit, out int read)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // one byte past the length it has now tells a file that grew meanwhile, which is read on up to the limit
        var bytes = new byte[(int)Math.Min(limit, stream.Length + 1)];
        read = 0;
        while (true)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) return bytes;
            read += n;
            if (read < bytes.Length) continue;
            if (bytes.Length >= limit) return bytes;
            Array.Resize(ref bytes, (int)Math.Min(limit, 2L * bytes.Length));
        }
    }

    private static string TooLarge(long length, long maxBytes)
    {
        string size = Size(length), most = Size(maxBytes);
        // rounded alike, "1 KiB, more than the 1 KiB" would say nothing
        if (size == most) (size, most) = (length.ToString(CultureInfo.InvariantCulture) + " bytes", maxBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
        return $"{size}, more than the {most} such a file may be";
    }

    /// <summary>A byte count as people read it: "512 bytes", "64 KiB", "1.2 GiB".</summary>
    public static string Size(long bytes)
    {
        string[] units = ["KiB", "MiB", "GiB", "TiB"];
        if (bytes < 1024) return bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
        double v = bytes;
        int u = -1;
        while (v >= 1024 && u < units.Length - 1)
        {
            v /= 1024;
            u++;
        }
        return v.ToString(v < 10 && v != Math.Floor(v) ? "0.#" : "0", CultureInfo.InvariantCulture) + " " + units[u];
    }
}
