using System.Globalization;
using Stackshot.Autoplay;
using Stackshot.Desktop.Host;

namespace Stackshot.Desktop;

/// <summary>
/// `levels --simulate`: the autoplay bot plays the levels headless through the desktop host (its ads answer at
/// once when the bot watches them, and never otherwise) and a row is printed per level as it ends.
/// </summary>
internal static class SimulateCommand
{
    public static int Run(SimulateOptions request, TextWriter output, string contentRoot)
    {
        if (!TempFolderWritable(output)) return 1;
        var ads = request.Ads == "none" ? AdPolicy.None : AdPolicy.All;
        int to = request.To ?? LastLevelFile(contentRoot) ?? request.From;
        if (to < request.From)
        {
            output.WriteLine($"no level files from {request.From} on");
            return DesktopCommandLine.UsageError;
        }
        var options = new SimulationOptions
        {
            From = request.From,
            To = to,
            Seed = request.Seed,
            Ads = ads,
            Skill = BotSkill.Named(request.Bot) ?? BotSkill.Best,
            MaxAttempts = request.Attempts,
            ContentRoot = contentRoot,
            Host = DesktopServices.Install,
            HostName = ReplayHeader.DesktopHost,
            ContentVersion = request.RecordDir is null ? "" : ContentVersion.Of(contentRoot),
            RecordDir = request.RecordDir,
        };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels {request.From} to {to}, seed {request.Seed}, ads {request.Ads}, bot {options.Skill.Name}, up to {request.Attempts} attempts"));
        output.WriteLine(SimulationTable.Header);
        var results = new LevelSimulation(options).Run(r =>
        {
            output.WriteLine(SimulationTable.Row(r));
            output.Flush();
        });
        output.WriteLine(SimulationTable.Summary(results));
        bool lostWithAds = ads == AdPolicy.All && results.Exists(r => !r.Won);
        return lostWithAds ? 1 : 0;
    }

    /// <summary>`levels --soak`: hours of mixed play; prints progress, the figures and every fault, each with the replay
    /// kept of it in <paramref name="recordDir"/> (null for the default folder); 1 on any fault.</summary>
    public static int Soak(double hours, int seed, TextWriter output, string contentRoot, string? recordDir = null)
    {
        if (!TempFolderWritable(output)) return 1;
        var options = new SimulationOptions
        {
            Seed = seed,
            ContentRoot = contentRoot,
            Host = DesktopServices.Install,
            HostName = ReplayHeader.DesktopHost,
            ContentVersion = ContentVersion.Of(contentRoot),
            RecordDir = recordDir,
        };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak of {hours:G7} simulated hour(s), seed {seed}"));
        var report = new SoakRun(options, hours).Run(line =>
        {
            output.WriteLine(line);
            output.Flush();
        });
        foreach (var fault in report.Faults) output.WriteLine("fault: " + fault);
        output.WriteLine(SoakSummary(report));
        return report.Faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Both commands play in a fresh data folder under the temporary folder; one that cannot be written
    /// (TMPDIR on a read-only disk, a user without rights to it) is said in one line.</summary>
    private static bool TempFolderWritable(TextWriter output)
    {
        string temp = FileTool.WithSlash(Path.GetTempPath());
        if (DataFolder.Probe(temp) is not { } problem) return true;
        output.WriteLine($"the temporary folder {temp} cannot be written ({problem.TrimEnd('.')}); the simulated game plays in a " +
                         "fresh data folder there: set TMPDIR to a folder that can be written");
        return false;
    }

    public static string SoakSummary(SoakReport r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.SimulatedSeconds / 3600.0:F2} simulated hour(s), {r.Levels} levels ({r.Won} won), {r.Touches} touches " +
        $"({r.RandomTouches} random), {r.Resets} mid-level reset(s), {r.Launches - 1} quit(s) and relaunch(es) ({r.MidSaveQuits} mid-save), {r.Faults.Count} fault(s), " +
        $"{r.WallSeconds:F0} s of wall time");

    /// <summary>The highest level number with a file in the content's level folder, or null.</summary>
    /// <summary>The highest level the game has a file for: only files it reads count, so a stray "12.bak"
    /// beside them does not.</summary>
    internal static int? LastLevelFile(string contentRoot)
    {
        var numbers = LevelLoader.AuthoredNumbers(new Stackshot.Platform.Resources { ContentRoot = contentRoot }, LevelLoader.DefaultFolder);
        return numbers.Count > 0 ? numbers[^1] : null;
    }
}
