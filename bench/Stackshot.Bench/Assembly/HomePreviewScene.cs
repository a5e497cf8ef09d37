using Stackshot.Platform;

namespace Stackshot.Bench.Assembly;

/// <summary>
/// The busiest home screen, booted headless: every slot open and covered (a one-slot piece on each, so each of
/// the seven rows fires from its column 5 at its row rate, the preview shots flying to the view's edge), the bare
/// gun silent behind slot 18, the home panel's fixed step running in every step.
/// </summary>
public sealed class HomePreviewScene
{
    public const float Dt = BenchGame.Dt;

    private readonly BenchGame _game;

    public HomePreviewScene()
    {
        _game = new BenchGame(BenchGame.ShippedContent, () => PlayerData.Instance.GridGrade = HomeUIPanel.MaxGridGrade);
        _game.Runner.StepUntil(() => UIManager.Instance.IsLoaded, 600);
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

    public long CountedSteps => _game.CountedSteps;

    public long CountedBytes => _game.CountedBytes;

    public long SaveSteps => _game.SaveSteps;

    public void Step() => _game.Step();

    public void ResetCounts() => _game.ResetCounts();
}
