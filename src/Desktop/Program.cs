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
            check => LevelsCommand.Run(check, Console.Out, Stackshot.Platform.Resources.DefaultContentRoot));
        return cli.Run(args, Console.Out, Console.Error);
    }

    private static int Play(DesktopOptions options)
    {
        if (options.DataDir is not null)
        {
            // Before anything reads it: save files, the log and analytics all follow this folder.
            string dir = Path.GetFullPath(options.DataDir);
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", dir);
            Log.OpenFile(Path.Combine(dir, "stackshot.log"));
        }
        else
        {
            Log.OpenFile(Path.Combine(FileTool.RootPath, "stackshot.log"));
        }
        if (options.Seed is { } seed) World.NextSeed = seed;

        try
        {
            return options.Headless ? new HeadlessHost(options).Run() : new DesktopHost(options).Run();
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
