namespace Stackshot.Desktop.Tests;

/// <summary>The game booted headless through the boot recipe with the desktop host, as the executable boots it, on a
/// data folder of the test's own and a 540 × 960 view.</summary>
internal static class DesktopRun
{
    /// <summary>The seed every test run is booted with.</summary>
    public const int Seed = 1;

    public static BootOptions Options(string dataDir, AdMode ads = AdMode.Simulated) => new()
    {
        Seed = Seed,
        DataDir = dataDir,
        Width = 540,
        Height = 960,
        Ads = ads,
        Host = Stackshot.Desktop.Host.DesktopServices.Install,
    };

    public static GameRun Boot(string dataDir, AdMode ads = AdMode.Simulated) => GameBoot.Boot(Options(dataDir, ads));
}
