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
        var trace = StartupTrace.FromEnvironment();
        trace?.Mark("runtime");
        // The catalogue's pictures paint on the thread pool while the window opens.
        SpriteTextures.PaintAhead(CatalogueSprites());
        var flags = RL.ConfigFlags.VSyncHint | RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(_options.Width, _options.Height, "Stackshot");
        if (!RL.Raylib.IsWindowReady())
        {
            Log.Error("could not open a window (is there a display?); use --headless to run without one");
            return 1;
        }
        trace?.Mark("window");
        if (_options.Fullscreen) RL.Raylib.ToggleFullscreen();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null); // Escape is the game's back key, not "quit"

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
        try
        {
            audio.Init(world);
            trace?.Mark("audio");
            SceneBuilder.Build(world, _options);
            trace?.Mark("scene");
            Loop(world, renderer, ui, input, audio, overlay, trace);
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

    private static List<Sprite> CatalogueSprites()
    {
        var all = new List<Sprite> { SpriteCatalogue.Square, SpriteCatalogue.Circle };
        foreach (var icon in SpriteCatalogue.Icons) all.Add(SpriteCatalogue.Icon(icon));
        return all;
    }

    private void Loop(World world, SceneRenderer renderer, UiRenderer ui, RaylibInput input, RaylibAudio audio, FrameOverlay overlay,
        StartupTrace? trace)
    {
        var watch = new Stopwatch();
        long frame = 0;
        while (!RL.Raylib.WindowShouldClose())
        {
            if (RL.Raylib.IsWindowResized()) Screen.SetSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
            float realDelta = RL.Raylib.GetFrameTime();
            watch.Restart();
            input.Poll(world);
            world.Loop.Tick(realDelta);
            audio.Update(world);
            double updateMs = watch.Elapsed.TotalMilliseconds;

            if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
            bool last = _options.Frames is { } n && frame + 1 >= n;
            string? shot = RL.Raylib.IsKeyPressed(RL.KeyboardKey.F12) ? Screenshots.DefaultPath(_options.DataDir) : null;
            if (last && _options.ScreenshotPath is not null) shot = _options.ScreenshotPath;

            watch.Restart();
            RL.Raylib.BeginDrawing();
            renderer.Draw(world);
            ui.Draw(world, Screen.Width, Screen.Height);
            double drawMs = watch.Elapsed.TotalMilliseconds;
            overlay.Draw(realDelta, updateMs, drawMs, renderer.LastDrawCalls);
            if (shot is not null) Screenshots.Save(shot);
            RL.Raylib.EndDrawing();
            world.Loop.EndOfFrame();
            if (frame == 0 && trace is not null)
            {
                trace.Mark("first frame");
                trace.Report();
            }

            frame++;
            if (last) break;
        }
    }
}
