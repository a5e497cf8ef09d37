/*
 * Covers the two singleton bases: the scene kind, which finds or creates a component in
 * World.Scene, and the plain kind, which is an ordinary object. Both are created on first use of
 * Instance and forgotten when the world is reset.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class SingletonTest : GameWorldTest
{
    private sealed class Radar : MonoSingletonBase<Radar>
    {
        public int Inits;

        public override void Init() => Inits++;
    }

    private sealed class Counter : SingletonBase<Counter>
    {
        public int Value;
    }

    [Fact]
    public void A_scene_singleton_with_none_in_the_scene_makes_exactly_one_object()
    {
        var first = Radar.Instance;
        var second = Radar.Instance;
        Assert.Same(first, second);
        Assert.Equal("(Singleton)Radar", first.GameObject.Name);
        Assert.Single(World.Scene.Roots);
        // Creating the object through Instance does not call Init.
        Assert.Equal(0, first.Inits);
    }

    [Fact]
    public void A_scene_singleton_prefers_the_one_already_in_the_scene()
    {
        // Placed before the first use of Instance, which must find it and not add a second root.
        var placed = new GameObject("Manager").AddComponent<Radar>();
        Assert.Same(placed, Radar.Instance);
        Assert.Single(World.Scene.Roots);
    }

    [Fact]
    public void A_destroyed_scene_singleton_is_replaced()
    {
        var first = Radar.Instance;
        EngineObject.Destroy(first.GameObject);
        // A frame runs so that the destruction is complete before Instance is asked again.
        Step();
        var second = Radar.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_fresh_world_starts_every_singleton_again()
    {
        Counter.Instance.Value = 5;
        var radar = Radar.Instance;
        World.Reset();
        Assert.Equal(0, Counter.Instance.Value);
        Assert.NotSame(radar, Radar.Instance);
    }
}
