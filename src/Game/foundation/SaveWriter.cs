using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Writes the stores' files. Until <see cref="StartBackground"/> a save is written at once by the caller (tools and
/// tests); once started, a save only hands its text over and a writer thread writes the latest text of each file
/// (temporary file, fsync, rename), so a frame never waits for the disk and saves that come faster than the disk
/// takes them collapse into one. <see cref="Flush"/> waits for what was handed over; the exit path calls it.
/// A failed write is reported once, then again only after twice as many further failures.
/// </summary>
public static class SaveWriter
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, string> Pending = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> Failures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> NextReport = new(StringComparer.Ordinal);
    private static Thread? _thread;
    private static bool _writing, _stop;
    private static int _firstReport = 1;

    /// <summary>Whether saves are written by the writer thread.</summary>
    public static bool IsBackground => _thread is not null;

    /// <summary>Files written since start-up (each coalesced batch counts each file once).</summary>
    public static long WriteCount { get; private set; }

    /// <summary>Starts the writer thread; later saves return without touching the disk.</summary>
    public static void StartBackground()
    {
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(WriterLoop) { IsBackground = true, Name = "save writer", Priority = ThreadPriority.BelowNormal };
            _thread.Start();
        }
    }

    /// <summary>Writes what is pending, then ends the writer thread; later saves are written by the caller again.</summary>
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

    /// <summary>The data folder was already reported unusable: hold back the per-save failure lines for a while
    /// (the first then comes after <paramref name="failures"/> failed saves).</summary>
    public static void QuietFirstFailures(int failures)
    {
        lock (Gate) _firstReport = Math.Max(1, failures);
    }

    /// <summary>Saves <paramref name="info"/> and one line end as the whole of <paramref name="fileName"/> in the data
    /// folder, now or on the writer thread.</summary>
    public static void Submit(string fileName, string info)
    {
        string target = FileTool.FullPath(fileName);
        if (_thread is null)
        {
            Write(target, info);
            return;
        }
        lock (Gate)
        {
            Pending[target] = info;
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until every save handed over so far is on disk (or failed); false if that took longer than
    /// <paramref name="timeout"/>.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        // a deadline for the disk, not game time: it holds while the loop's clock stands still at exit
#pragma warning disable RS0030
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
#pragma warning restore RS0030
        return true;
    }

    private static void WriterLoop()
    {
        var batch = new List<KeyValuePair<string, string>>();
        while (true)
        {
            lock (Gate)
            {
                _writing = false;
                Monitor.PulseAll(Gate);
                while (Pending.Count == 0 && !_stop) Monitor.Wait(Gate);
                if (Pending.Count == 0) return;
                batch.AddRange(Pending);
                Pending.Clear();
                _writing = true;
            }
            foreach (var (target, info) in batch) Write(target, info);
            batch.Clear();
        }
    }

    private static void Write(string target, string info)
    {
        try
        {
            FileTool.WriteWhole(target, info);
            Succeeded(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed(target, e.Message);
        }
    }

    private static void Succeeded(string target)
    {
        int failures;
        lock (Gate)
        {
            WriteCount++;
            if (!Failures.Remove(target, out failures)) return;
            NextReport.Remove(target);
        }
        Log.Info($"{target}: saved again after {failures} failed save(s)");
    }

    private static void Failed(string target, string reason)
    {
        int count, next;
        lock (Gate)
        {
            count = Failures.GetValueOrDefault(target) + 1;
            Failures[target] = count;
            next = NextReport.GetValueOrDefault(target, _firstReport);
            if (count < next) return;
            NextReport[target] = count * 2;
        }
        // the record in memory stays the truth; the next save tries again
        Log.Error(count == 1
            ? $"{target}: save failed: {reason}"
            : $"{target}: save failed: {reason} ({count} failed saves so far; next report after {count} more)");
    }

    /// <summary>Forgets failure counts and returns to writing on the caller (tests).</summary>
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
