/*
 * Covers the life of pooled instances: spawning, immediate and delayed recycling, and the errors
 * for unknown names. The tests share a pool with one template whose builder counts its calls, so
 * _built shows whether a spawn reused an instance or made a new one.
 */
namespace Stackshot.Platform.Tests;

public sealed class PoolTests : WorldTest
{
    private readonly ObjectPool _pool;
    private int _built;

    /// <summary>
    /// xUnit constructs the class anew for each test, so the pool and the count start fresh.
    /// </summary>
    public PoolTests()
    {
        _pool = World.Pools.Create("TestPool");
        // Registered by path but spawned by its last segment, "Bullet", which also replaces the
        // builder's name "x".
        _pool.AddTemplate(new Template("Test/Bullet", () => { _built++; return new GameObject("x"); }));
    }

    [Fact]
    public void A_recycled_instance_is_reused_active_and_the_pool_only_grows_when_empty()
    {
        var a = _pool.Spawn("Bullet");
        var b = _pool.Spawn("Bullet");
        Assert.Equal("Bullet", a.Name);
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(2, _built);

        var parent = new GameObject("parent");
        a.Transform.SetParent(parent.Transform);
        _pool.Recycle(a);
        Assert.False(a.ActiveSelf);
        // Recycling takes the instance back from the foreign parent to the pool's root.
        Assert.Same(_pool.Root.Transform, a.Transform.Parent);
        _pool.Recycle(a); // twice is harmless: it must not be handed out twice

        var again = _pool.Spawn("Bullet");
        Assert.Same(a, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.NotSame(again, _pool.Spawn("Bullet"));
        // Four spawns, but only three builds: one was served by the recycled instance.
        Assert.Equal(3, _built);
        Assert.NotNull(b);
    }

    [Fact]
    public void Delayed_recycle_waits_scaled_time_and_skips_an_instance_spawned_again_meanwhile()
    {
        var a = _pool.Spawn("Bullet");
        var b = _pool.Spawn("Bullet");
        _pool.Recycle(a, 0.1f);
        _pool.Recycle(b, 0.1f);
        Step(4); // 0.08 s
        Assert.True(a.ActiveSelf);

        // b goes back early and comes out again as a new use: the old timer must not take it away
        _pool.Recycle(b);
        Assert.Same(b, _pool.Spawn("Bullet"));

        // Six steps of 0.02 s pass the 0.1 s delay. Only a goes back, since b's timer belonged to
        // its earlier use.
        Step(2); // 0.12 s
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);

        World.Clock.TimeScale = 0f;
        var c = _pool.Spawn("Bullet");
        _pool.Recycle(c, 0.05f);
        // Ten steps would far exceed the 0.05 s delay if time were running.
        Step(10);
        Assert.True(c.ActiveSelf); // frozen time holds it
    }

    [Fact]
    public void Unknown_names_are_content_errors()
    {
        Assert.Throws<InvalidOperationException>(() => _pool.Spawn("Nope"));
        Assert.Throws<InvalidOperationException>(() => World.Pools.Get("NoPool"));
        using var log = Log.Capture();
        // A foreign object is logged as an error and does not throw, unlike an unknown name.
        _pool.Recycle(new GameObject("stranger"));
        Assert.True(log.Contains(LogLevel.Error, "does not belong to pool TestPool"));
    }
}
