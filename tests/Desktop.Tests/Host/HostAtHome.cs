using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>The game booted headless on level 2's home screen with the desktop host, on a fresh data folder.</summary>
internal static class HostAtHome
{
    /// <summary>Boots into a view of <paramref name="width"/> × <paramref name="height"/>; the data folder is added to
    /// <paramref name="dirs"/> for the caller to remove.</summary>
    public static (HeadlessRunner Runner, DesktopServices Host) Boot(string name, List<string> dirs, int width, int height)
    {
        var data = GameProcess.TempDir(name) + "/";
        dirs.Add(data);
        FileTool.RootPath = data;
        DesktopServices host = null!;
        var runner = HeadlessRunner.Boot(world =>
        {
            host = DesktopServices.Install(world, AdMode.Simulated, data);
            PlayerData.Instance.Level = 2;
            GameScene.Build(world);
            world.Clock.MarkLevelLoaded();
        }, width, height);
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 900));
        return (runner, host);
    }
}
