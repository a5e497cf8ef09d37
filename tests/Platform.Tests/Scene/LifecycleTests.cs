/*
 * Pins down when a behaviour's callbacks run and when a destroyed object is really gone. Probe
 * writes the name of each callback to a list, and the tests compare that list after adding,
 * stepping, switching or destroying objects. Adding to an active object runs Awake and OnEnable at
 * once, while Start and the frame callbacks wait for a tick. Destroy only takes effect in a tick
 * of the world that holds the object.
 */
namespace Stackshot.Platform.Tests;

public sealed class LifecycleTests : WorldTest
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_is_deferred()
    {
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        Assert.Equal(["Awake", "OnEnable"], p.Calls);

        // A delta of 0.02 equals one fixed step, so FixedUpdate runs exactly once in the frame.
        Step(1, 0.02);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update"], p.Calls);

        p.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Same(go, GameObject.Find("probe"));
        // The doomed object still gets a full FixedUpdate and Update in this frame before
        // OnDisable and OnDestroy.
        Step(1, 0.02);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("probe"));
        Assert.Equal(["FixedUpdate", "Update", "OnDisable", "OnDestroy"], p.Calls);
    }

    [Fact]
    public void Enabling_deactivating_and_destroying_act_on_the_world_the_object_lives_in_not_the_current_one()
    {
        var first = World;
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        var child = new GameObject("child");
        child.Transform.SetParent(go.Transform);
        var q = child.AddComponent<Probe>();
        Step(1, 0.02);
        // The reset makes another world current while the objects above stay in the first, so a
        // call that used the current world would show up in the wrong loop.
        var second = World.Reset();

        p.Enabled = false;
        p.Enabled = true;
        go.SetActive(false);
        go.SetActive(true);
        EngineObject.Destroy(child);
        // Drops what the switching recorded, so that the list shows only what each tick adds.
        p.Calls.Clear();
        second.Loop.Tick(0.02);
        Assert.Empty(p.Calls);
        Assert.False(child.IsDestroyed);

        first.Loop.Tick(0.02);
        Assert.Equal(["FixedUpdate", "Update"], p.Calls);
        Assert.True(child.IsDestroyed);
        Assert.Contains("OnDestroy", q.Calls);
    }

    private sealed class LateProbe : Behaviour
    {
        /// <summary>
        /// Static because the test has no reference to the instance that Spawner creates; it must
        /// therefore be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
    }

    private sealed class Spawner : Behaviour
    {
        public bool Spawn;
        protected internal override void Update()
        {
            if (!Spawn) return;
            // Reset before spawning, so one request makes one object.
            Spawn = false;
            new GameObject("spawned").AddComponent<LateProbe>();
        }
    }

    [Fact]
    public void An_object_made_during_Update_gets_no_LateUpdate_before_its_Start()
    {
        LateProbe.Calls.Clear();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Step();
        spawner.Spawn = true;
        Step();
        Step();
        // The spawning frame adds nothing: two steps ran after the request, yet there is one
        // Update and one LateUpdate, both after Start.
        Assert.Equal(["Start", "Update", "LateUpdate"], LateProbe.Calls);
    }

    [Fact]
    public void Inactive_object_gets_awake_only_when_activated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is active itself but not in the hierarchy, which is enough to hold back Awake.
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], p.Calls);
        parent.SetActive(false);
        Assert.Equal("OnDisable", p.Calls[^1]);
        Step();
        Assert.DoesNotContain("Update", p.Calls);
    }
}

public sealed class DestroyTreeTests : WorldTest
{
    /// <summary>On its way out, tries to escape to the scene root.</summary>
    private sealed class Escaper : Behaviour
    {
        protected internal override void OnDisable() => Transform.SetParent(null);
    }

    [Fact]
    public void Children_that_try_to_leave_a_tree_being_destroyed_go_with_it()
    {
        var root = new GameObject("root");
        // Three children rather than one, since each escape changes the parent's child list while
        // the tree is being taken down.
        for (int i = 0; i < 3; i++) new GameObject("child" + i, root.Transform).AddComponent<Escaper>();
        EngineObject.Destroy(root);
        Step();
        Assert.True(root.IsDestroyed);
        // An escaped child would be left here as a root.
        Assert.Empty(World.Scene.Roots);
    }
}
