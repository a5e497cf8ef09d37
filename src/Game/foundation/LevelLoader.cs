using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Finds the level record for a level number. The saved level keeps growing past the last level file,
/// so a number without a usable file plays an authored level instead: the files from the configured
/// loop start onwards repeat in turn. A file that does not parse or breaks the course rules is reported
/// with its path and treated the same way.
/// </summary>
public static class LevelLoader
{
    public const string DefaultFolder = "Data/Json/Levels";

    /// <summary>The level to play as <paramref name="levelNumber"/>.</summary>
    public static Level Load(int levelNumber, string folder = DefaultFolder) =>
        Load(levelNumber, folder, GameDataConfig.Instance.levelLoopStart, out _);

    /// <summary>As <see cref="Load(int, string)"/>, also telling which file was played.</summary>
    public static Level Load(int levelNumber, string folder, int loopStart, out int playedNumber)
    {
        if (TryRead(folder, levelNumber, reportMissing: false, out var level))
        {
            playedNumber = levelNumber;
            return level;
        }
        var pool = LoopPool(folder, loopStart);
        if (pool.Count > 0)
        {
            int start = levelNumber >= loopStart ? Mod(levelNumber - loopStart, pool.Count) : 0;
            for (int k = 0; k < pool.Count; k++)
            {
                int n = pool[(start + k) % pool.Count];
                if (n == levelNumber || !TryRead(folder, n, reportMissing: true, out level)) continue;
                Log.Info($"level {levelNumber} plays the course of level {n}");
                playedNumber = n;
                return level;
            }
        }
        Log.Error($"no playable level file in {folder}; level {levelNumber} plays a bare course");
        playedNumber = 0;
        return BareCourse();
    }

    /// <summary>Level numbers of the files in <paramref name="folder"/>, ascending, each once. A file counts
    /// only under the name the game looks a level up by ("7", not "07"), with an extension it reads.</summary>
    public static List<int> AuthoredNumbers(string folder) => AuthoredNumbers(World.Current.Resources, folder);

    /// <summary>The same, read through <paramref name="resources"/> (a command that runs no world has its own).</summary>
    public static List<int> AuthoredNumbers(Resources resources, string folder)
    {
        var numbers = new List<int>();
        foreach (var path in resources.ListText(folder))
        {
            if (!TryLevelNumber(path[(path.LastIndexOf('/') + 1)..], out int n) || numbers.Contains(n)) continue;
            if (resources.FindTextFile(path) is not null) numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }

    /// <summary>Whether <paramref name="name"/> is a level number written the way the game writes it.</summary>
    public static bool TryLevelNumber(string name, out int number) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0
        && name == number.ToString(CultureInfo.InvariantCulture);

    private static List<int> LoopPool(string folder, int loopStart)
    {
        var all = AuthoredNumbers(folder);
        var pool = all.FindAll(n => n >= loopStart);
        return pool.Count > 0 ? pool : all;
    }

    private static bool TryRead(string folder, int number, bool reportMissing, [NotNullWhen(true)] out Level? level)
    {
        level = null;
        var resources = World.Current.Resources;
        var resource = folder + "/" + number.ToString(CultureInfo.InvariantCulture);
        var file = resources.FindTextFile(resource);
        if (file is null)
        {
            if (FolderInTheWay(resources.ContentRoot, folder, number) is { } dir)
                Log.Error($"{dir}: a folder, not a level file");
            else if (reportMissing)
                Log.Error($"level file \"{resource}\" not found under {resources.ContentRoot}");
            return false;
        }
        if (!TryParse(file, out level, out var error))
        {
            Log.Error($"{file}: {error}");
            return false;
        }
        var warnings = new List<string>();
        var problems = LevelRules.Check(level, warnings);
        if (warnings.Count > 0) Log.Warning($"{file}: {string.Join("; ", warnings)}");
        if (problems.Count == 0) return true;
        Log.Error($"{file}: {string.Join("; ", problems)}");
        return false;
    }

    /// <summary>Most bytes a level file may hold: the largest course the rules allow, written out with spaces, is
    /// under 20 KiB.</summary>
    public const long MaxFileBytes = 256L << 10;

    /// <summary>Reads and parses a level file; an unreadable file (permissions, a folder, a pipe, one larger than
    /// <see cref="MaxFileBytes"/>, a disk error) fails the same way as a malformed one, with the reason.</summary>
    public static bool TryParse(string file, [NotNullWhen(true)] out Level? level, [NotNullWhen(false)] out string? error)
    {
        if (!TextFile.TryRead(file, MaxFileBytes, out var text, out var problem))
        {
            level = null;
            error = problem;
            return false;
        }
        try
        {
            level = Level.FromJson(text);
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            level = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>A folder named like level <paramref name="number"/>'s file ("3" or "3.json"), which the game would
    /// otherwise pass by as a missing file.</summary>
    public static string? FolderInTheWay(string contentRoot, string folder, int number)
    {
        var dir = Path.Combine(contentRoot, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir)) return null;
        string name = number.ToString(CultureInfo.InvariantCulture);
        try
        {
            foreach (var d in Directory.EnumerateDirectories(dir))
                if (Path.GetFileNameWithoutExtension(d) == name) return d;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>A start platform and one weak platform: enough to keep the game going when no file plays.</summary>
    private static Level BareCourse()
    {
        var level = new Level();
        level.platForms.Add(new PlatForm());
        level.platForms.Add(new PlatForm { enemyNum = 4 });
        return level;
    }
}
