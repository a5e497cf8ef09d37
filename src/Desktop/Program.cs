using System.Globalization;
using Stackshot.Platform;

namespace Stackshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var cli = new DesktopCommandLine(Play,
            check => LevelsCommand.Run(check, Console.Out, Stackshot.Platform.Resources.DefaultContentRoot),
            simulate => SimulateCommand.Run(simulate, Console.Out, Stackshot.Platform.Resources.DefaultContentRoot),
            (hours, seed, record) => SimulateCommand.Soak(hours, seed, Console.Out, Stackshot.Platform.Resources.DefaultContentRoot, record),
            WriteIcons);
        return cli.Run(args, Console.Out, Console.Error);
    }

    private static int WriteIcons(string folder)
    {
        try
        {
            foreach (var path in Rendering.IconFiles.Write(folder)) Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"could not write the icons into {folder}: {e.Message}");
            return 1;
        }
    }

    /// <summary>With the data folder unusable from the start, analytics failure lines begin after this many lost
    /// events (some minutes of play-time events).</summary>
    private const int QuietAnalyticsFailuresWhenUnusable = 256;

    /// <summary>A seed for a run that named none: a different one at every launch.</summary>
    private static int ClockSeed() => unchecked((int)DateTime.UtcNow.Ticks ^ Environment.ProcessId);

    private static int Play(DesktopOptions options)
    {
        // the game's and the ad layer's information lines are for the log file; --verbose shows them here too
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        // before anything reads it: save files, the log and screenshots all follow this folder
        using var data = DataFolder.Open(options.DataDir, options.Headless, Console.Error);
        // one seed plays the same draws twice; a run that named none is told the one it got, to play it again
        int seed = options.Seed ?? ClockSeed();
        // a replay plays the seed it was recorded with
        if (options.Seed is null && options.ReplayPath is null) Log.Info($"seed {seed} (--seed {seed} plays these draws again)");
        // the frame never waits for the disk; disposing the folder waits for the last saves
        SaveWriter.StartBackground();
        // the folder's one line already told the player; the analytics lines would only repeat it
        if (data.Problem is not null) Host.LineAppender.QuietFirstFailures(QuietAnalyticsFailuresWhenUnusable);
        Host.LineAppender.StartBackground();
        try
        {
            var run = options with { DataDir = data.FullPath, Seed = seed };
            return options.Headless ? new HeadlessHost(run).Run() : new DesktopHost(run).Run();
        }
        finally
        {
            // before the folder lets go of the log: a late failure line still lands in it
            // a disk that hangs keeps the writer, not the exit: the thread ends with the process
            if (Host.LineAppender.Flush(TimeSpan.FromSeconds(5))) Host.LineAppender.StopBackground();
            else Log.Error($"{data.FullPath}: the last analytics lines did not finish writing");
        }
    }
}
