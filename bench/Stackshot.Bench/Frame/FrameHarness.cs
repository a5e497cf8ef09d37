using System.Diagnostics;
using System.Globalization;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Showcase;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// Frame cost of the engine path against raw raylib calls for the same busy scene (20 platforms, 200 ladder
/// steps, 76 labelled figures, 300 bullets with trails, the showcase UI). The engine path ticks the world's loop
/// and draws it with the scene renderer and the UI renderer, which lays the UI out and walks it every frame. The
/// raw path draws the 3D (<see cref="RawScene"/>) and the UI (<see cref="RawUi"/>) from arrays precomputed at
/// start-up, by plain raylib calls only: same pictures, font and primitive counts, no engine work per frame.
/// Runs both in one window, vsync off, in alternating blocks so drift affects both alike, and prints the
/// medians and their ratio. Usage: <c>frame [--frames N]</c> (N per path, default 600).
/// </summary>
internal static class FrameHarness
{
    private const int Block = 60;

    public static int Run(string[] args)
    {
        int frames = 600;
        if (args.Length >= 2 && args[0] == "--frames") frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        Log.ConsoleEnabled = false;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(540, 960, "Stackshot frame harness");
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened; run under a display (xvfb-run)");
            return 1;
        }
        var world = World.Reset();
        Screen.SetSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        var sprites = new SpriteTextures();
        var renderer = new SceneRenderer(RL.Raylib.GetFontDefault(), sprites);
        var ui = new UiRenderer();
        var presenter = new EnginePresenter(renderer, ui);
        ShowcaseScene.Build(ShowcaseScale.Busy);
        world.Loop.Tick(1.0 / 60.0);
        var raw = new RawScene(world, renderer.Shader);
        var rawUi = new RawUi(world, Screen.Width, Screen.Height);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raw UI per frame: {rawUi.Graphics} graphics as {rawUi.QuadCount} textured quads, {rawUi.FanCount} fan(s), {rawUi.ScissorCount} scissored bar(s), {rawUi.TextDraws} text line draws ({rawUi.GlyphDraws} glyphs)"));

        var engine = new List<double>(frames);
        var baseline = new List<double>(frames);
        var watch = new Stopwatch();
        // Warm-up: upload meshes, paint textures, settle the JIT.
        for (int i = 0; i < 30; i++) { EngineFrame(world, presenter); RawFrame(raw, rawUi); }
        while (engine.Count < frames)
        {
            for (int i = 0; i < Block; i++) { watch.Restart(); EngineFrame(world, presenter); engine.Add(watch.Elapsed.TotalMilliseconds); }
            for (int i = 0; i < Block; i++) { watch.Restart(); RawFrame(raw, rawUi); baseline.Add(watch.Elapsed.TotalMilliseconds); }
        }
        // GPU resources go before the window that owns the context.
        raw.Dispose();
        rawUi.Dispose();
        ui.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        RL.Raylib.CloseWindow();

        double me = Median(engine), mb = Median(baseline);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames per path: {engine.Count}\nengine path median: {me:0.000} ms\nraw raylib median:  {mb:0.000} ms\nratio engine/raw:   {me / mb:0.000} (goal at most 1.15)"));
        return 0;
    }

    private static void EngineFrame(World world, EnginePresenter presenter) => world.Loop.Tick(1.0 / 60.0, presenter);

    /// <summary>The engine path's drawing, in the frame's backend turn as the window has it.</summary>
    private sealed class EnginePresenter(SceneRenderer renderer, UiRenderer ui) : IFramePresenter
    {
        public void Present(World world)
        {
            RL.Raylib.BeginDrawing();
            renderer.Draw(world, ui);
            RL.Raylib.EndDrawing();
        }
    }

    private static void RawFrame(RawScene raw, RawUi ui)
    {
        RL.Raylib.BeginDrawing();
        raw.Draw(1f / 60f);
        ui.Draw();
        RL.Raylib.EndDrawing();
    }

    private static double Median(List<double> xs)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) * 0.5;
    }
}
