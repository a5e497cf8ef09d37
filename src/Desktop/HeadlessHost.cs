using Stackshot.Desktop.Host;
using Stackshot.Desktop.Replays;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>
/// The desktop loop without a window or an audio device: the same boot, the same host and the same
/// <see cref="EngineLoop.Tick"/>, stepped at the fixed clock (1/60 s unless --fixed-dt says) and never drawn.
/// </summary>
public sealed class HeadlessHost
{
    private readonly DesktopOptions _options;

    public HeadlessHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        StartupHeader.WriteHeadless();
        if (_options.ReplayPath is not null) return ReplayPlayback.Headless(_options);
        int frames = _options.Frames ?? DesktopOptions.DefaultHeadlessFrames;
        int ran = 0;
        if (SceneBuilder.IsDemo(_options))
        {
            var demo = SceneBuilder.BuildDemo(_options, _options.Width, _options.Height);
            double step = _options.FixedDt ?? FrameClock.DefaultStep;
            for (; ran < frames && !demo.ExitRequested; ran++) World.Current.Loop.Tick(step);
        }
        else
        {
            FileStream? file = null;
            if (_options.RecordPath is { } path && (file = RunRecording.OpenFile(path, out var problem)) is null)
            {
                Log.Error(problem!);
                return 1;
            }
            var start = file is null ? null : RunRecording.HeaderFor(_options, _options.Width, _options.Height, "headless");
            using var run = SceneBuilder.BootGame(_options, _options.Width, _options.Height);
            var host = DesktopServices.Of(run);
            using var recording = start is null ? null : RunRecording.Start(run, start, file, inMemory: false);
            // the game may ask to exit before the frames are up
            if (_options.Touches is { } touches) ran = TouchScript.Parse(touches, out _)!.Play(run.Runner, frames, () => host.ExitRequested);
            else for (; ran < frames && !host.ExitRequested; ran++) run.Runner.Step();
        }
        Log.Notice($"headless run finished after {ran} frames");
        return 0;
    }
}
