namespace Stackshot.Platform;

/// <summary>
/// The backend's turn inside a frame (see <see cref="EngineLoop.Tick(double, IFramePresenter?)"/>): it comes after
/// every update phase and the UI layout, and before the end-of-frame waits resume. It plays what the frame asked
/// to be heard and draws what the scene holds, reading it only. A headless frame has none.
/// </summary>
public interface IFramePresenter
{
    void Present(World world);
}
