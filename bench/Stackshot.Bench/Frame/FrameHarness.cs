using System.Diagnostics;
using System.Globalization;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Showcase;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// Frame cost of the engine path against a hand-written raylib program drawing the same busy scene (20 platforms,
/// 200 ladder steps, 76 walking figures with outlined hit-point labels in the game's font, 300 low-detail bullets
/// with ribbon trails, the laser, two particle systems, the orthographic camera's depth clear with its sprites
/// around the UI canvas). The window is opened with the game's own flags and size (540 × 960, 4× MSAA).
/// <para>
/// What it compares: the engine path ticks the world's loop (behaviours, effects, layout) and draws it through
/// the render registry, the per-camera queues and the UI renderer. The raw path draws the same meshes, quads and
/// glyphs from arrays filled once (<see cref="RawScene"/>, <see cref="RawEffects"/>, <see cref="RawUi"/>), stepping
/// only what moves with plain loops. So the ratio is the engine's own overhead, scene logic and drawing
/// bookkeeping, over the GPU work both submit. Before any timing, and again after, one frame of each path is
/// counted where it is submitted (mesh draws, triangles, quads); when the counts differ, no ratio is reported.
/// The light sweep on the showcase's button is left out: the raw UI does not draw it.
/// </para>
/// Both paths run in one window in alternating blocks, so drift affects both alike; each of the runs gives a
/// median per path, and the report gives their ratio per run, the median over runs and the spread.
/// Usage: <c>frame [--frames N] [--runs R] [--shots PREFIX]</c> (N frames per path per run, default 600; R runs,
/// default 3; the counted frames saved as pictures).
/// Software GL (Xvfb, llvmpipe) is bound by pixel fill, and vsync does not take effect there; on a display
/// where it does, both paths are paced to its refresh and the figure says nothing.
/// </summary>
internal static class FrameHarness
{
    private const int Block = 60;
    private const double Dt = 1.0 / 60.0;

