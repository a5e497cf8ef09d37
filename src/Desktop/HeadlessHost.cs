using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>
/// The desktop loop without a window or an audio device: the same scene and the same
/// <see cref="EngineLoop.Tick"/>, stepped with a fixed 1/60 s delta and never drawn.
/// </summary>
public sealed class HeadlessHost
{
    private const double FrameDelta = 1.0 / 60.0;
    private readonly DesktopOptions _options;

    public HeadlessHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        var world = World.Reset();
        Screen.SetSize(_options.Width, _options.Height);
        var host = DesktopServices.Install(world, _options);
        SceneBuilder.Build(world, _options);
        int frames = _options.Frames ?? DesktopOptions.DefaultHeadlessFrames;
        int ran = 0;
        // the game may ask to exit before the frames are up
        for (; ran < frames && !host.ExitRequested; ran++) world.Loop.Tick(FrameDelta);
        Log.Info($"headless run finished after {ran} frames");
        return 0;
    }
}
