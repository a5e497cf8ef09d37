using System.Diagnostics;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Input;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop;

/// <summary>
/// The window: opens it, builds the scene and runs the frame loop on real frame time. Each frame: input →
/// <see cref="EngineLoop.Tick(double, IFramePresenter?)"/>, in which the window's turn plays the frame's sounds and
/// draws (cameras by depth, each with its camera canvases, then the overlay canvases), reading the scene only;
/// then the pacer waits out the frame where vsync does not.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        var trace = StartupTrace.FromEnvironment();
        trace?.Mark("runtime");
        if (_options.ScreenshotPath is { } shotPath && Screenshots.CannotWrite(shotPath) is { } cannot)
        {
            Log.Error($"--screenshot {shotPath} cannot be written: {cannot}");
            return 1;
        }
        if (DisplayCheck.WhyNoWindow() is { } why)
        {
            Log.Error($"could not open a window: {why}; use --headless to run without one, or run under xvfb-run");
            return 1;
        }

        // The catalogue's pictures paint on the thread pool while the window opens.
        SpriteTextures.PaintAhead(UiRenderer.CataloguePictures());
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var pacer = new FramePacer(_options.Fps, RL.Raylib.SetTargetFPS,
            static () => RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor()));
        var flags = WindowSetup.GameFlags;
        if (!pacer.WantsVsync) flags &= ~RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(_options.Width, _options.Height, "Stackshot");
        if (!RL.Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); use --headless to run without one");
            return 1;
        }
        trace?.Mark("window");
        // a portrait game on a landscape screen: fill it as a borderless window and let the layout adapt
        if (_options.Fullscreen)
        {
            RL.Raylib.ToggleBorderlessWindowed();
            // one empty frame lets the window system report the new size before the scene is laid out for it
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RL.Color.Black);
            RL.Raylib.EndDrawing();
        }
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null); // Escape is the game's back key, not "quit"
        Screenshots.RefuseLibraryFileSaves(); // F12 is the game's: one file, in the data folder

        var world = World.Reset();
        Screen.SetSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        var sprites = new SpriteTextures();
        var ui = new UiRenderer();
        // world labels share the UI's font, so any text the game floats over the course is covered too
        var renderer = new SceneRenderer(ui.Font.Font, sprites);
        trace?.Mark("renderers");
        var input = new RaylibInput();
        var audio = new RaylibAudio();
        var overlay = new FrameOverlay();
        var host = new HostView(DesktopServices.Install(world, _options), ui.Font);
        try
        {
            audio.Init(world);
            trace?.Mark("audio");
            SceneBuilder.Build(world, _options);
            trace?.Mark("scene");
            // start-up is where the window library's warnings explain a failure; in play they would only be the
            // refusals of its own F12 capture
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
            return Loop(world, renderer, ui, input, audio, overlay, pacer, trace, host);
        }
        finally
        {
            audio.Dispose();
            ui.Dispose();
            renderer.Dispose();
            sprites.Dispose();
            RL.Raylib.CloseWindow();
        }
    }

    private int Loop(World world, SceneRenderer renderer, UiRenderer ui, RaylibInput input, RaylibAudio audio, FrameOverlay overlay,
        FramePacer pacer, StartupTrace? trace, HostView host)
    {
        var frame = new WindowFrame(_options, renderer, ui, audio, overlay, host);
        while (!RL.Raylib.WindowShouldClose())
        {
            int w = RL.Raylib.GetRenderWidth(), h = RL.Raylib.GetRenderHeight();
            if (w != Screen.Width || h != Screen.Height) ScreenFollow.Apply(world, w, h);
            frame.Begin();
            bool touched = input.Poll(world);
            host.TakeInput(world);
            world.Loop.Tick(frame.RealDelta, frame);
            pacer.EndOfFrame(touched, Restful(), frame.RealDelta);
            if (trace is not null && frame.Count == 1)
            {
                trace.Mark("first frame");
                trace.Report();
            }
            if (frame.WasLast || host.ExitRequested) break;
        }
        return frame.ExitCode;
    }

    /// <summary>The home screen waits on the player and may rest; a level, the panels after it and the ad breaks
    /// move on their own.</summary>
    private static bool Restful() =>
        HomeUIPanel.Instance is { } home && home.GameObject.ActiveInHierarchy && GameData.Instance.gameState != GameState.playing;

    /// <summary>The window's turn in each frame: the frame's sounds, then the drawing, the overlay and screenshots.</summary>
    private sealed class WindowFrame(DesktopOptions options, SceneRenderer renderer, UiRenderer ui, RaylibAudio audio,
        FrameOverlay overlay, HostView host) : IFramePresenter
    {
        private readonly Stopwatch _watch = new();
        private long _frame;

        public float RealDelta { get; private set; }

        public bool WasLast { get; private set; }

        /// <summary>Frames presented so far.</summary>
        public long Count => _frame;

        /// <summary>1 once the last frame's screenshot could not be written.</summary>
        public int ExitCode { get; private set; }

        public void Begin()
        {
            RealDelta = RL.Raylib.GetFrameTime();
            _watch.Restart();
        }

        public void Present(World world)
        {
            audio.Update(world);
            double updateMs = _watch.Elapsed.TotalMilliseconds;

            KeyTaps.Read(out bool toggleOverlay, out bool screenshotKey);
            if (toggleOverlay) overlay.Visible = !overlay.Visible;
            bool last = options.Frames is { } n && _frame + 1 >= n;
            string? shot = screenshotKey ? Screenshots.DefaultPath(options.DataDir ?? FileTool.RootPath) : null;
            if (last && options.ScreenshotPath is not null) shot = options.ScreenshotPath;

            _watch.Restart();
            RL.Raylib.BeginDrawing();
            host.BeginView(Screen.Width, Screen.Height);
            renderer.Draw(world, ui); // cameras by depth, each with its own canvases; then the overlays
            host.EndView(Screen.Width, Screen.Height);
            double drawMs = _watch.Elapsed.TotalMilliseconds;
            overlay.Draw(RealDelta, updateMs, drawMs, renderer.LastDrawCalls);
            if (shot is not null && !Screenshots.Save(shot, Screen.Width, Screen.Height) && last) ExitCode = 1;
            RL.Raylib.EndDrawing();

            _frame++;
            WasLast = last;
        }
    }
}
