namespace Stackshot.Platform;

/// <summary>Yield to resume after the frame was drawn (<see cref="EngineLoop.EndOfFrame"/>).</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
