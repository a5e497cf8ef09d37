using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// The gun on its own: the pools with the real weapon templates, the gun in a hand at the origin aiming
/// along +Z, the bullet manager, and a driver that steps them in the game manager's order every fixed step.
/// </summary>
internal sealed class WeaponRig
{
    public const float Step = 0.02f;

    public required World World { get; init; }
    public required Gun Gun { get; init; }
    public required Transform Hand { get; init; }
    public required BulletManager Bullets { get; init; }

    /// <summary>Bullets launched so far, by template name.</summary>
    public int Launched(string name) => name switch
    {
        WeaponTemplates.BombBullet => (int)Bullets.BombLaunchCount,
        WeaponTemplates.Bullet => (int)Bullets.BulletLaunchCount,
        _ => throw new ArgumentException(name),
    };

    public required WeaponDriver Driver { get; init; }

    public static WeaponRig Build(World world)
    {
        foreach (var pool in new[] { ResourcesManager.BulletPoolName, ResourcesManager.GunModulePoolName,
                     ResourcesManager.ParticlePoolName, ResourcesManager.MapPoolName, ResourcesManager.EnemyPoolName,
                     ResourcesManager.JewelPoolName })
            world.Pools.Create(pool);
        WeaponTemplates.Register(world, world.Pools.Get(ResourcesManager.BulletPoolName),
            world.Pools.Get(ResourcesManager.ParticlePoolName));
        GunModuleTemplates.Register(world, world.Pools.Get(ResourcesManager.GunModulePoolName));
        EnemyTemplates.Register(world, world.Pools.Get(ResourcesManager.EnemyPoolName));
        ResourcesManager.Instance.Init();
        GameData.Instance.ResetData();

        var hand = new GameObject("Hand");
        var gun = GunTemplate.Build(hand.Transform);
        var bullets = new GameObject("BulletManager").AddComponent<BulletManager>();
        bullets.Init();
        gun.Init();
        var driver = new GameObject("Driver").AddComponent<WeaponDriver>();
        return new WeaponRig { World = world, Gun = gun, Hand = hand.Transform, Bullets = bullets, Driver = driver };
    }

    /// <summary>Puts a stand-in piece of <paramref name="kind"/> on each of <paramref name="cells"/> of the
    /// run's grid (which recomputes the statistics), as a dropped piece does.</summary>
    public GunModuleSprite Cover(GunModuleType kind, params int[] cells)
    {
        var piece = new GameObject("Piece").AddComponent<GunModuleSprite>();
        piece.gunModuleType = kind;
        piece.grade = 1;
        foreach (int c in cells) GameData.Instance.ChangeGunData(c, piece);
        return piece;
    }

    /// <summary>A piece on the grid and its module on the gun, as a drop does.</summary>
    public GunModuleBase Place(int slot, GunModuleType kind)
    {
        Span<int> cells = stackalloc int[3];
        PlacementRule.TryCells(slot, kind, GameData.GridSize, cells, out int n);
        Cover(kind, cells[..n].ToArray());
        Gun.AssembleModule(slot, kind);
        return Gun.modules[slot];
    }

    /// <summary>Mounts every piece of the <paramref name="loadout"/> text, its slots opened first, as the command
    /// line's loadout does; fails the test if the text is refused or a piece is left out.</summary>
    public static void MountAll(string loadout)
    {
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse(loadout, pieces, out var error), error);
        ModuleLoadout.OpenSlotsFor(pieces);
        Assert.Equal(pieces.Count, ModuleLoadout.Mount(pieces));
    }

    /// <summary>Bullets, puffs or blasts of <paramref name="template"/> out of their pool right now.</summary>
    public static int Active(ObjectPool pool, string template)
    {
        // spawned instances stay under the pool's object unless their user moves them
        int n = 0;
        var root = pool.Root.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var go = root.GetChild(i).GameObject;
            if (go.ActiveSelf && go.Name == template) n++;
        }
        return n;
    }

    /// <summary>Launches as the muzzles and the gun do, from <paramref name="from"/> along +Z.</summary>
    public BulletBase Launch(string name, Vector3 from, float flight, float speed)
    {
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = name, posi = from, targetPos = from + new Vector3(0f, 0f, 100f),
            maxRexcycleTime = flight, bulletSpeed = speed,
        });
        return BulletManager.Instance.bullets[^1];
    }

    /// <summary>The first instance of <paramref name="template"/> out of its pool, or null.</summary>
    public static Transform? FirstActive(ObjectPool pool, string template)
    {
        var root = pool.Root.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var t = root.GetChild(i);
            if (t.GameObject.ActiveSelf && t.GameObject.Name == template) return t;
        }
        return null;
    }

    /// <summary>A real enemy of the pool, started where it stands.</summary>
    public T Enemy<T>(string template, Vector3 at, int grade = 0) where T : EnemyBase
    {
        var enemy = ResourcesManager.Instance.LoadEnemy(template).GetComponent<T>()!;
        enemy.Transform.Position = at;
        enemy.Init(grade, 1 << grade, 1);
        enemy.startPosi = at;
        enemy.StartUp();
        return enemy;
    }

    /// <summary>Moves a figure up or down so that its hit box is centred on the line y = 0, x = 0.</summary>
    public static void CentreOnLine(EnemyBase enemy)
    {
        var box = enemy.GetComponent<CapsuleCollider>()!;
        var centre = (box.BoundsMin + box.BoundsMax) / 2f;
        enemy.Transform.Position -= new Vector3(centre.X, centre.Y, 0f);
        enemy.startPosi = enemy.Transform.Position;
    }

    /// <summary>Play with the trigger held (or not) for <paramref name="steps"/> fixed steps.</summary>
    public void Fire(int steps, bool held = true)
    {
        GameData.Instance.gameState = GameState.playing;
        for (int i = 0; i < steps; i++)
        {
            Driver.Trigger = held;
            World.Loop.Tick(Step);
        }
    }

    /// <summary>A static box collider with a tag, as the course's platforms and steps are.</summary>
    public static GameObject Wall(string tag, Vector3 centre, Vector3 size, int layer = GameLayers.Platform)
    {
        var go = new GameObject(tag) { Tag = tag, Layer = layer };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}

/// <summary>Holds the trigger as the touch input would each frame, and steps the bullets and the gun in
/// the game manager's order.</summary>
internal sealed class WeaponDriver : Behaviour
{
    public bool Trigger;
    public bool ArmBombs = true;

    /// <summary>Bytes the bullets' and the gun's steps allocated so far.</summary>
    public long Allocated;

    protected override void FixedUpdate()
    {
        var bullets = BulletManager.Instance;
        long before = GC.GetAllocatedBytesForCurrentThread();
        bullets.FixedUpdataFrame(Time.FixedDeltaTime);
        Gun.Instance.isFire = Trigger;
        Gun.Instance.FixedUpdateFrame(Time.FixedDeltaTime);
        Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        // the HUD's part: a full bomb gauge arms the gun
        if (ArmBombs && GameData.Instance.bulletCount >= GameData.Instance.launchBombCondition) Gun.Instance.isFireBomb = true;
    }
}
