using System.Diagnostics;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Input;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Replays;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop;

/// <summary>The window's turn in each frame: the frame's sounds, then the drawing, the overlay and screenshots; F9 saves
/// the run's <paramref name="recording"/> so far.</summary>
internal sealed class WindowFrame(DesktopOptions options, SceneRenderer renderer, UiRenderer ui, RaylibAudio audio,
    FrameOverlay overlay, HostView host, RunRecording? recording = null) : IFramePresenter
{
    private readonly Stopwatch _watch = new();
    private long _frame;

    public float RealDelta { get; private set; }

    public bool WasLast { get; private set; }

    /// <summary>Whether Escape was pressed since the last frame presented (what stops a replay's playback).</summary>
    public bool EscapeTapped { get; private set; }

    /// <summary>Frames presented so far.</summary>
    public long Count => _frame;

    /// <summary>1 once the last frame's screenshot could not be written.</summary>
    public int ExitCode { get; private set; }

    public void Begin()
    {
        RealDelta = RL.Raylib.GetFrameTime();
        _watch.Restart();
        KeyTaps.Drain();
        host.BeforeFrame();
    }

    public void Present(World world)
    {
        audio.Update(world);
        double updateMs = _watch.Elapsed.TotalMilliseconds;

        var tapped = KeyTaps.Read();
        bool screenshotKey = (tapped & KeyTaps.Tapped.Screenshot) != 0;
        EscapeTapped = (tapped & KeyTaps.Tapped.Escape) != 0;
        if ((tapped & KeyTaps.Tapped.Overlay) != 0) overlay.Visible = !overlay.Visible;
        if ((tapped & KeyTaps.Tapped.Replay) != 0) recording?.SaveInto(options.DataDir ?? FileTool.RootPath, host.Toasts);
        // the new size reaches the layout at the next frame's start, as a resize by hand does
        if ((tapped & KeyTaps.Tapped.Fullscreen) != 0) WindowPlacer.ToggleFullscreen();
        bool last = options.Frames is { } n && _frame + 1 >= n;
        string? shot = screenshotKey ? Screenshots.DefaultPath(options.DataDir ?? FileTool.RootPath) : null;
        if (last && options.ScreenshotPath is not null) shot = options.ScreenshotPath;
        if (host.Shots.Take() is { } asked) shot = asked;
        if (shot is null && !last && !host.Shots.DrawEveryFrame)
        {
            // a played run that only wants its pictures: the window still hears the system, the game is not drawn
            RL.Raylib.PollInputEvents();
            _frame++;
            return;
        }

        _watch.Restart();
        RL.Raylib.BeginDrawing();
        int windowW = RL.Raylib.GetRenderWidth(), windowH = RL.Raylib.GetRenderHeight();
        host.BeginView(windowW, windowH);
        renderer.Draw(world, ui); // cameras by depth, each with its own canvases; then the overlays
        host.EndView(windowW, windowH);
        double drawMs = _watch.Elapsed.TotalMilliseconds;
        overlay.Draw(RealDelta, updateMs, drawMs, renderer.LastDrawCalls);
        if (shot is not null && !Screenshots.Save(shot, windowW, windowH) && last) ExitCode = 1;
        RL.Raylib.EndDrawing();

        _frame++;
        WasLast = last;
    }
}
