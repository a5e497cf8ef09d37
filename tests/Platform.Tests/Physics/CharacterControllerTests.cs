/*
 * Checks how CharacterController moves against floors, walls, steps, slopes, triggers and other
 * controllers, in scenes of simple boxes. Most tests drive Move directly through Walk, where the
 * amounts are distances per call. The trigger and SimpleMove tests attach small behaviours and
 * advance the world with Step, so that the moves come from FixedUpdate. Expected positions follow
 * from the box sizes and the controller radius of 0.5.
 */
using System.Numerics;
using static Stackshot.Platform.Tests.PhysicsScene;

namespace Stackshot.Platform.Tests;

public sealed class CharacterControllerTests : WorldTest
{
    /// <summary>
    /// Stores name and tag at each hit. Repeated contact can add the same pair again, so the tests
    /// look for an entry rather than a count.
    /// </summary>
    private sealed class HitLog : Behaviour
    {
        public readonly List<(string Name, string Tag)> Hits = new();

        public override void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add((hit.GameObject.Name, hit.GameObject.Tag));
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, which puts the walking surface at y = 0.
    /// </summary>
    private static BoxCollider Floor(float halfLength = 10f) =>
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(halfLength * 2, 1, halfLength * 2), tag: "Platform");

    /// <summary>Moves by <paramref name="perStep"/> plus a fall every step, as the enemies do.</summary>
    private static void Walk(CharacterController cc, Vector3 perStep, int steps, float fall = -0.2f)
    {
        // Advance and fall go into one Move, so each step also tests for ground below.
        for (int i = 0; i < steps; i++) cc.Move(perStep + new Vector3(0, fall, 0));
    }

