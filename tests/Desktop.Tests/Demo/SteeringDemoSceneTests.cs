/*
 * Builds the steering demo scene in a fresh world and ticks it for half a minute of simulated time
 * without drawing. Each frame adds to the distance every mover has travelled, checks that it is
 * still on the floor and counts the obstacles coloured black. Log messages above or below Info are
 * gathered meanwhile and must be none at the end.
 */
using System.Numerics;
using Stackshot.Desktop.Demo;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Demo;

[Collection(DesktopWorldCollection.Name)]
public sealed class SteeringDemoSceneTests
{
    private static readonly string[] Movers = ["Seeker", "Fleer", "Arriver", "Pursuer", "Evader", "Wanderer", "Follower", "Avoider"];

    [Fact]
    public void Half_a_minute_of_the_demo_keeps_every_mover_moving_on_the_floor_and_the_avoider_seeing_obstacles()
    {
        Log.ConsoleEnabled = false;
        var problems = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level != LogLevel.Info) problems.Add(message);
        }
        Log.Written += Listen;
        try
        {
            var world = World.Reset();
            Screen.SetSize(540, 960);
            SteeringDemoScene.Build();
            var movers = Movers.Select(n => GameObject.Find(n)!.Transform).ToArray();
            var obstacles = new List<GameObject>();
            GameObject.FindWithTag(AI.SteeringForCollisionAvoidance.ObstacleTag, obstacles);
            var last = movers.Select(t => t.Position).ToArray();
            var travelled = new float[movers.Length];
            int seen = 0;
            // 1800 frames of 1/60 s are 30 simulated seconds, however fast the machine runs them.
            for (int frame = 0; frame < 30 * 60; frame++)
            {
                world.Loop.Tick(1.0 / 60.0);
                for (int i = 0; i < movers.Length; i++)
                {
                    var p = movers[i].Position;
                    // Adds up path length, not distance from the start, so a mover that circles
                    // still counts as moving.
                    travelled[i] += Vector3.Distance(p, last[i]);
                    last[i] = p;
                    // A NaN in X or Z fails too, because comparisons with it are false.
                    Assert.True(MathF.Abs(p.X) < 8.5f && p.Z > -6f && p.Z < 27f, $"{Movers[i]} left the floor at {p}");
                }
                foreach (var o in obstacles)
                    if (o.GetComponent<Renderer>()!.Material.Color == Color.Black) seen++;
            }
            for (int i = 0; i < movers.Length; i++) Assert.True(travelled[i] > 10f, $"{Movers[i]} hardly moved ({travelled[i]})");
            Assert.True(seen > 0, "the avoider never saw an obstacle");
            Assert.Empty(problems);
        }
        finally
        {
            // Log.Written outlives the test, so a handler left on it would go on collecting from
            // later ones.
            Log.Written -= Listen;
        }
    }
}
