using System.Diagnostics;
using Stackshot.Desktop.Audio;
using Stackshot.Desktop.Input;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop;

/// <summary>
/// The window: opens it, builds the scene and runs the frame loop on real frame time. Each frame: input →
/// <see cref="EngineLoop.Tick(double, IFramePresenter?)"/>, in which the window's turn plays the frame's sounds and
/// draws (cameras by depth, each with its camera canvases, then the overlay canvases), reading the scene only.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        RL.Raylib.SetConfigFlags(WindowSetup.GameFlags);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(_options.Width, _options.Height, "Stackshot");
        if (!RL.Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); use --headless to run without one");
            return 1;
        }
        if (_options.Fullscreen) RL.Raylib.ToggleFullscreen();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null); // Escape is the game's back key, not "quit"

        var world = World.Reset();
        Screen.SetSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        var sprites = new SpriteTextures();
        var ui = new UiRenderer();
        // world labels share the UI's font, so any text the game floats over the course is covered too
        var renderer = new SceneRenderer(ui.Font.Font, sprites);
        var input = new RaylibInput();
        var audio = new RaylibAudio();
        var overlay = new FrameOverlay();
        try
        {
            audio.Init(world);
            SceneBuilder.Build(world, _options);
            Loop(world, renderer, ui, input, audio, overlay);
        }
        finally
        {
            audio.Dispose();
            ui.Dispose();
            renderer.Dispose();
            sprites.Dispose();
            RL.Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop(World world, SceneRenderer renderer, UiRenderer ui, RaylibInput input, RaylibAudio audio, FrameOverlay overlay)
    {
        var frame = new WindowFrame(_options, renderer, ui, audio, overlay);
        while (!RL.Raylib.WindowShouldClose())
        {
            if (RL.Raylib.IsWindowResized()) Screen.SetSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
            frame.Begin();
            input.Poll(world);
            world.Loop.Tick(frame.RealDelta, frame);
            if (frame.WasLast) break;
        }
    }

    /// <summary>The window's turn in each frame: the frame's sounds, then the drawing, the overlay and screenshots.</summary>
    private sealed class WindowFrame(DesktopOptions options, SceneRenderer renderer, UiRenderer ui, RaylibAudio audio,
        FrameOverlay overlay) : IFramePresenter
    {
        private readonly Stopwatch _watch = new();
        private long _frame;

        public float RealDelta { get; private set; }

        public bool WasLast { get; private set; }

        public void Begin()
        {
            RealDelta = RL.Raylib.GetFrameTime();
            _watch.Restart();
        }

        public void Present(World world)
        {
            audio.Update(world);
            double updateMs = _watch.Elapsed.TotalMilliseconds;

            if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
            bool last = options.Frames is { } n && _frame + 1 >= n;
            string? shot = RL.Raylib.IsKeyPressed(RL.KeyboardKey.F12) ? Screenshots.DefaultPath(options.DataDir) : null;
            if (last && options.ScreenshotPath is not null) shot = options.ScreenshotPath;

            _watch.Restart();
            RL.Raylib.BeginDrawing();
            renderer.Draw(world, ui); // cameras by depth, each with its own canvases; then the overlays
            double drawMs = _watch.Elapsed.TotalMilliseconds;
            overlay.Draw(RealDelta, updateMs, drawMs, renderer.LastDrawCalls);
            if (shot is not null) Screenshots.Save(shot);
            RL.Raylib.EndDrawing();

            _frame++;
            WasLast = last;
        }
    }
}