    private readonly record struct Counts(int MeshDraws, int Triangles, int Quads)
    {
        public static Counts Take() => new(FrameStats.MeshDraws, FrameStats.Triangles, FrameStats.Quads);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{MeshDraws} mesh draws, {Triangles} triangles ({Quads} quads)");
    }

    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 600), runs = Math.Max(1, Option(args, "--runs", 3));
        if (!OpenWindow("Stackshot frame harness")) return 1;
        var world = World.Reset();
        Screen.SetSize(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        var sprites = new SpriteTextures();
        var ui = new UiRenderer();
        var renderer = new SceneRenderer(ui.Font.Font, sprites);
        var motion = ShowcaseScene.Build(ShowcaseScale.Busy);
        world.Clock.MarkLevelLoaded();
        StripSweeps(world);
        motion.Sweep = null;
        for (int i = 0; i < 20; i++) EngineFrame(world, renderer, ui); // trails fill, meshes upload
        var raw = new RawScene(world, motion, renderer);
        var rawUi = new RawUi(world, Screen.Width, Screen.Height);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raw UI per frame: {rawUi.Graphics} graphics as {rawUi.QuadCount} textured quads, {rawUi.FanCount} fan(s), {rawUi.ScissorCount} scissored bar(s), {rawUi.TextDraws} text line draws ({rawUi.GlyphDraws} glyphs)"));

        int status = Compare(world, renderer, ui, raw, rawUi, frames, runs, ShotPrefix(args));
        // GPU resources go before the window that owns the context.
        raw.Dispose();
        rawUi.Dispose();
        ui.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        RL.Raylib.CloseWindow();
        return status;
    }

    /// <summary>The game's window (its flags and size), the console log off; false, told, when there is no display.</summary>
    internal static bool OpenWindow(string title)
    {
        Log.ConsoleEnabled = false;
        RL.Raylib.SetConfigFlags(WindowSetup.GameFlags);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(540, 960, title);
        if (RL.Raylib.IsWindowReady())
        {
            if (!GlCalls.Install()) Console.WriteLine("raylib's GL table was not found: GL calls are not counted");
            return true;
        }
        Console.Error.WriteLine("no window could be opened; run under a display (xvfb-run)");
        return false;
    }

    /// <summary>Counts one frame of each path, then times <paramref name="runs"/> runs of <paramref name="frames"/>
    /// frames per path in alternating blocks, counts again, and prints the medians and the ratio, or that there is
    /// none because the counts differ (then 2 is returned).</summary>
    /// <param name="saves">For a world that runs the game: a count that moves on with every play-time save. That
    /// once-a-second save rewrites the progress file, as it must; its frames are counted apart, so the allocation
    /// figure is the steady frames' own.</param>
    internal static int Compare(World world, SceneRenderer renderer, UiRenderer ui, RawScene raw, RawUi rawUi, int frames,
        int runs, string? shots, Func<int>? saves = null)
    {
        int status = 0;
        if (!SameCounts(world, renderer, ui, raw, rawUi, "first frame", shots)) status = 2;
        var ratios = new List<double>();
        var engineMs = new List<double>();
        var rawMs = new List<double>();
        long allocated = 0, allocatedFrames = 0, saveBytes = 0, saveFrames = 0;
        if (status == 0)
        {
            var watch = new Stopwatch();
            for (int i = 0; i < 30; i++) { EngineFrame(world, renderer, ui); RawFrame(raw, rawUi); } // settle the JIT
            var engine = new List<double>(frames);
            var baseline = new List<double>(frames);
            for (int run = 1; run <= runs; run++)
            {
                engine.Clear();
                baseline.Clear();
                while (engine.Count < frames)
                {
                    for (int i = 0; i < Block; i++)
                    {
                        int saved = saves?.Invoke() ?? 0;
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        watch.Restart();
                        EngineFrame(world, renderer, ui);
                        engine.Add(watch.Elapsed.TotalMilliseconds);
                        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                        if ((saves?.Invoke() ?? 0) != saved) { saveBytes += bytes; saveFrames++; }
                        else { allocated += bytes; allocatedFrames++; }
                    }
                    for (int i = 0; i < Block; i++) { watch.Restart(); RawFrame(raw, rawUi); baseline.Add(watch.Elapsed.TotalMilliseconds); }
                }
                double me = Median(engine), mb = Median(baseline);
                engineMs.Add(me);
                rawMs.Add(mb);
                ratios.Add(me / mb);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run}: engine {me:0.000} ms (95th percentile {Percentile(engine, 0.95):0.000}), raw {mb:0.000} ms " +
                    $"(95th percentile {Percentile(baseline, 0.95):0.000}), ratio {me / mb:0.000} ({engine.Count} frames per path)"));
            }
            if (!SameCounts(world, renderer, ui, raw, rawUi, "after the runs", null)) status = 2;
        }
        if (status != 0)
        {
            Console.WriteLine("the two paths drew different counts: no ratio is reported");
            return status;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine path: median {Median(engineMs):0.000} ms over {runs} runs (spread {Spread(engineMs):0.000} ms)\n" +
            $"raw path:    median {Median(rawMs):0.000} ms over {runs} runs (spread {Spread(rawMs):0.000} ms)\n" +
            $"ratio engine/raw: median {Median(ratios):0.000}, spread {ratios.Min():0.000}–{ratios.Max():0.000} (goal at most 1.05)\n" +
            $"engine path allocation: {(double)allocated / Math.Max(1, allocatedFrames):0.#} B per frame"));
        if (saveFrames > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  besides {saveFrames} frames of the once-a-second play-time save, {(double)saveBytes / saveFrames:0} B each"));
        return 0;
    }

    /// <summary>One frame of each path, counted; both have run the same number of frames since the raw copy.</summary>
    private static bool SameCounts(World world, SceneRenderer renderer, UiRenderer ui, RawScene raw, RawUi rawUi, string when,
        string? shots)
    {
        FrameStats.Reset();
        GlCalls.Take();
        EngineFrame(world, renderer, ui, shots is null ? null : shots + "-engine.png");
        var e = Counts.Take();
        var eg = GlCalls.Take();
        FrameStats.Reset();
        RawFrame(raw, rawUi, shots is null ? null : shots + "-raw.png");
        var r = Counts.Take();
        var rg = GlCalls.Take();
        Console.WriteLine($"counts, {when}: engine {e}; raw {r}{(e == r ? "" : "  <- DIFFER")}");
        if (!GlCalls.Installed) return e == r;
        // what reached GL, counted at the calls: the same draws, triangles and binds, or the ratio means nothing
        Console.WriteLine($"  GL, engine: {eg}\n  GL, raw:    {rg}{(eg.SameWork(rg) ? "" : "  <- DIFFER")}");
        return e == r && eg.SameWork(rg);
    }

    /// <summary>The raw UI draws no light sweep: takes the sweep's material (the masked one the UI renderer sweeps)
    /// off every image, and gives back what it took, to be put back.</summary>
    internal static List<(Platform.Image Image, Platform.Material Material)> StripSweeps(World world)
    {
        var swept = new List<(Platform.Image Image, Platform.Material Material)>();
        var images = new List<Platform.Image>();
        world.Scene.FindObjectsOfType(images);
        foreach (var img in images)
            if (img.Material is { HasMask: true } m)
            {
                swept.Add((img, m));
                img.Material = null;
            }
        return swept;
    }

    private static EnginePresenter? _presenter;

    internal static void EngineFrame(World world, SceneRenderer renderer, UiRenderer ui, string? shot = null)
    {
        // one presenter for the run, so the measured frames allocate nothing of the harness's own
        if (_presenter is null || !_presenter.Draws(renderer, ui)) _presenter = new EnginePresenter(renderer, ui);
        _presenter.Shot = shot;
        world.Loop.Tick(Dt, _presenter);
    }

    /// <summary>The engine path's drawing, in the frame's backend turn as the window has it.</summary>
    private sealed class EnginePresenter(SceneRenderer renderer, UiRenderer ui) : IFramePresenter
    {
        public string? Shot { get; set; }

        public bool Draws(SceneRenderer r, UiRenderer u) => r == renderer && u == ui;

        public void Present(World world)
        {
            RL.Raylib.BeginDrawing();
            renderer.Draw(world, ui);
            if (Shot is not null) Screenshots.Save(Shot, Screen.Width, Screen.Height);
            RL.Raylib.EndDrawing();
        }
    }

    internal static void RawFrame(RawScene raw, RawUi ui, string? shot = null)
    {
        RL.Raylib.BeginDrawing();
        raw.Draw(Dt, ui);
        if (shot is not null) Screenshots.Save(shot, Screen.Width, Screen.Height);
        RL.Raylib.EndDrawing();
    }

    /// <summary><c>--shots PREFIX</c> saves the counted frame of each path as PREFIX-engine.png and PREFIX-raw.png.</summary>
    internal static string? ShotPrefix(string[] args)
    {
        int i = Array.IndexOf(args, "--shots");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static double Spread(List<double> xs) => xs.Max() - xs.Min();

    /// <summary>The value below which a share <paramref name="q"/> of <paramref name="xs"/> lies.</summary>
    internal static double Percentile(List<double> xs, double q)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        return a[Math.Min(a.Length - 1, (int)(a.Length * q))];
    }

    internal static double Median(List<double> xs)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) * 0.5;
    }
}
