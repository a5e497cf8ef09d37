/*
 * Checks when OnTriggerEnter is reported, to whom and in what order. Scenes pair a moving body
 * with targets or zones carrying a TriggerLog, Step advances the world, and the logs are compared
 * afterwards. The fast bullet tests depend on contacts being found along the path travelled in a
 * step, since the bullet can cross a thin target between two positions. The remaining tests cover
 * when an overlap counts as new and which pairs may report at all.
 */
using System.Numerics;
using static Stackshot.Platform.Tests.PhysicsScene;

namespace Stackshot.Platform.Tests;

public sealed class TriggerContactTests : WorldTest
{
    private const float BulletSpeed = 80f; // 1.6 units per 0.02 s step

    /// <summary>
    /// The box is solid and has no body; the bullet supplies both the trigger and the body that a
    /// report needs. Sharing one log between targets records the order across them. With recycle
    /// set, the target deactivates the bullet from inside its own report.
    /// </summary>
    private static TriggerLog Target(string name, float x, float thickness, List<string> log, bool recycle = false)
    {
        var box = Box(name, new Vector3(x, 0, 0), new Vector3(thickness, 2, 2), tag: "Enemy");
        var t = box.GameObject.AddComponent<TriggerLog>();
        t.Shared = log;
        t.RecycleOther = recycle;
        return t;
    }

    public static TheoryData<float, float> StartsAndThicknesses()
    {
        var data = new TheoryData<float, float>();
        // The starts lie within one step's travel of 1.6, so the step boundaries fall at different
        // places relative to the targets. Five starts and two thicknesses give ten cases.
        foreach (float start in new[] { 0f, 0.35f, 0.8f, 1.23f, 1.59f })
            foreach (float thick in new[] { 0.5f, 1f })
                data.Add(start, thick);
        return data;
    }

    [Theory]
    [MemberData(nameof(StartsAndThicknesses))]
    public void Fast_bullet_reports_every_crossed_target_in_order(float start, float thickness)
    {
        var log = new List<string>();
        // Five targets, some closer together than one step's travel.
        float[] xs = [10f, 10.6f, 13.3f, 14f, 20.05f];
        // The factor keeps t1 at 0.5 thick in both cases. With thickness 1, t0 spans 9.5 to 10.5
        // and t1 10.35 to 10.85: they overlap, but their near faces keep the order the log must
        // show.
        for (int i = 0; i < xs.Length; i++) Target("t" + i, xs[i], thickness * (i == 1 ? 0.5f / thickness : 1f), log);
        var bullet = Bullet(new Vector3(-start, 0.3f, 0), new Vector3(BulletSpeed, 0, 0));

        // 25 steps at 1.6 carry the bullet 40 units, well beyond the last target at 20.05.
        Step(25);

        Assert.Equal(["t0<Bullet", "t1<Bullet", "t2<Bullet", "t3<Bullet", "t4<Bullet"], log);
        Assert.Equal(["t0", "t1", "t2", "t3", "t4"], bullet.Touched);
    }

    [Fact]
    public void Once_a_target_recycles_the_bullet_no_later_target_hears_of_it()
    {
        var log = new List<string>();
        Target("first", 10f, 0.5f, log, recycle: true);
        Target("second", 10.7f, 0.5f, log); // inside the same step's path
        // Steps end at x 9.2 and then 10.8, so the near faces at 9.75 and 10.45 are both crossed
        // in one step. The second target stays silent only if the bullet's state is looked at
        // again between reports.
        var bullet = Bullet(new Vector3(-0.4f, 0, 0), new Vector3(BulletSpeed, 0, 0));

        Step(10);

        Assert.Equal(["first<Bullet"], log);
        Assert.Empty(bullet.Touched); // the target heard first and recycled it
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bullet_hits_an_enemy_standing_on_a_platform_edge_before_the_platform()
    {
        var log = new List<string>();
        var platform = Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), tag: "Platform");
        var platformLog = platform.GameObject.AddComponent<TriggerLog>();
        platformLog.Shared = log;
        // The capsule has radius 0.5, so it reaches x 10.1 and overhangs the platform edge at x 10
        // by 0.1.
        var enemy = Controller("Enemy", new Vector3(9.6f, 0, 0), tag: "Enemy");
        var enemyLog = enemy.GameObject.AddComponent<TriggerLog>();
        enemyLog.Shared = log;
        enemyLog.RecycleOther = true;

