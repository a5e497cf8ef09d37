using System.Diagnostics.CodeAnalysis;
using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Files of the per-user data folder. Every write goes to a temporary file that is then renamed over
/// the old one, so a save cut short by a crash or a full disk leaves the previous file whole.
/// </summary>
public static class FileTool
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static string? _rootPath;

    /// <summary>Suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The data folder, ending in "/". STACKSHOT_DATA_DIR (set by the executable's --data-dir)
    /// wins; otherwise the per-user application data folder. Tests set it to a folder of their own.</summary>
    public static string RootPath
    {
        get => _rootPath ??= DefaultRootPath();
        set => _rootPath = WithSlash(value);
    }

    /// <summary>Set while another running copy of the game holds the data folder (<see cref="DataFolder"/>): this one
    /// reads the folder but writes nothing into it, no save and no bad file moved aside, so the first copy's
    /// progress is never overwritten.</summary>
    public static bool ReadOnly { get; set; }

    public static string DefaultRootPath()
    {
        if (Environment.GetEnvironmentVariable(DataFolder.Variable) is { Length: > 0 } env) return WithSlash(env);
        // DoNotVerify: a home folder that does not exist yet must not turn into "" (and so a relative path)
        const Environment.SpecialFolderOption asIs = Environment.SpecialFolderOption.DoNotVerify;
        var system = OperatingSystem.IsMacOS() ? DataSystem.MacOS
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? DataSystem.Unix : DataSystem.Windows;
        string baseDir = PerUserBase(system, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, asIs),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            system == DataSystem.Windows ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, asIs) : "");
        if (!Path.IsPathRooted(baseDir)) baseDir = AppContext.BaseDirectory;
        return WithSlash(Path.Combine(baseDir, "Stackshot"));
    }

    /// <summary>The kinds of system whose per-user data folders differ.</summary>
    internal enum DataSystem { Unix, MacOS, Windows }

    /// <summary>The folder the game's own folder goes in: the XDG data folder (or ~/.local/share) on Linux and the
    /// BSDs, ~/Library/Application Support on macOS, the local application data folder on Windows; "" when the
    /// system gives none that is absolute.</summary>
    internal static string PerUserBase(DataSystem system, string home, string? xdgDataHome, string localAppData) => system switch
    {
        DataSystem.Unix when xdgDataHome is { Length: > 0 } && Path.IsPathRooted(xdgDataHome) => xdgDataHome,
        DataSystem.Unix => Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share") : "",
        // named here rather than left to the runtime, whose answer for macOS changed between versions
        DataSystem.MacOS => Path.IsPathRooted(home) ? Path.Combine(home, "Library", "Application Support") : "",
        _ => localAppData,
    };

    internal static string WithSlash(string dir) =>
        dir.EndsWith('/') || dir.EndsWith(Path.DirectorySeparatorChar) ? dir : dir + "/";

    public static string FullPath(string fileName) => RootPath + fileName;

    /// <summary>Writes <paramref name="info"/> and one line end as the whole file, UTF-8 without a
    /// byte-order mark. Failures are thrown to the caller.</summary>
    public static void CreateORwriteFile(string fileName, string info) => WriteWhole(FullPath(fileName), info);

    /// <summary>The temporary file a write of <paramref name="target"/> goes through: named after this process, so
    /// two copies of the game saving into one folder never write into each other's.</summary>
    public static string TempPathFor(string target) =>
        target + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + TempSuffix;

    /// <summary>Whether <paramref name="path"/> is named like the temporary file of a write (NAME.PID.tmp), by any
    /// process.</summary>
    internal static bool IsTempPath(string path)
    {
        if (!path.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        var pid = Path.GetExtension(Path.GetFileNameWithoutExtension(path)).TrimStart('.');
        return pid.Length > 0 && pid.All(char.IsAsciiDigit);
    }

    /// <summary>Writes <paramref name="target"/> (a full path) whole through its temporary file: write, fsync,
    /// rename over the old file. Failures are thrown to the caller. <paramref name="faults"/>, when given, plays
    /// what can go wrong on the way (see <see cref="SaveFaults"/>).</summary>
    public static void WriteWhole(string target, string info, SaveFaults? faults = null)
    {
        if (faults is not null && faults.Drops(target)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
        var temp = TempPathFor(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(info + "\n");
                int dieAt = faults?.DiesAt(target, info + "\n", bytes.Length) ?? -1;
                stream.Write(bytes, 0, dieAt < 0 ? bytes.Length : Math.Min(dieAt, bytes.Length));
                // a process killed here leaves the temporary file as it stands and cleans nothing up
                if (dieAt >= 0 && dieAt <= bytes.Length) return;
                stream.Flush(flushToDisk: true);
                if (dieAt >= 0) return;
            }
            faults?.BeforeReplace(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover temporary file is harmless: the next save of this process reuses its name
        }
    }

    /// <summary>Most bytes a store's file may hold when read: a full progress file is under 300 bytes.</summary>
    public const long MaxReadBytes = 64L << 10;

    /// <summary>The whole file, or null (with an error line) when it cannot be read.</summary>
    public static string? ReadAllFile(string fileName)
    {
        if (TryReadAllFile(fileName, out var text, out var problem)) return text;
        Log.Error($"{FullPath(fileName)}: {problem}");
        return null;
    }

    /// <summary>The whole file as UTF-8 text when it is a regular file of at most <see cref="MaxReadBytes"/>; otherwise
    /// false with why not, for the caller's own line.</summary>
    public static bool TryReadAllFile(string fileName, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem) =>
        TextFile.TryRead(FullPath(fileName), MaxReadBytes, out text, out problem);

    public static bool IsFileExists(string fileName) => File.Exists(FullPath(fileName));

    /// <summary>Suffix of a bad store file kept aside.</summary>
    public const string AsideSuffix = ".corrupt";

    /// <summary>Dated names tried beside NAME.corrupt before a move aside gives up.</summary>
    private const int AsideTries = 100;

    /// <summary>Moves a file that cannot be read as a record aside, so the player's data is kept for inspection:
    /// to NAME.corrupt, or when an earlier bad file holds that name, to NAME.corrupt-DATE-TIME (the bad file's own
    /// last write, with -2, -3… on a tie), so no bad file replaces another. Returns the new path, or null with the
    /// reason when it could not be moved.</summary>
    public static string? MoveAside(string fileName, out string? failure)
    {
        var from = FullPath(fileName);
        failure = null;
        if (ReadOnly)
        {
            failure = "another running copy of the game holds the data folder";
            return null;
        }
        try
        {
            foreach (var to in AsideNames(from))
            {
                if (File.Exists(to) || Directory.Exists(to)) continue;
                try
                {
                    File.Move(from, to, overwrite: false);
                    return to;
                }
                catch (IOException) when (File.Exists(to) || Directory.Exists(to))
                {
                    // taken between the look and the move: the next name
                }
            }
            failure = $"{AsideTries} names beside it are taken";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        return null;
    }

    /// <summary>The names a bad <paramref name="from"/> may be moved to, in the order they are tried.</summary>
    internal static IEnumerable<string> AsideNames(string from)
    {
        yield return from + AsideSuffix;
        string dated = from + AsideSuffix + "-" +
                       File.GetLastWriteTime(from).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        yield return dated;
        for (int i = 2; i < AsideTries; i++) yield return dated + "-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
