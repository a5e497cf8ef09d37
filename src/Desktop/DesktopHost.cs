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
/// <see cref="EngineLoop.Tick"/> → audio → draw (cameras by depth, then UI, then overlays) →
/// <see cref="EngineLoop.EndOfFrame"/>.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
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

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var pacer = new FramePacer(_options.Fps, RL.Raylib.SetTargetFPS,
            static () => RL.Raylib.GetMonitorRefreshRate(RL.Raylib.GetCurrentMonitor()));
        var flags = RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint;
        if (pacer.WantsVsync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(_options.Width, _options.Height, "Stackshot");
        if (!RL.Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); use --headless to run without one");
            return 1;
        }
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
        var input = new RaylibInput();
        var audio = new RaylibAudio();
        var overlay = new FrameOverlay();
        try
        {
            audio.Init(world);
            SceneBuilder.Build(world, _options);
            // start-up is where the window library's warnings explain a failure; in play they would only be the
            // refusals of its own F12 capture
            RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
            return Loop(world, renderer, ui, input, audio, overlay, pacer);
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
        FramePacer pacer)
    {
        var watch = new Stopwatch();
        long frame = 0;
        int exitCode = 0;
        while (!RL.Raylib.WindowShouldClose())
        {
            int w = RL.Raylib.GetRenderWidth(), h = RL.Raylib.GetRenderHeight();
            if (w != Screen.Width || h != Screen.Height) ScreenFollow.Apply(world, w, h);
            float realDelta = RL.Raylib.GetFrameTime();
            watch.Restart();
            input.Poll(world);
            world.Loop.Tick(realDelta);
            audio.Update(world);
            double updateMs = watch.Elapsed.TotalMilliseconds;

            KeyTaps.Read(out bool toggleOverlay, out bool screenshotKey);
            if (toggleOverlay) overlay.Visible = !overlay.Visible;
            bool last = _options.Frames is { } n && frame + 1 >= n;
            string? shot = screenshotKey ? Screenshots.DefaultPath(_options.DataDir ?? FileTool.RootPath) : null;
            if (last && _options.ScreenshotPath is not null) shot = _options.ScreenshotPath;

            watch.Restart();
            RL.Raylib.BeginDrawing();
            renderer.Draw(world);
            ui.Draw(world, Screen.Width, Screen.Height);
            double drawMs = watch.Elapsed.TotalMilliseconds;
            overlay.Draw(realDelta, updateMs, drawMs, renderer.LastDrawCalls);
            if (shot is not null && !Screenshots.Save(shot, Screen.Width, Screen.Height) && last) exitCode = 1;
            RL.Raylib.EndDrawing();
            world.Loop.EndOfFrame();
            pacer.EndOfFrame();

            frame++;
            if (last) break;
        }
        return exitCode;
    }
}
