using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// Appends lines to files. Until <see cref="StartBackground"/> a line is appended at once by the caller (tools and
/// tests); once started, the caller only queues the line and one writer thread appends the queue in order, so a
/// frame never waits for the disk. <see cref="Flush"/> waits for what was queued; the exit path calls it.
/// A failed line is reported once, then again only after twice as many further failures; a line that cannot be
/// written is dropped (the next one tries again), so a dead disk cannot grow the queue without end.
/// </summary>
internal static class LineAppender
{
    private static readonly Queue<(string Path, byte[] Line)> Pending = new();
    private static readonly List<(string Path, byte[] Line)> Batch = [];
    private static readonly List<byte[]> Lines = [];
    private static readonly FailureReports Failures = new();
    private static readonly BackgroundWorker Writer = new("line appender", () => Pending.Count > 0, TakePending, WriteBatch);

    /// <summary>Whether lines are appended by the writer thread.</summary>
    public static bool IsBackground => Writer.IsRunning;

    /// <summary>Starts the writer thread; later lines return without touching the disk.</summary>
    public static void StartBackground() => Writer.Start();

    /// <summary>Appends what is queued, then ends the writer thread; later lines are appended by the caller again.</summary>
    public static void StopBackground() => Writer.Stop();

    /// <summary>The data folder was already reported unusable: hold back the failure lines for a while (the first
    /// then comes after <paramref name="failures"/> failed lines).</summary>
    public static void QuietFirstFailures(int failures) => Failures.QuietFirst(failures);

    /// <summary>Appends <paramref name="line"/> (line end included) to <paramref name="path"/>, now or on the
    /// writer thread, after every line queued before it.</summary>
    public static void Append(string path, byte[] line)
    {
        lock (Writer.Gate)
        {
            if (Writer.IsRunning)
            {
                Pending.Enqueue((path, line));
                Writer.Pulse();
                return;
            }
        }
        Write(path, [line]);
    }

    /// <summary>Waits until every line queued so far is on disk (or failed); false if that took longer than
    /// <paramref name="timeout"/>.</summary>
    public static bool Flush(TimeSpan timeout) => Writer.Flush(timeout);

    private static void TakePending()
    {
        while (Pending.TryDequeue(out var item)) Batch.Add(item);
    }

    private static void WriteBatch()
    {
        // one opening of the file for each run of lines bound for it
        for (int start = 0; start < Batch.Count;)
        {
            int end = start + 1;
            while (end < Batch.Count && string.Equals(Batch[end].Path, Batch[start].Path, StringComparison.Ordinal)) end++;
            Lines.Clear();
            for (int i = start; i < end; i++) Lines.Add(Batch[i].Line);
            Write(Batch[start].Path, Lines);
            start = end;
        }
        Batch.Clear();
        Lines.Clear();
    }

    private static void Write(string path, List<byte[]> lines)
    {
        // the lines go in the data folder: a second copy of the game on it, or one that became so while its lines
        // waited, leaves the first one's files alone, unrotated too
        if (FileTool.ReadOnly) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // a full file is rotated before more lines go in
            FileRotation.RotateIfFull(path);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            for (int i = 0; i < lines.Count; i++) file.Write(lines[i]);
            if (Failures.Recovered(path, out int failures)) Log.Info($"{path}: written again after {failures} lost line(s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (Failures.Failed(path, lines.Count, out int count))
            {
                Log.Error(count == 1
                    ? $"{path}: line not written: {e.Message}"
                    : $"{path}: line not written: {e.Message} ({count} lines lost so far; next report after {count} more)");
            }
        }
    }

    /// <summary>Forgets failure counts and returns to appending on the caller (tests).</summary>
    internal static void ResetForTests()
    {
        StopBackground();
        Failures.Clear();
    }
}