    [Fact]
    public void Lands_on_the_floor_and_reports_grounded()
    {
        Floor();
        var cc = Controller("walker", new Vector3(0, 1, 0));
        Assert.False(cc.IsGrounded);
        // Ten steps would fall 2 units, twice the starting height, so the floor has to stop the
        // walker.
        Walk(cc, Vector3.Zero, 10);
        Assert.True(cc.IsGrounded);
        // The position is at the feet, which may rest above the surface by up to the skin width.
        Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 1e-3f);
    }

    [Fact]
    public void Slides_along_a_wall_instead_of_stopping()
    {
        Floor();
        // A wall along Z at x = 2 (its face at x = 1.5); the walker heads diagonally into it.
        Box("wall", new Vector3(2, 1, 0), new Vector3(1, 2, 20));
        var cc = Controller("walker", new Vector3(0, 0.05f, 0));
        // Each step covers about 0.141 on both axes. Forty steps make about 5.7 along Z if sliding
        // costs nothing, and X would get as far without the wall.
        var dir = Vector3.Normalize(new Vector3(1, 0, 1)) * 0.2f;

        Walk(cc, dir, 40);

        var p = cc.Transform.Position;
        Assert.InRange(p.X, 0.9f, 1.0f);     // held at the wall (radius 0.5, small skin gap)
        Assert.True(p.Z > 4f, $"slid only to z = {p.Z}");
        Assert.True(cc.IsGrounded);
        // The flags describe the last Move, which touched both wall and floor.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, cc.CollisionFlags);
    }

    [Fact]
    public void Climbs_a_ladder_step_of_0_4_units()
    {
        Floor();
        // The step covers x from 2 to 4 with its top at 0.4. The walk is 3.5 units long, so it
        // ends on top of the step.
        var step = Box("LadderStep", new Vector3(3, 0.2f, 0), new Vector3(2, 0.4f, 4), tag: "LadderStep");
        var cc = Controller("walker", new Vector3(0, 0.05f, 0));
        var log = cc.GameObject.AddComponent<HitLog>();

        Walk(cc, new Vector3(0.1f, 0, 0), 35);

        var p = cc.Transform.Position;
        Assert.True(p.X > 3f, $"stuck at x = {p.X}");
        Assert.InRange(p.Y, 0.4f, 0.4f + cc.SkinWidth + 1e-3f);
        Assert.True(cc.IsGrounded);
        Assert.Contains(("LadderStep", "LadderStep"), log.Hits);
        Assert.NotNull(step);
    }

    [Fact]
    public void A_ledge_higher_than_the_step_offset_stops_the_walker()
    {
        Floor();
        Box("ledge", new Vector3(3, 0.5f, 0), new Vector3(2, 1f, 4));
        var cc = Controller("walker", new Vector3(0, 0.05f, 0));
        Walk(cc, new Vector3(0.1f, 0, 0), 40);
        // The ledge's face is at x = 2, and the radius of 0.5 holds the centre just short of 1.5.
        Assert.InRange(cc.Transform.Position.X, 1.4f, 1.5f);
        Assert.True(cc.Transform.Position.Y < 0.2f);
    }

    [Fact]
    public void Walks_up_a_gentle_slope_but_not_a_steep_one()
    {
        Floor(30);
        Box("gentle", new Vector3(5, 0, 0), new Vector3(6, 1, 4), rotation: EngineMath.Euler(0, 0, 30));
        // The two slopes lie 10 apart along Z, so each walker meets only its own.
        Box("steep", new Vector3(5, 0, 10), new Vector3(6, 1, 4), rotation: EngineMath.Euler(0, 0, 60));
        var a = Controller("a", new Vector3(0, 0.05f, 0));
        var b = Controller("b", new Vector3(0, 0.05f, 10));

        // The slopes' tops rise from floor level at x = 4.
        Walk(a, new Vector3(0.1f, 0, 0), 65);
        Walk(b, new Vector3(0.1f, 0, 0), 65);

        // An unhindered walk ends at x = 6.5, 2.5 past the foot, where a 30-degree slope is about
        // 1.4 high. Passing 1 therefore needs a real climb.
        Assert.True(a.Transform.Position.Y > 1f, $"gentle slope: y = {a.Transform.Position.Y}");
        Assert.True(b.Transform.Position.Y < 0.5f, $"steep slope: y = {b.Transform.Position.Y}");
    }

    [Fact]
    public void Walking_off_a_platform_edge_makes_it_fall_and_lose_the_ground()
    {
        Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), tag: "Platform"); // edge at x = 2
        var cc = Controller("walker", new Vector3(0, 0.05f, 0));
        Walk(cc, Vector3.Zero, 3);
        Assert.True(cc.IsGrounded);

        bool lost = false;
        // Stops at the first step without ground; the limit of 40 keeps a failure from looping
        // forever.
        for (int i = 0; i < 40 && !lost; i++)
        {
            cc.Move(new Vector3(0.1f, -0.2f, 0));
            lost = !cc.IsGrounded;
        }
        Assert.True(lost);
        Assert.True(cc.Transform.Position.X > 2f);
        Walk(cc, new Vector3(0.1f, 0, 0), 10);
        // Ten more steps fall 2 units with nothing below, well past -1 even from platform height.
        Assert.True(cc.Transform.Position.Y < -1f);
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void Bumping_another_controller_names_its_object()
    {
        Floor();
        var player = Controller("PlayerRoot", new Vector3(3, 0.05f, 0), tag: "Player");
        var enemy = Controller("Enemy", new Vector3(0, 0.05f, 0), tag: "Enemy");
        var log = enemy.GameObject.AddComponent<HitLog>();

        Walk(enemy, new Vector3(0.1f, 0, 0), 30);

        Assert.Contains(("PlayerRoot", "Player"), log.Hits);
        // Two radii of 0.5 keep the centres 1 apart, so the enemy stops just before x = 2. The
        // player is not pushed.
        Assert.InRange(enemy.Transform.Position.X, 1.9f, 2f); // stopped at the player, not through him
        Assert.Equal(3f, player.Transform.Position.X, 4);
    }

    [Fact]
    public void Disabled_controller_ignores_moves_and_can_be_placed_directly()
    {
        Floor();
        var cc = Controller("walker", new Vector3(0, 0.05f, 0));
        cc.Enabled = false;
        // While disabled, Move returns no flags and leaves the position alone.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(5, 0, 0)));
        Assert.Equal(0f, cc.Transform.Position.X);

        // Placed on the other side of a wall while off, it stays there and is not swept back through it.
        Box("wall", new Vector3(2, 1, 0), new Vector3(1, 2, 4));
        cc.Transform.Position = new Vector3(4, 0.05f, 0);
        cc.Enabled = true;
        cc.Move(new Vector3(0.1f, -0.1f, 0));
        Assert.Equal(4.1f, cc.Transform.Position.X, 3);

        // A direct write while on also sticks: the next move starts from it.
        cc.Transform.Position = new Vector3(-3, 0.05f, 0);
        cc.Move(new Vector3(0.1f, -0.1f, 0));
        Assert.Equal(-2.9f, cc.Transform.Position.X, 3);
    }

    [Fact]
    public void Walking_into_a_trigger_reports_enter_on_both_objects_and_does_not_block()
    {
        Floor();
        var zone = Box("zone", new Vector3(3, 1, 0), new Vector3(1, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var cc = Controller("walker", new Vector3(0, 0.05f, 0));
        var ccLog = cc.GameObject.AddComponent<TriggerLog>();
        // The behaviour moves the controller inside Step, so trigger detection sees the walk as it
        // happens.
        var walker = cc.GameObject.AddComponent<WalkEachStep>();
        walker.PerStep = new Vector3(0.3f, -0.1f, 0);

        Step(30);

        // The zone begins at x = 2.5, so a solid box would have held the walker near 2.
        Assert.True(cc.Transform.Position.X > 5f);
        // One entry on each side, although the walker overlaps the zone for several steps.
        Assert.Equal([cc], zoneLog.Others);
        Assert.Equal([zone], ccLog.Others);
    }

    [Fact]
    public void SimpleMove_falls_under_gravity_lands_and_walks_at_its_speed()
    {
        Floor();
        var cc = Controller("walker", new Vector3(0, 3, 0));
        var walker = cc.GameObject.AddComponent<SimpleWalker>();

        Step(60); // 1.2 s: a 3-unit fall takes about 0.8 s
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 1e-3f);

        walker.Speed = new Vector3(2, 5, 0); // the upward part is ignored
        float x0 = cc.Transform.Position.X;
        Step(50);
        // Fifty steps of 0.02 s are one second, so a speed of 2 covers 2 units.
        Assert.Equal(x0 + 2f, cc.Transform.Position.X, 2);
        Assert.Equal(2f, cc.Velocity.X, 2);
        Assert.True(cc.IsGrounded);
    }

    /// <summary>
    /// SimpleMove takes a speed per second and adds gravity itself, while Move in WalkEachStep
    /// takes the distance for one step. Speed starts at zero, so at first the walker only falls.
    /// </summary>
    private sealed class SimpleWalker : Behaviour
    {
        public Vector3 Speed;

        protected internal override void FixedUpdate() => GetComponent<CharacterController>()!.SimpleMove(Speed);
    }

    private sealed class WalkEachStep : Behaviour
    {
        public Vector3 PerStep;

        protected internal override void FixedUpdate() => GetComponent<CharacterController>()!.Move(PerStep);
    }
}
