namespace Stackshot.Platform;

/// <summary>
/// The host application the game runs inside (installed with <see cref="HostBridge.Install"/>): its classes by
/// name and its main activity. Implementations may be called only on the main thread; they answer the game
/// through <see cref="HostProxy.Invoke"/> and <see cref="HostBridge.SendMessage"/>, from any thread.
/// </summary>
public interface IHostRuntime
{
    /// <summary>The host class of that name, or null when the host has none.</summary>
    IHostClass? FindClass(string className);

    /// <summary>The host's main activity (ad checks, exit, more games, about), or null.</summary>
    IHostObject? Activity { get; }
}
