namespace Stackshot.Platform;

/// <summary>Yield to resume after the frame was drawn: the last step of <see cref="EngineLoop.Tick(double, IFramePresenter?)"/>, after the backend's turn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
