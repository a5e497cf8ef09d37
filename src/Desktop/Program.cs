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

        string contentRoot = Stackshot.Platform.Resources.DefaultContentRoot;
        if (args.Length > 0 && args[0] == "levels")
            return LevelsCommand.Run(args[1..], Console.Out, contentRoot);
        if (args.Length > 0 && args[0] is "--help" or "-h")
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        // every world the hosts make draws from this seed, so one seed plays the same run twice
        World.NextSeed = options.Seed ?? RandomSource.DefaultSeed;

        if (options.DataDir is not null)
        {
            // Before anything reads it: save files, the log and analytics all follow this folder.
            string dir = Path.GetFullPath(options.DataDir);
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", dir);
            Log.OpenFile(Path.Combine(dir, "stackshot.log"));
        }
        else
        {
            // the per-user data folder (or STACKSHOT_DATA_DIR), where the saves live too
            Log.OpenFile(Path.Combine(FileTool.RootPath, "stackshot.log"));
        }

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
