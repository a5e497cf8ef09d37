namespace Stackshot.Platform;

/// <summary>The game's bridge to the host application.</summary>
public sealed class HostBridge
{
    private readonly World _world;

    internal HostBridge(World world) => _world = world;

    /// <summary>Delivers host→game messages that arrived before this frame.</summary>
    internal void DeliverPending() { }
}
