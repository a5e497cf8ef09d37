namespace Stackshot.Platform;

/// <summary>Colliders, queries and contact reports of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step of contacts: trigger-enter reports for overlaps that began.</summary>
    internal void Step(float fixedDeltaTime) { }
}
