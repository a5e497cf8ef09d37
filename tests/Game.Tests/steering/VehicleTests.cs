/*
 * Checks how a vehicle turns the forces of its steering behaviours into motion. Constant forces
 * stand in for real behaviours where the timing, weighting and limiting are under test, so the
 * expected numbers can be worked out by hand. Forces are gathered by a 0.2 s timer while velocity
 * and position advance in fixed steps of 0.02 s, and the tests choose frame lengths to tell the
 * two apart. The last test runs a character controller with a real seek behaviour on a floor.
 */
using System.Numerics;
using AI;
using Stackshot.Platform;
using static Stackshot.Game.Tests.SteeringScene;

namespace Stackshot.Game.Tests;

public sealed class VehicleTests : GameWorldTest
{
    private const float Frame = 1f / 16f; // exact in binary, so the evaluation frames are exact too

    [Fact]
    public void Forces_are_evaluated_every_0_2_s_and_the_acceleration_holds_in_between()
    {
        var mover = Mover(Vector3.Zero);
        mover.IsPlannar = false;
        var push = mover.GameObject.AddComponent<ConstantSteering>();
        push.Value = new Vector3(2f, 0f, 0f);

        var accelerations = new List<Vector3>();
        var forces = new List<Vector3>();
        var speeds = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            World.Loop.Tick(Frame);
            accelerations.Add(mover._acceleration);
            forces.Add(mover._steeringForce);
            speeds.Add(mover.Velocity.X);
        }

        // 1/16 s frames: the timer passes 0.2 s on every fourth frame, so a second sees four evaluations.
        Assert.Equal(4, push.Calls);
        // Index 2 is the third frame, at 0.1875 s and still short of 0.2; index 3 is the fourth,
        // at 0.25 s.
        Assert.Equal(Vector3.Zero, accelerations[2]);
        Assert.Equal(new Vector3(2f, 0f, 0f), accelerations[3]);
        // Between evaluations the force is zero but the last acceleration keeps feeding the velocity.
        Assert.Equal(new Vector3(2f, 0f, 0f), forces[3]);
        Assert.Equal(Vector3.Zero, forces[4]);
        Assert.Equal(new Vector3(2f, 0f, 0f), accelerations[4]);
        for (int i = 5; i < 16; i++) Assert.True(speeds[i] > speeds[i - 1], $"frame {i}: speed should still grow");
        // Dividing the speed by the acceleration of 2 gives the time spent accelerating. The first
        // evaluation falls in frame 4, leaving 12 frames or 0.75 s; the margin is just over one
        // fixed step, because fixed steps and frames do not line up.
        float fixedTimeAccelerated = speeds[15] / 2f;
        Assert.InRange(fixedTimeAccelerated, 12 * Frame - 0.021f, 12 * Frame + 0.021f);
    }

    [Fact]
    public void Weights_scale_each_share_before_the_sum_is_limited_and_a_disabled_behaviour_adds_nothing()
    {
        var mover = Mover(Vector3.Zero);
        var a = mover.GameObject.AddComponent<ConstantSteering>();
        a.Value = new Vector3(60f, 0f, 0f);
        a.weight = 2f;
        var b = mover.GameObject.AddComponent<ConstantSteering>();
        b.Value = new Vector3(0f, 0f, 80f);
        b.weight = 0.5f;

        Step(11, 0.02); // past the first 0.2 s
        // (120, 0, 40) limited to 100; limiting first and weighting after would give (120, 0, 40) itself.
        AssertClose(Vector3.Normalize(new Vector3(120f, 0f, 40f)) * 100f, mover._acceleration);

        // Only the first share is left: 60 × 2 = 120, limited to 100. The disabled behaviour is
        // not even asked, so its count stays at the one evaluation made so far.
        b.Enabled = false;
        Step(11, 0.02);
        AssertClose(new Vector3(100f, 0f, 0f), mover._acceleration);
        Assert.Equal(1, b.Calls);
    }

    [Fact]
    public void A_massless_vehicle_stays_put_instead_of_leaving_the_world()
    {
        var mover = Mover(Vector3.Zero);
        // Dividing the force by this mass would give infinity on X and NaN on the other axes, and
        // the position would never recover. The 0.6 s run is long enough for evaluations to
        // happen.
        mover.Mass = 0f;
        mover.GameObject.AddComponent<ConstantSteering>().Value = new Vector3(5f, 0f, 0f);
        Step(30, 0.02);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    public static TheoryData<string> Bodies => new() { "none", "kinematic", "body" };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Without_a_controller_the_object_moves_by_its_velocity_each_fixed_step(string body)
    {
        var mover = Mover(new Vector3(0f, 1f, 0f), new Vector3(3f, 4f, 0f));
        if (body != "none") mover.GameObject.AddComponent<Rigidbody>().IsKinematic = body == "kinematic";
        // The starts get a frame of their own, so the step that follows holds exactly one fixed
        // step and the move is 3 × 0.02 = 0.06.
        RunStarts(World);
        Step(1, 0.02);
        // planar: the vertical part of the velocity is dropped before the move
        AssertClose(new Vector3(0.06f, 1f, 0f), mover.Transform.Position);
        Assert.Equal(0f, mover.Velocity.Y);
    }

    [Fact]
    public void The_speed_is_limited_and_the_object_turns_toward_its_velocity_by_the_damping()
    {
        var mover = Mover(Vector3.Zero, new Vector3(30f, 0f, 0f));
        RunStarts(World);
        Step(1, 0.02);
        Assert.Equal(10f, mover.Velocity.Length(), 4);
        // from +Z toward +X by 0.9 × 0.02 of the right angle
        float expected = 90f * 0.9f * 0.02f;
        Assert.Equal(expected, EngineMath.Angle(EngineMath.Forward, mover.Transform.Forward), 2);
        // Each step leaves 0.982 of the remaining angle, so after about 400 steps the 90° has
        // shrunk to well below a tenth of a degree.
        Step(400, 0.02);
        Assert.True(EngineMath.Angle(EngineMath.Right, mover.Transform.Forward) < 1f);
        Assert.Equal(0f, mover.Transform.Forward.Y, 5);
    }

    [Fact]
    public void A_controller_driven_mover_falls_under_gravity_while_it_steers()
    {
        var floor = new GameObject("Floor");
        // A box 1 high centred at −0.5 puts the top of the floor at height 0, the height at which
        // the walker must come to rest.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var cc = go.AddComponent<CharacterController>();
        cc.Center = new Vector3(0f, 1f, 0f);
        var mover = go.AddComponent<AILocomotion>();
        mover.MaxSpeed = 4f;
        var seek = go.AddComponent<SteeringForSeek>();
        seek.Target = Point(new Vector3(40f, 0f, 0f));

        Step(25, 0.02);
        var half = go.Transform.Position;
        Assert.InRange(half.Y, 0.5f, 2.8f); // falling, not yet down
        Assert.True(half.X > 0.1f, "it steers while it falls");
        // Another 1.5 s at no more than 4 per second allows up to 6 units of travel, so a gain of
        // 2 shows that steering went on during and after the fall.
        Step(75, 0.02);

        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, go.Transform.Position.Y, 1);
        Assert.True(go.Transform.Position.X > half.X + 2f);
        Assert.Equal(0f, go.Transform.Position.Z, 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