        // Diving at the enemy's feet: a step ends inside the platform, past the enemy's near side.
        var dir = Vector3.Normalize(new Vector3(-1f, -0.12f, 0));
        // The path runs through (10.2, 0.15), just outside the capsule. The sixth step ends near x
        // 8.7, slightly below the platform top, so testing end positions alone could name the
        // platform. Along the path the capsule is met near x 10.1 and the platform top only near
        // 9.8.
        var bullet = Bullet(new Vector3(9.6f + 0.6f + 8.05f, 0.15f + 0.12f * 8.05f, 0), dir * BulletSpeed);

        Step(10);

        Assert.Equal(["Enemy<Bullet"], log);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enter_is_reported_once_per_overlap_and_again_after_it_began_anew()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        zoneLog.Enabled = false; // reports reach disabled behaviours too
        var mover = Sphere("mover", new Vector3(5, 0, 0), 0.5f);
        // The body on the mover makes the pair eligible, as the zone has none.
        mover.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var moverLog = mover.GameObject.AddComponent<TriggerLog>();

        Step(2);
        Assert.Empty(zoneLog.Others);

        mover.Transform.Position = new Vector3(0.5f, 0, 0);
        // Five steps inside the zone must give one report on each side, not one per step.
        Step(5);
        Assert.Single(zoneLog.Others);
        Assert.Same(mover, zoneLog.Others[0]);
        Assert.Equal([zone], moverLog.Others);

        mover.Transform.Position = new Vector3(0.8f, 0, 0); // still inside
        Step(2);
        Assert.Single(zoneLog.Others);

        mover.Transform.Position = new Vector3(0, 0, 50); // teleported far: the sweep crosses nothing
        Step(2);
        // With radius 0.5 at y 0.9 the mover overlaps the zone's top at y 1, and the time spent
        // far away makes this a new overlap.
        mover.Transform.Position = new Vector3(0, 0.9f, 0);
        Step(2);
        Assert.Equal(2, zoneLog.Others.Count);

        // Leaving the active hierarchy ends the overlap without a report; coming back reports anew.
        mover.GameObject.SetActive(false);
        Step(1);
        mover.GameObject.SetActive(true);
        Step(1);
        Assert.Equal(3, zoneLog.Others.Count);
    }

    [Fact]
    public void A_pair_needs_a_trigger_and_a_body()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        Box("static solid", new Vector3(0.5f, 0, 0), Vector3.One);          // no body: silent
        Sphere("static trigger", new Vector3(-0.5f, 0, 0), 0.5f, trigger: true); // no body: silent
        // These two overlap and one has a body, but neither is a trigger.
        var bodyNoTrigger = Sphere("body", new Vector3(20, 0, 0), 0.5f);
        bodyNoTrigger.GameObject.AddComponent<Rigidbody>();
        Box("solid", new Vector3(20.5f, 0, 0), Vector3.One);               // two solids: silent

        Step(3);
        Assert.Empty(zoneLog.Others);
        Assert.Equal(0, World.Physics.LastStepReports);

        // Adding a body later makes the static trigger a reporting one.
        zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        Step(1);
        // Both overlaps begin to count in the same step. The names are sorted because their order
        // is not part of what is tested.
        Assert.Equal(["static solid", "static trigger"], zoneLog.Others.Select(c => c.Name).Order());
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_report()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: 8);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        Stackshot.Platform.Physics.IgnoreLayerCollision(8, 9);
        var b = Bullet(new Vector3(-3, 0, 0), new Vector3(BulletSpeed, 0, 0));
        // The layer is set before the first step. Five steps take the bullet from x -3 to 5,
        // straight through the zone, so silence comes from the ignored pair and not from a miss.
        b.GameObject.Layer = 9;

        Step(5);
        Assert.Empty(zoneLog.Others);
    }
}
