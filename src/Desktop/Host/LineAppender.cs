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
    private static readonly object Gate = new();
    private static readonly Queue<(string Path, byte[] Line)> Pending = new();
    private static readonly Dictionary<string, int> Failures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> NextReport = new(StringComparer.Ordinal);
    private static Thread? _thread;
    private static bool _writing, _stop;
    private static int _firstReport = 1;

    /// <summary>Whether lines are appended by the writer thread.</summary>
    public static bool IsBackground => _thread is not null;

    /// <summary>Starts the writer thread; later lines return without touching the disk.</summary>
    public static void StartBackground()
    {
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(WriterLoop) { IsBackground = true, Name = "line appender", Priority = ThreadPriority.BelowNormal };
            _thread.Start();
        }
    }

    /// <summary>Appends what is queued, then ends the writer thread; later lines are appended by the caller again.</summary>
    public static void StopBackground()
    {
        Thread? thread;
        lock (Gate)
        {
            thread = _thread;
            if (thread is null) return;
            _stop = true;
            Monitor.PulseAll(Gate);
        }
        thread.Join();
        lock (Gate)
        {
            _thread = null;
            _stop = false;
        }
    }

    /// <summary>The data folder was already reported unusable: hold back the failure lines for a while (the first
    /// then comes after <paramref name="failures"/> failed lines).</summary>
    public static void QuietFirstFailures(int failures)
    {
        lock (Gate) _firstReport = Math.Max(1, failures);
    }

    /// <summary>Appends <paramref name="line"/> (line end included) to <paramref name="path"/>, now or on the
    /// writer thread, after every line queued before it.</summary>
    public static void Append(string path, byte[] line)
    {
        lock (Gate)
        {
            if (_thread is not null)
            {
                Pending.Enqueue((path, line));
                Monitor.PulseAll(Gate);
                return;
            }
        }
        Write(path, [line]);
    }

    /// <summary>Waits until every line queued so far is on disk (or failed); false if that took longer than
    /// <paramref name="timeout"/>.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (Pending.Count > 0 || _writing)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(Gate, left);
            }
        }
        return true;
    }

    private static void WriterLoop()
    {
        var batch = new List<(string Path, byte[] Line)>();
        var lines = new List<byte[]>();
        while (true)
        {
            lock (Gate)
            {
                _writing = false;
                Monitor.PulseAll(Gate);
                while (Pending.Count == 0 && !_stop) Monitor.Wait(Gate);
                if (Pending.Count == 0) return;
                while (Pending.TryDequeue(out var item)) batch.Add(item);
                _writing = true;
            }
            // one opening of the file for each run of lines bound for it
            for (int start = 0; start < batch.Count;)
            {
                int end = start + 1;
                while (end < batch.Count && string.Equals(batch[end].Path, batch[start].Path, StringComparison.Ordinal)) end++;
                lines.Clear();
                for (int i = start; i < end; i++) lines.Add(batch[i].Line);
                Write(batch[start].Path, lines);
                start = end;
            }
            batch.Clear();
            lines.Clear();
        }
    }

    private static void Write(string path, List<byte[]> lines)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            for (int i = 0; i < lines.Count; i++) file.Write(lines[i]);
            Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed(path, lines.Count, e.Message);
        }
    }

    private static void Succeeded(string path)
    {
        int failures;
        lock (Gate)
        {
            if (!Failures.Remove(path, out failures)) return;
            NextReport.Remove(path);
        }
        Log.Info($"{path}: written again after {failures} lost line(s)");
    }

    private static void Failed(string path, int lost, string reason)
    {
        int count, next;
        lock (Gate)
        {
            int before = Failures.GetValueOrDefault(path);
            count = before + lost;
            Failures[path] = count;
            next = NextReport.GetValueOrDefault(path, _firstReport);
            if (count < next) return;
            NextReport[path] = count * 2;
        }
        Log.Error(count == 1
            ? $"{path}: line not written: {reason}"
            : $"{path}: line not written: {reason} ({count} lines lost so far; next report after {count} more)");
    }

    /// <summary>Forgets failure counts and returns to appending on the caller (tests).</summary>
    internal static void ResetForTests()
    {
        StopBackground();
        lock (Gate)
        {
            Failures.Clear();
            NextReport.Clear();
            _firstReport = 1;
        }
    }
}
