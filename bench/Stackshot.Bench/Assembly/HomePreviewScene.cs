using Stackshot.Platform;

namespace Stackshot.Bench.Assembly;

/// <summary>
/// The busiest home screen, booted headless: every slot open and covered (a one-slot piece on each, so each of
/// the seven rows fires from its column 5 at its row rate, the preview shots flying to the view's edge), the bare
/// gun silent behind slot 18, the home panel's fixed step running in every step.
/// </summary>
public sealed class HomePreviewScene
{
    public const float Dt = 0.02f;

    private readonly HeadlessRunner _runner;

    public HomePreviewScene()
    {
        Log.ConsoleEnabled = false;
        FileTool.RootPath = Path.Combine(Path.GetTempPath(), "stackshot-bench-" + Guid.NewGuid().ToString("N")) + "/";
        Directory.CreateDirectory(FileTool.RootPath);
        var world = World.Reset();
        world.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        PlayerData.Instance.GridGrade = HomeUIPanel.MaxGridGrade;
        _runner = HeadlessRunner.Boot(world, GameScene.Build, 1080, 1920, Dt);
        _runner.StepUntil(() => UIManager.Instance.IsLoaded, 600);
        var home = HomeUIPanel.Instance ?? throw new InvalidOperationException("no home panel");
        for (int id = 0; id < GameData.GridSize; id++)
        {
            var piece = new GameObject("Piece" + id).AddComponent<GunModuleSprite>();
            piece.gunModuleType = GunModuleType.PlusOne;
            home.grids[id].Used(piece);
        }
    }

    public long Launched => BulletManager.Instance.LaunchCount;

    public int InFlight => BulletManager.Instance.bullets.Count;

    public long CountedSteps { get; private set; }

    public long CountedBytes { get; private set; }

    public long SaveSteps { get; private set; }

    public void Step()
    {
        int played = PlayerData.Instance.PlayGameTotalTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _runner.World.Loop.Tick(Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // the once-a-second play-time tick rewrites the progress file, as it must; every other step counts
        if (PlayerData.Instance.PlayGameTotalTime == played)
        {
            CountedSteps++;
            CountedBytes += allocated;
        }
        else SaveSteps++;
    }

    public void ResetCounts() => CountedSteps = CountedBytes = SaveSteps = 0;
}
