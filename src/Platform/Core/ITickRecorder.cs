namespace Stackshot.Platform;

/// <summary>
/// Hears every tick of a world's loop from outside it: a replay's recorder keeps, before each tick, the time it is
/// given and the input waiting for it, and after it, now and then, a checksum of the state it left. It reads only.
/// Set on <see cref="EngineLoop.Recorder"/>.
/// </summary>
public interface ITickRecorder
{
    /// <summary>First thing in a tick of <paramref name="realDeltaSeconds"/>, before the host looks at the input.</summary>
    void BeforeTick(World world, double realDeltaSeconds);

    /// <summary>Last thing in the tick (a suspended one too).</summary>
    void AfterTick(World world);
}
