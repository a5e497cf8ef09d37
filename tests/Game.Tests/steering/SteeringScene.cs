using System.Numerics;
using AI;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Small builders for steering tests.</summary>
internal static class SteeringScene
{
    /// <summary>A mover moved by its transform (no controller, no body), with the engine's default limits.</summary>
    public static AILocomotion Mover(Vector3 position, Vector3 velocity = default, string name = "Mover")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var v = go.AddComponent<AILocomotion>();
        v.Velocity = velocity;
        return v;
    }

    public static GameObject Point(Vector3 position, string name = "Point")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Runs the starts without moving anything: the frame is too short for a fixed step or an evaluation.</summary>
    public static void RunStarts(World world) => world.Loop.Tick(0.001);
}

/// <summary>Asks for the same force every time and counts the asks.</summary>
internal sealed class ConstantSteering : Steering
{
    public Vector3 Value;
    public int Calls;

    public override Vector3 Force()
    {
        Calls++;
        return Value;
    }
}
