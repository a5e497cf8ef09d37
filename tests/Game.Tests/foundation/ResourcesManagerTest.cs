/*
 * Checks how ResourcesManager hands out pooled objects, copies templates and reads text content.
 * Pools must exist in the World before Init, which looks them up by name; after that each load
 * method takes an object from its pool and the matching recycle method gives it back, at once or
 * after a delay. Templates and text go through World.Resources instead and need no Init. A failed
 * load there gives null and an error line in the log.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class ResourcesManagerTest : GameWorldTest
{
    /// <summary>
    /// The order matters: the Init test compares this list item by item with the names of the bound
    /// pools.
    /// </summary>
    private static readonly string[] PoolNames =
        ["BulletPool", "GunModulePool", "ParticlePool", "MapPool", "EnemyPool", "JewelPool"];

    /// <summary>
    /// Creates the six pools, each with one template, and then calls Init, which throws if a pool
    /// is missing. The template for BulletPool is registered as "Test/BulletPoolItem" but loaded as
    /// "BulletPoolItem", the last part of its path.
    /// </summary>
    private ResourcesManager BindTestPools()
    {
        foreach (var name in PoolNames)
            World.Pools.Create(name).AddTemplate(new Template("Test/" + name + "Item", () => new GameObject()));
        var rm = ResourcesManager.Instance;
        rm.Init();
        return rm;
    }

    [Fact]
    public void Init_binds_the_six_pools_by_name()
    {
        var rm = BindTestPools();
        Assert.Equal(PoolNames, new[] { rm.bulletPool.Name, rm.gunModulePool.Name, rm.particlePool.Name,
            rm.mapPool.Name, rm.enemyPool.Name, rm.jewelPool.Name });
    }

    [Fact]
    public void Init_without_the_scene_pools_names_the_missing_one()
    {
        // No pool was created here, and the message has to name the missing one.
        var e = Assert.Throws<InvalidOperationException>(() => ResourcesManager.Instance.Init());
        Assert.Contains("BulletPool", e.Message);
    }

    [Fact]
    public void Each_pool_spawns_and_takes_back_its_own_instances()
    {
        var rm = BindTestPools();
        var ops = new (Func<string, GameObject> Load, Action<GameObject> Recycle, string Template)[]
        {
            (rm.LoadBullet, rm.RecycleBullet, "BulletPoolItem"),
            (rm.LoadGunModule, rm.RecycleGunModule, "GunModulePoolItem"),
            (rm.LoadParticle, rm.RecycleParticle, "ParticlePoolItem"),
            (rm.LoadMapElement, rm.RecycleMapElemrnt, "MapPoolItem"),
            (rm.LoadEnemy, rm.RecycleEnemy, "EnemyPoolItem"),
            (rm.LoadJewel, rm.RecycleJewel, "JewelPoolItem"),
        };
        var parent = new GameObject("Course").Transform;
        foreach (var (load, recycle, template) in ops)
        {
            var go = load(template);
            Assert.True(go.ActiveSelf);
            // The object is hung under a parent so that the check after recycling can prove it was
            // moved out of there, not just switched off.
            go.Transform.SetParent(parent, false);
            recycle(go);
            Assert.False(go.ActiveSelf);
            Assert.NotSame(parent, go.Transform.Parent);
            var again = load(template);
            // The same instance has to come back, which shows that the pool reuses objects instead
            // of building a new one.
            Assert.Same(go, again);
            Assert.True(again.ActiveSelf);
        }
    }

    [Fact]
    public void Delayed_returns_wait_their_time()
    {
        var rm = BindTestPools();
        var effect = rm.LoadParticle("ParticlePoolItem");
        var enemy = rm.LoadEnemy("EnemyPoolItem");
        rm.ResycleParticle(effect, 3f);
        rm.RecycleEnemy(enemy, 1f);
        // After 60 steps the enemy's 1 second must be over and the effect's 3 seconds must not;
        // after 160 steps in total the effect is due as well.
        Step(60);
        Assert.True(effect.ActiveSelf);
        Assert.False(enemy.ActiveSelf);
        Step(100);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Load_copies_a_template_under_a_new_name_or_reports_the_path()
    {
        // The template builds an object named "built", so the name checked below can come just
        // from the loader. LoadUIPanle takes the bare panel name and finds it under "UI/Panel/".
        World.Resources.RegisterTemplate("UI/Panel/HomeUIPanel", () => new GameObject("built"));
        using var log = Log.Capture();
        var panel = ResourcesManager.Instance.LoadUIPanle("HomeUIPanel");
        Assert.Equal("HomeUIPanel", panel!.Name);
        Assert.Null(ResourcesManager.Instance.Load("UI/Panel/Nothing", "x"));
        // The message joins the path and "load fail" with no space between, and this check depends
        // on that exact text.
        Assert.True(log.Contains(LogLevel.Error, "UI/Panel/Nothingload fail"));
    }

    [Fact]
    public void LoadText_reads_content_and_reports_a_missing_resource()
    {
        // The path has no file ending; the loader finds 1.json by itself. Level 0 has no file, so
        // it serves as the missing one.
        Assert.Contains("platForms", ResourcesManager.Instance.LoadText("Data/Json/Levels/1"));
        using var log = Log.Capture();
        Assert.Null(ResourcesManager.Instance.LoadText("Data/Json/Levels/0"));
        Assert.True(log.Contains(LogLevel.Error, "Data/Json/Levels/0"));
    }
}
