using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Writes the stores' files. Until <see cref="StartBackground"/> a save is written at once by the caller (tools and
/// tests); once started, a save only hands its text over and a writer thread writes the latest text of each file
/// (temporary file, fsync, rename), so a frame never waits for the disk and saves that come faster than the disk
/// takes them collapse into one. <see cref="Flush"/> waits for what was handed over; the exit path calls it.
/// A failed write is reported once, then again only after twice as many further failures. Handing a save over
/// allocates nothing once a file has been saved before with as long a text: the text is copied into that file's
/// own buffer, and the writer thread makes the string it writes.
/// </summary>
public static class SaveWriter
{
    private static readonly Dictionary<string, Staged> Pending = new(StringComparer.Ordinal);
    private static readonly List<(string Target, string Info, SaveFaults? Faults)> Batch = [];
    private static readonly FailureReports Failures = new();
    private static readonly BackgroundWorker Writer = new("save writer", () => _due > 0, TakePending, WriteBatch);
    private static readonly Dictionary<string, string> Targets = new(StringComparer.Ordinal);
    private static string? _targetsRoot;
    private static int _due;

    /// <summary>The latest text handed over for one file, waiting for the writer while <see cref="Due"/>.</summary>
    private sealed class Staged
    {
        public char[] Chars = new char[256];
        public int Length;
        public bool Due;
        public SaveFaults? Faults;

        public Span<char> Take(int length)
        {
            if (Chars.Length < length) Chars = new char[Math.Max(length, Chars.Length * 2)];
            Length = length;
            return Chars.AsSpan(0, length);
        }
    }

    /// <summary>Told, on the thread that writes, when a save finds its folder gone (removed while the game ran),
    /// just before the write makes it again.</summary>
    public static event Action<string>? FolderGone;

    /// <summary>Whether saves are written by the writer thread.</summary>
    public static bool IsBackground => Writer.IsRunning;

    static SaveWriter() => World.RegisterReset(static () => SubmittedHash = 0);

    /// <summary>A hash of every save the current world handed over, names and texts in their order, taken on the
    /// game's thread before any writing: what its saves held, for a replay's checksum, whatever the disk did.</summary>
    public static ulong SubmittedHash { get; private set; }

    /// <summary>Files written since start-up (each coalesced batch counts each file once).</summary>
    public static long WriteCount { get; private set; }

    /// <summary>Starts the writer thread; later saves return without touching the disk.</summary>
    public static void StartBackground() => Writer.Start();

    /// <summary>Writes what is pending, then ends the writer thread; later saves are written by the caller again.</summary>
    public static void StopBackground() => Writer.Stop();

    /// <summary>The data folder was already reported unusable: hold back the per-save failure lines for a while
    /// (the first then comes after <paramref name="failures"/> failed saves).</summary>
    public static void QuietFirstFailures(int failures) => Failures.QuietFirst(failures);

    /// <summary>Saves <paramref name="info"/> and one line end as the whole of <paramref name="fileName"/> in the data
    /// folder, now or on the writer thread, meeting the faults the run was booted with (see <see cref="SaveFaults"/>).</summary>
    public static void Submit(string fileName, string info)
    {
        SubmittedHash = StateChecksum.Mix(StateChecksum.Mix(SubmittedHash, fileName), info);
        // a second copy of the game on the folder: the first one's saves are the ones kept
        if (FileTool.ReadOnly) return;
        string target = TargetOf(fileName);
        if (!Writer.IsRunning)
        {
            Write(target, info, GameBoot.Faults);
            return;
        }
        lock (Writer.Gate)
        {
            info.AsSpan().CopyTo(Stage(target, info.Length));
            Writer.Pulse();
        }
    }

    /// <summary>The same with the text in <paramref name="text"/>, which the caller may reuse as soon as this returns.</summary>
    public static void Submit(string fileName, StringBuilder text)
    {
        SubmittedHash = StateChecksum.Mix(StateChecksum.Mix(SubmittedHash, fileName), text);
        if (FileTool.ReadOnly) return;
        string target = TargetOf(fileName);
        if (!Writer.IsRunning)
        {
            Write(target, text.ToString(), GameBoot.Faults);
            return;
        }
        lock (Writer.Gate)
        {
            text.CopyTo(0, Stage(target, text.Length), text.Length);
            Writer.Pulse();
        }
    }

    /// <summary>The buffer the next text of <paramref name="target"/> goes into, marked due with the run's faults;
    /// call it holding the gate.</summary>
    private static Span<char> Stage(string target, int length)
    {
        if (!Pending.TryGetValue(target, out var staged)) Pending[target] = staged = new Staged();
        if (!staged.Due) _due++;
        staged.Due = true;
        staged.Faults = GameBoot.Faults;
        return staged.Take(length);
    }

    /// <summary>The full path of a file of the data folder, made once per file while the folder stays the same.</summary>
    private static string TargetOf(string fileName)
    {
        string root = FileTool.RootPath;
        if (!ReferenceEquals(root, _targetsRoot))
        {
            Targets.Clear();
            _targetsRoot = root;
        }
        if (!Targets.TryGetValue(fileName, out var target)) Targets[fileName] = target = FileTool.FullPath(fileName);
        return target;
    }

    /// <summary>Waits until every save handed over so far is on disk (or failed); false if that took longer than
    /// <paramref name="timeout"/>.</summary>
    public static bool Flush(TimeSpan timeout) => Writer.Flush(timeout);

    private static void TakePending()
    {
        foreach (var (target, staged) in Pending)
        {
            if (!staged.Due) continue;
            Batch.Add((target, new string(staged.Chars, 0, staged.Length), staged.Faults));
            staged.Due = false;
        }
        _due = 0;
    }

    private static void WriteBatch()
    {
        foreach (var (target, info, faults) in Batch) Write(target, info, faults);
        Batch.Clear();
    }

    private static void Write(string target, string info, SaveFaults? faults)
    {
        try
        {
            if (FolderGone is { } gone && Path.GetDirectoryName(target) is { } dir && !Directory.Exists(dir))
            {
                gone(dir);
                // a copy started on the new folder meanwhile took it
                if (FileTool.ReadOnly) return;
            }
            FileTool.WriteWhole(target, info, faults);
            Succeeded(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed(target, e.Message);
        }
    }

    private static void Succeeded(string target)
    {
        lock (Writer.Gate) WriteCount++;
        if (Failures.Recovered(target, out int failures)) Log.Info($"{target}: saved again after {failures} failed save(s)");
    }

    private static void Failed(string target, string reason)
    {
        if (!Failures.Failed(target, 1, out int count)) return;
        // the record in memory stays the truth; the next save tries again
        Log.Error(count == 1
            ? $"{target}: save failed: {reason}"
            : $"{target}: save failed: {reason} ({count} failed saves so far; next report after {count} more)");
    }

    /// <summary>Forgets failure counts and returns to writing on the caller (tests).</summary>
    internal static void ResetForTests()
    {
        StopBackground();
        Failures.Clear();
    }
}
