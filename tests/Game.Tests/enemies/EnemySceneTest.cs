using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// The game scene booted headless, for enemy behaviour: levels given as text, the run started without the
/// first tap (so the player stands still), enemies spawned into the current group, and bullets to shoot with.
/// </summary>
public abstract class EnemySceneTest : GameWorldTest
{
    protected HeadlessRunner Runner { get; private set; } = null!;

    /// <summary>A plain level: a start platform and the given enemy numbers, straight up.</summary>
    protected static string LevelJson(int id, int levelType, params int[] enemyNums)
    {
        var platforms = new List<string> { "{\"dir\": 1, \"length\": 20, \"ladderNum\": 8}" };
        foreach (int n in enemyNums) platforms.Add($"{{\"enemyNum\": {n}, \"dir\": 1, \"length\": 24, \"ladderNum\": 8}}");
        return $"{{\"id\": {id}, \"levelType\": {levelType}, \"boosHp\": 0, \"chestHp\": 0, \"reward\": 0, " +
               $"\"modules\": [], \"platForms\": [{string.Join(", ", platforms)}]}}";
    }

    /// <summary>Boots the game with <paramref name="level1"/> (if given) as the file of level 1.</summary>
    protected HeadlessRunner Boot(string? level1 = null, int? seed = null)
    {
        string? content = level1 is null ? null : ShippedContentWith(("Data/Json/Levels/1.json", level1));
        Runner = BootGame(content, seed: seed);
        var rm = ResourcesManager.Instance;
        if (!rm.bulletPool.Holds(WeaponTemplates.Bullet)) WeaponTemplates.Register(World, rm.bulletPool, rm.particlePool);
        return Runner;
    }

    protected static EnemyManager Enemies => EnemyManager.Instance;

    protected static GameData Data => GameData.Instance;

    protected static List<EnemyBase> CurrentMembers => Enemies.enemyGroups[Data.curPorgress - 1].enemys;

    /// <summary>Where platform <paramref name="p"/>'s enemies stand (0.6 above its anchor).</summary>
    protected static Vector3 StandPoint(int p) => Enemies.enemyPosis[p] + new Vector3(0f, 0.6f, 0f);

    /// <summary>One enemy spawned in play into the current group, started; returned.</summary>
    protected static T Spawn<T>(int grade, Vector3 at, EnemyType type = EnemyType.Enemy) where T : EnemyBase
    {
        Enemies.CreateEnemy(grade, at, type);
        return (T)CurrentMembers[^1];
    }

    /// <summary>A live common bullet far off the course, to hand to a contact.</summary>
    protected static BulletBase LaunchBullet() => Launch(WeaponTemplates.Bullet, new Vector3(500f, 500f, 500f), 1f, 80f);

    /// <summary>A bomb far off the course, for its blast or its chest contact.</summary>
    protected static BombBullet LaunchBomb() =>
        (BombBullet)Launch(WeaponTemplates.BombBullet, new Vector3(-500f, 500f, 500f), 5f, 20f);

    private static BulletBase Launch(string name, Vector3 far, float flight, float speed)
    {
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = name,
            posi = far,
            targetPos = far + new Vector3(0f, 0f, 100f),
            maxRexcycleTime = flight,
            bulletSpeed = speed,
        });
        return BulletManager.Instance.bullets[^1];
    }

    protected static Collider ColliderOf(Component c) => c.GetComponent<Collider>()!;

    protected void Seconds(double s) => Runner.StepSeconds(s);

    /// <summary>Active instances under the enemy pool's object.</summary>
    protected static int ActiveEnemies()
    {
        var root = ResourcesManager.Instance.enemyPool.Root.Transform;
        int n = 0;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }
}
