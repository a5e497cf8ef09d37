namespace Stackshot.Platform;

/// <summary>Yield to resume right after the next fixed step (FixedUpdate and the physics step). None run while
/// the time scale is 0.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
