using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Bench.Enemies;

/// <summary>
/// The busiest platform of the game, booted headless: a level whose first enemy platform holds 1130 hit
/// points (76 enemies, the most a platform stands), a gun with every slot a player can reach filled, the player arrived and
/// holding the trigger with the reticle on the wave. The enemies walk at the player and take the bullets.
/// To stay in that state for as long as the measurement runs, the enemies cannot be killed (their hit
/// points are topped up far above what they show) and any that get within reach of the player, or are
/// pushed off the edge by the crowd, step back to where they stood, as on a treadmill.
/// </summary>
public sealed class BusiestPlatformScene
{
    public const float Dt = BenchGame.Dt;

    /// <summary>Every slot a legal gun reaches (all but 0, 6, 30 and 36): PlusOne and PlusTwo rows with Double and
    /// Triple columns between, built out from the root slot's Triple.</summary>
    public const string FullGun =
        "24:Triple,13:Triple,19:PlusOne,37:Triple," +
        "8:Double,20:Double,32:Double,38:PlusOne," +
        "3:PlusTwo,9:PlusTwo,15:PlusTwo,21:PlusTwo,27:PlusTwo,33:PlusTwo,39:PlusTwo," +
        "5:PlusOne,11:PlusOne,17:PlusOne,23:PlusOne,29:PlusOne,35:PlusOne,41:PlusOne";

    private const int Toughness = 3000;
    private const float Reach = 7f;

    private readonly BenchGame _game;
    private readonly HeadlessRunner _runner;

    public BusiestPlatformScene()
    {
        var content = CopyContent(BenchGame.ShippedContent);
        File.WriteAllText(Path.Combine(content, "Data/Json/Levels/1.json"),
            "{\"id\": 1, \"levelType\": 0, \"boosHp\": 0, \"chestHp\": 0, \"reward\": 0, \"modules\": [], \"platForms\": [" +
            "{\"dir\": 1, \"length\": 20, \"ladderNum\": 8}, {\"enemyNum\": 1130, \"dir\": 1, \"length\": 34, \"ladderNum\": 8}," +
            "{\"enemyNum\": 3, \"dir\": 1, \"length\": 20, \"ladderNum\": 8}]}");
        _game = new BenchGame(content);
        _runner = _game.Runner;
        _runner.StepUntil(() => GameManager.Instance.IsStarted, 10);

        var pieces = new List<ModuleLoadout.Piece>();
        if (!ModuleLoadout.TryParse(FullGun, pieces, out var error)) throw new InvalidOperationException(error);
        ModuleLoadout.OpenSlotsFor(pieces);
        GameManager.Instance.StartGame();
        ModuleLoadout.Mount(pieces);
        ModuleCount = Gun.Instance.modules.Count;

        var reached = false;
        GameManager.Instance.TargetReached += _ => reached = true;
        _runner.Tap(new Vector2(540f, 960f));
        _runner.StepUntil(() => reached, 60 * 20);
        if (!reached) throw new InvalidOperationException("the player never reached the busy platform");
        for (int i = 0; i < 4096; i++) NumberText.Of(i);
        _runner.PointerDown(new Vector2(540f, 960f));
        Toughen();
    }

    public int ModuleCount { get; }

    public int EnemyCount => Members.Count;

    /// <summary>Bullets in flight now.</summary>
    public int BulletCount => BulletManager.Instance.bullets.Count;

    /// <summary>Hits taken since the scene was built.</summary>
    public long Hits { get; private set; }

    private static List<EnemyBase> Members => EnemyManager.Instance.enemyGroups[0].enemys;

    /// <summary>One frame of one fixed step: bullets, gun, player, the 76 enemies, jewels and chest, then the
    /// frame's update (aim, input, tweens, animators).</summary>
    public void Step()
    {
        AimAtWave();
        _runner.World.Input.SetPointer(new Vector2(540f, 960f), true);
        _game.Step();
        Treadmill();
    }

    /// <summary>Steps measured for allocation (all but the play-time save steps), and what they allocated.</summary>
    public long CountedSteps => _game.CountedSteps;

    public long CountedBytes => _game.CountedBytes;

    public long SaveSteps => _game.SaveSteps;

    /// <summary>Starts the allocation count afresh (after the warm-up).</summary>
    public void ResetCounts()
    {
        _game.ResetCounts();
        Hits = 0;
    }

    private static void AimAtWave()
    {
        var aim = AimControl.Instance;
        var members = Members;
        if (members.Count == 0) return;
        var centre = EnemyManager.Instance.enemyPosis[1] + new Vector3(0f, 1f, 0f);
        var screen = aim.playerCamera.WorldToScreenPoint(centre);
        var canvas = FixCanvasTool.Instance.GetNewPosi(new Vector3(screen.X, screen.Y, 0f));
        aim.rectTransform.AnchoredPosition = new Vector2(canvas.X, canvas.Y);
    }

    /// <summary>Keeps the wave whole and walking: hit points topped up, the ones near the player sent back.</summary>
    private void Treadmill()
    {
        var data = GameData.Instance;
        if (data.gameState != GameState.playing) data.gameState = GameState.playing;
        var player = PlayerControl.Instance.Transform.Position;
        var members = Members;
        for (int i = 0; i < members.Count; i++)
        {
            var e = (Enemy)members[i];
            Hits += e.maxHp - e.curHp;
            e.curHp = e.maxHp = Toughness;
            var p = e.Transform.Position;
            if (Vector3.DistanceSquared(p, player) < Reach * Reach || p.Y < e.startPosi.Y - 1f)
            {
                e.characterController!.Enabled = false;
                e.Transform.Position = e.startPosi;
                e.characterController.Enabled = true;
            }
        }
    }

    private static void Toughen()
    {
        var members = Members;
        for (int i = 0; i < members.Count; i++) members[i].curHp = members[i].maxHp = Toughness;
    }

    private static string CopyContent(string shipped)
    {
        var root = Path.Combine(Path.GetTempPath(), "stackshot-bench-content-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in Directory.GetDirectories(shipped, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(shipped, root));
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(shipped, root), true);
        return root;
    }
}
