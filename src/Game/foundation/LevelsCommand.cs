/*
 * Lists the level files under a content root, or checks them, and turns the outcome into an exit
 * code. Run finds the folder and has LevelFiles split its contents into level files and strays.
 * Table then prints a row per level file, while Check reports on the game config, the strays and
 * each level in turn. Strays reach only Check, so the table passes over them in silence.
 */
using System.Globalization;
using System.Text;

namespace Stackshot;

/// <summary>The executable's "levels" verb: a table of the authored levels, or a content check.</summary>
public static class LevelsCommand
{
    /// <summary>Runs the verb: the table, or with <paramref name="check"/> the content check. Returns the exit
    /// code: 0 when all is well, 1 when a level file breaks a rule, 2 when there is no level folder.</summary>
    public static int Run(bool check, TextWriter output, string contentRoot)
    {
        // The folder constant is a resource path written with '/', so it takes the platform's
        // separator before it is joined and printed.
        var folder = Path.Combine(contentRoot, LevelLoader.DefaultFolder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"no level folder at {folder}");
            return 2;
        }
        try
        {
            var files = LevelFiles(contentRoot, folder, out var strays);
            // The config is loaded only for the check, and inside the try, so an IOException from
            // loading it also ends in exit code 2.
            return check ? Check(files, strays, GameDataConfig.Load(new Stackshot.Platform.Resources { ContentRoot = contentRoot }), output)
                : Table(files, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{folder}: cannot be read: {e.Message}");
            return 2;
        }
    }

    /// <summary>The files the game reads as levels, by number; every other file of the folder is a stray
    /// with the reason the game passes it by.</summary>
    private static List<(int Number, string File)> LevelFiles(string contentRoot, string folder,
        out List<(string File, string Reason)> strays)
    {
        var lookup = new Stackshot.Platform.Resources { ContentRoot = contentRoot };
        var files = new List<(int, string)>();
        strays = new List<(string, string)>();
        foreach (var d in Directory.EnumerateDirectories(folder))
            if (LevelLoader.TryLevelNumber(Path.GetFileNameWithoutExtension(d), out _))
                strays.Add((d, "a folder, not a level file"));
        foreach (var f in Directory.EnumerateFiles(folder))
        {
            if (!LevelLoader.TryLevelNumber(Path.GetFileNameWithoutExtension(f), out int n))
            {
                strays.Add((f, "not named after a level number"));
                continue;
            }
            // Asks the resource lookup which file it finds for this number and accepts f only when
            // it is that very file. If two files carry number 7, the one the lookup returns is
            // listed and the other becomes a stray, so no number is listed twice.
            var read = lookup.FindTextFile(LevelLoader.DefaultFolder + "/" + n.ToString(CultureInfo.InvariantCulture));
            if (read is not null && Path.GetFullPath(read) == Path.GetFullPath(f)) files.Add((n, f));
            else if (read is null) strays.Add((f, $"level {n} is never read from a file with this extension"));
            else strays.Add((f, $"level {n} is read from {Path.GetFileName(read)}, not from this file"));
        }
        // Enumeration order is up to the file system. Check needs ascending numbers to look for
        // level 1 at the front, and sorted strays keep the report in a stable order.
        files.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        strays.Sort((a, b) => StringComparer.Ordinal.Compare(a.File, b.File));
        return files;
    }

    /// <summary>
    /// Returns 0 even when a row is unreadable, since judging the files is left to Check.
    /// </summary>
    private static int Table(List<(int Number, string File)> files, TextWriter output)
    {
        output.WriteLine($"{"level",5}  {"type",-8}  {"platforms",9}  {"enemy hp",8}  {"chest hp",8}  pieces");
        foreach (var (number, file) in files)
        {
            if (!LevelLoader.TryParse(file, out var level, out var error))
            {
                output.WriteLine($"{number,5}  unreadable: {error}");
                continue;
            }
            output.WriteLine($"{number,5}  {level.levelType,-8}  {level.platForms.Count,9}  {level.TotalEnemyHp(),8}  " +
                             $"{level.ChestHpFor(number),8}  {Pieces(level)}");
        }
        return 0;
    }

    /// <summary>
    /// The exit code depends on broken alone: a level file adds one to it however many problems it
    /// has, and warnings add nothing. A file with two problems and one warning prints three lines
    /// and raises broken by 1 and warned by 1.
    /// </summary>
    private static int Check(List<(int Number, string File)> files, List<(string File, string Reason)> strays,
        GameDataConfig config, TextWriter output)
    {
        int broken = 0, warned = 0;
        // OfConfig may be null, and a null result means no problem; either way the rule prints
        // nothing here.
        foreach (var rule in WinRules.All)
            if (rule.OfConfig?.Invoke(config) is { } problem)
            {
                output.WriteLine($"{GameDataConfig.ResourcePath}: {problem} (rule {rule.Name}: every level)");
                broken++;
            }
        foreach (var (file, reason) in strays)
        {
            output.WriteLine($"{file}: {reason}");
            broken++;
        }
        // The list is sorted, so its first entry has the lowest number; testing for an empty list
        // first keeps the index valid.
        if (files.Count == 0 || files[0].Number != 1)
        {
            output.WriteLine("no level 1 file: the game starts there");
            broken++;
        }
        foreach (var (number, file) in files)
        {
            if (!LevelLoader.TryParse(file, out var level, out var error))
            {
                output.WriteLine($"{file}: {error}");
                broken++;
                continue;
            }
            var warnings = new List<string>();
            var problems = LevelRules.Check(level, warnings);
            // Findings of the win rules join those of LevelRules, so a level that breaks both
            // kinds still counts once.
            foreach (var rule in WinRules.All)
                if (rule.OfLevel?.Invoke(level, number, config) is { } problem) problems.Add($"{problem} (rule {rule.Name})");
            foreach (var w in warnings) output.WriteLine($"{file}: warning: {w}");
            warned += warnings.Count;
            if (problems.Count == 0) continue;
            broken++;
            foreach (var p in problems) output.WriteLine($"{file}: {p}");
        }
        output.WriteLine(broken == 0
            ? $"{files.Count} level files, all within the rules" + (warned > 0 ? $" ({warned} warning(s))" : "")
            : $"{broken} problem file(s) among {files.Count + strays.Count}");
        return broken == 0 ? 0 : 1;
    }

    /// <summary>
    /// Gives the total followed by the entries in file order, as in "3 (PlusOne x2, Bomb x1)", or a
    /// bare "0" when the level has no entries.
    /// </summary>
    private static string Pieces(Level level)
    {
        if (level.modules.Count == 0) return "0";
        var sb = new StringBuilder();
        sb.Append(level.PieceCount().ToString(CultureInfo.InvariantCulture)).Append(" (");
        for (int i = 0; i < level.modules.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(level.modules[i].moduleType).Append(" x").Append(level.modules[i].num.ToString(CultureInfo.InvariantCulture));
        }
        return sb.Append(')').ToString();
    }
}
