/*
 * Checks the force that each steering behaviour asks for, without letting a vehicle act on it. A
 * test places movers and targets in the world, adds a behaviour, runs the starts with one very
 * short frame and then calls Force itself. The expected values are therefore the behaviour's own
 * answers, before a vehicle weights, sums or limits them. A table covers one fixed case per row,
 * and the remaining tests cover missing targets, way point progress, the wander circle and
 * obstacle tinting.
 */
using System.Numerics;
using AI;
using Stackshot.Platform;
using static Stackshot.Game.Tests.SteeringScene;

namespace Stackshot.Game.Tests;

public sealed class BehaviourForceTests : GameWorldTest
{
    /// <summary>
    /// One fixed case per behaviour: the mover stands at the origin facing +Z with the velocity given, limits
    /// 10 (speed) and 100 (force), planar; the target stands at (3, 1, 4) facing the way given, moving at
    /// (0, 0, 5) when it has a vehicle.
    /// </summary>
    public sealed record Case(string Name, Vector3 Velocity, Func<GameObject, GameObject, Steering> Add, Vector3 Expected,
        bool TargetFacesBack = false)
    {
        /// <summary>
        /// Labels a case by its name alone, where the record's generated text would list its
        /// members, delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The X and Z parts differ and are not zero, so a behaviour that forgets to subtract the
    /// velocity, or swaps axes, misses its expected value.
    /// </summary>
    private static readonly Vector3 V = new(1f, 0f, 2f);

    /// <summary>
    /// The rows hold only delegates and numbers. Objects are created when the test calls Add, so
    /// they land in the world of the running test and not in whichever world existed when the table
    /// was read.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // normalised (3, 1, 4) × 100, its height dropped, less the velocity
        new Case("seek", V, (m, t) => m.AddComponent<SteeringForSeek>().With(s => s.Target = t), new Vector3(57.835f, 0f, 76.446f)),
        // within fear: normalised −(3, 1, 4) × 100 less the velocity (height kept)
        new Case("flee", V, (m, t) => m.AddComponent<SteeringForFlee>().With(s => s.Target = t), new Vector3(-59.835f, -19.612f, -80.446f)),
        // the ground distance is 5: beyond a fear distance of 4 nothing is asked
        new Case("flee beyond fear", V, (m, t) => m.AddComponent<SteeringForFlee>().With(s => { s.Target = t; s.FearDistance = 4f; }), Vector3.Zero),
        // beyond slowing down: (3, 0, 4) / 5 × 10 less the velocity
        new Case("arrive", V, (m, t) => m.AddComponent<SteeringForArrive>().With(s => { s.Target = t; s.SlowDownDistance = 2f; }), new Vector3(5f, 0f, 6f)),
        // within slowing down: d − 2 × velocity
        new Case("arrive braking", V, (m, t) => m.AddComponent<SteeringForArrive>().With(s => { s.Target = t; s.SlowDownDistance = 6f; }), new Vector3(1f, 0f, 0f)),
        // aim at (3, 1, 4) + (0, 0, 5) × √26 / 15, at speed 10, less the velocity
        new Case("pursuit", V, (m, t) => m.AddComponent<SteeringForPursuit>().With(s => s.Target = t), new Vector3(3.6026f, 1.5342f, 6.7444f)),
        // ahead and coming head-on: aim at the target itself
        new Case("pursuit head-on", V, (m, t) => m.AddComponent<SteeringForPursuit>().With(s => s.Target = t), new Vector3(4.8835f, 1.9612f, 5.8446f),
            TargetFacesBack: true),
        // away from the same predicted point
        new Case("evade", V, (m, t) => m.AddComponent<SteeringForEvade>().With(s => s.Target = t), new Vector3(-5.6026f, -1.5342f, -10.7444f)),
        // no jitter: the circle point stays at (√2, 0, √2); the target is 3 along the velocity plus that point
        new Case("wander", V, (m, _) => m.AddComponent<SteeringForWander>().With(s => { s.WanderRaius = 2f; s.WanderDistance = 3f; s.IsPlannar = true; }),
            new Vector3(4.5809f, 0f, 6.2979f)),
        // a way point on the way: (3, 0, 4) / 5 × 10 less the velocity
        new Case("follow path", V, (m, t) => m.AddComponent<SteeringFollowPath>().With(s => s.wayPoints = [t, Point(new Vector3(9f, 0f, 9f))]),
            new Vector3(5f, 0f, 6f)),
        // seeing the box at (0.3, 0, 1.5) 1 ahead: (look-ahead point (0, 0, 2) − box centre) × 50, not less the velocity
        new Case("collision avoidance", new Vector3(0f, 0f, 10f), (m, _) =>
        {
            // The obstacle is made inside Add because it must stand in the scene before the starts
            // run and Force is called.
            Obstacle(new Vector3(0.3f, 0f, 1.5f));
            return m.AddComponent<SteeringForCollisionAvoidance>().With(s => s.AvoidanceForce = 50f);
        }, new Vector3(-15f, 0f, 25f)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_behaviour_asks_for_its_force(Case c)
    {
        var mover = Mover(Vector3.Zero, c.Velocity);
        // The target is a mover too, so pursuit and evade find a vehicle whose velocity they can
        // predict from: closing speed 10 + 5 gives the 15 in the table.
        var target = Mover(new Vector3(3f, 1f, 4f), new Vector3(0f, 0f, 5f), "Target");
        // Half a turn makes the target face −Z, straight against the mover's +Z, which is what
        // selects the head-on branch of pursuit.
        if (c.TargetFacesBack) target.Transform.Rotation = EngineMath.Euler(0f, 180f, 0f);
        var steering = c.Add(mover.GameObject, target.GameObject);
        RunStarts(World);

        AssertClose(c.Expected, steering.Force());
    }

    /// <summary>
    /// These names are matched by the switch in the test below, whose last arm takes any name it
    /// does not list. A name added here needs its own arm, or it will silently test path following
    /// again.
    /// </summary>
    public static TheoryData<string> Targeted => new() { "seek", "flee", "arrive", "pursuit", "evade", "follow path" };

    [Theory]
    [MemberData(nameof(Targeted))]
    public void A_behaviour_without_its_target_asks_for_nothing(string behaviour)
    {
        var mover = Mover(Vector3.Zero, V).GameObject;
        Steering s = behaviour switch
        {
            "seek" => mover.AddComponent<SteeringForSeek>(),
            "flee" => mover.AddComponent<SteeringForFlee>(),
            "arrive" => mover.AddComponent<SteeringForArrive>(),
            "pursuit" => mover.AddComponent<SteeringForPursuit>(),
            "evade" => mover.AddComponent<SteeringForEvade>(),
            _ => mover.AddComponent<SteeringFollowPath>(), // four empty way points
        };
        RunStarts(World);
        Assert.Equal(Vector3.Zero, s.Force());
    }

    /// <summary>
    /// With slowing down set to 4 below, 8 lies beyond it and 3 within it. At 0.5 the goal is also
    /// inside the radius of 1 at which a way point on the way would be passed, so this row proves
    /// the last point is not passed.
    /// </summary>
    public static TheoryData<float> Distances => new() { 8f, 3f, 0.5f };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_path_of_one_way_point_behaves_as_arrive_at_it(float distance)
    {
        var goal = Point(new Vector3(distance, 0.5f, 0f));
        var pathMover = Mover(Vector3.Zero, new Vector3(0.5f, 0f, 1f), "Path");
        var path = pathMover.GameObject.AddComponent<SteeringFollowPath>();
        // Empty slots are skipped: the single goal at index 1 is both the first and the last
        // usable point, so the path has to treat it as its end.
        path.wayPoints = [null, goal, null, null];
        path.slowDownDistance = 4f;
        // The yardstick has the same position, velocity and slowing-down distance, so any
        // difference in force comes from the path code.
        var arriveMover = Mover(Vector3.Zero, new Vector3(0.5f, 0f, 1f), "Arrive");
        var arrive = arriveMover.GameObject.AddComponent<SteeringForArrive>();
        arrive.Target = goal;
        arrive.SlowDownDistance = 4f;
        RunStarts(World);

        // Force is asked three times with no frame between, since an evaluation can move the path
        // on to another node; the index must still be 1 afterwards.
        for (int i = 0; i < 3; i++) AssertClose(arrive.Force(), path.Force());
        Assert.Equal(1, path._currentNode);
    }

    [Fact]
    public void A_way_point_on_the_way_is_passed_within_1_with_no_force_for_that_evaluation()
    {
        var mover = Mover(Vector3.Zero, new Vector3(1f, 0f, 0f));
        var path = mover.GameObject.AddComponent<SteeringFollowPath>();
        var next = Point(new Vector3(0f, 0f, 10f));
        // The first point is 3 up, about 3.1 away in space but √(0.36 + 0.36) ≈ 0.85 on the
        // ground, so it is passed only if height is ignored. The empty slot after it makes the
        // index go from 0 straight to 2.
        path.wayPoints = [Point(new Vector3(0.6f, 3f, 0.6f)), null, next, null];
        RunStarts(World);

        Assert.Equal(Vector3.Zero, path.Force()); // 0.85 away on the ground: passed
        Assert.Equal(2, path._currentNode);
        // The next evaluation heads for the new point: (0, 0, 10) / 10 × 10 less the velocity (1,
        // 0, 0).
        AssertClose(new Vector3(-1f, 0f, 10f), path.Force());
    }

    [Fact]
    public void Wander_jitters_its_circle_point_from_the_world_random_source_and_keeps_it_on_the_circle()
    {
        float[] Run()
        {
            // Reseeding comes before the mover is built and started, so whatever is drawn from
            // there on repeats exactly in the second run.
            World.Random.Reseed(7);
            var mover = Mover(Vector3.Zero, new Vector3(0f, 0f, 4f));
            var w = mover.GameObject.AddComponent<SteeringForWander>();
            w.WanderRaius = 2f;
            w.WanderDistance = 3f;
            w.WanderJitter = 1f;
            w.IsPlannar = true;
            RunStarts(World);
            var xs = new float[5];
            for (int i = 0; i < xs.Length; i++)
            {
                w.Force();
                // Jitter pushes the point off the circle, so its length must be brought back to
                // the radius of 2 on each evaluation; planar wandering also keeps its height at
                // exactly zero.
                Assert.Equal(2f, w._circleTarget.Length(), 4);
                Assert.Equal(0f, w._circleTarget.Y);
                xs[i] = w._circleTarget.X;
            }
            return xs;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Without this check a point that never moved would satisfy the comparison of the two
        // runs.
        Assert.True(first.Distinct().Count() > 1, "the point moves");
    }

    [Fact]
    public void Avoidance_tints_the_obstacle_it_sees_black_and_every_other_obstacle_white()
    {
        var mover = Mover(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var ahead = Obstacle(new Vector3(0f, 0f, 1.5f));
        var aside = Obstacle(new Vector3(4f, 0f, 0f));
        var avoid = mover.GameObject.AddComponent<SteeringForCollisionAvoidance>();
        avoid.AvoidanceForce = 500f;
        RunStarts(World);
        Assert.Equal(100f, avoid.AvoidanceForce); // limited to the vehicle's force

        Assert.NotEqual(Vector3.Zero, avoid.Force());
        Assert.Equal(Color.Black, TintOf(ahead));
        Assert.Equal(Color.White, TintOf(aside));

        // Only the velocity changes while the object still faces +Z, so this also shows that the
        // look-ahead follows the velocity. The obstacle that was black must turn white again once
        // it is out of sight.
        mover.Velocity = new Vector3(-10f, 0f, 0f); // looking away from both
        Assert.Equal(Vector3.Zero, avoid.Force());
        Assert.Equal(Color.White, TintOf(ahead));
        Assert.Equal(Color.White, TintOf(aside));
    }

    /// <summary>
    /// Builds an obstacle with its own material, so tinting one cannot show on another. The
    /// starting colour is neither black nor white, which means either tint must have been written
    /// by the behaviour.
    /// </summary>
    private static GameObject Obstacle(Vector3 position)
    {
        var material = new Material("Obstacle");
        material.SetColor(Material.DiffuseColorProperty, Color.FromBytes(120, 200, 90));
        var go = Primitives.Create(PrimitiveType.Cube, "Obstacle", material);
        go.Tag = SteeringForCollisionAvoidance.ObstacleTag;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Reads the tint and also requires the material's colour and its diffuse property to agree, so
    /// writing just one of them fails.
    /// </summary>
    private static Color TintOf(GameObject obstacle)
    {
        var m = obstacle.GetComponent<Renderer>()!.Material;
        Assert.Equal(m.Color, m.GetColor(Material.DiffuseColorProperty));
        return m.Color;
    }

    /// <summary>
    /// Compares by distance, with room for expected values that are rounded to three or four
    /// decimals.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/// <summary>
/// Returning the same component under its own type lets a table row add, configure and hand back a
/// behaviour in one expression.
/// </summary>
internal static class SteeringSetup
{
    /// <summary>Sets a behaviour up in place, for the table above.</summary>
    public static T With<T>(this T steering, Action<T> setup) where T : Steering
    {
        setup(steering);
        return steering;
    }
}
