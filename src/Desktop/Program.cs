using System.Globalization;
using Stackshot.Platform;

namespace Stackshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var cli = new DesktopCommandLine(Play,
            check => LevelsCommand.Run(check, Console.Out, Stackshot.Platform.Resources.DefaultContentRoot),
            simulate => SimulateCommand.Run(simulate, Console.Out, Stackshot.Platform.Resources.DefaultContentRoot));
        return cli.Run(args, Console.Out, Console.Error);
    }

    private static int Play(DesktopOptions options)
    {
        // before anything reads it: save files, the log and screenshots all follow this folder
        using var data = DataFolder.Open(options.DataDir, options.Headless, Console.Error);
        // every world the hosts make draws from this seed, so one seed plays the same run twice
        World.NextSeed = options.Seed ?? RandomSource.DefaultSeed;
        // the frame never waits for the disk; disposing the folder waits for the last saves
        SaveWriter.StartBackground();
        var run = options with { DataDir = data.FullPath };
        return options.Headless ? new HeadlessHost(run).Run() : new DesktopHost(run).Run();
    }
}
