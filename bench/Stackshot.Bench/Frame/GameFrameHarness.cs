using System.Diagnostics;
using System.Globalization;
using Stackshot.Autoplay;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// Frame cost of the game itself at its busiest: the autoplay bot plays, in the window, the level whose platform
/// holds the most enemy hit points, with every slot of the gun filled.
/// <para>Once it stands on that platform with the wave coming and the gun's stream of bullets at its fullest, the
/// game is frozen (time scale 0, so the content stands still while the loop goes on ticking). The frozen frame is
/// taken once into the raw baseline (<see cref="RawScene"/> without motion, <see cref="RawUi"/>), and engine and raw
/// frames of that same content alternate in blocks as in <see cref="FrameHarness"/>, with the counts of both checked
/// equal before and after and no ratio when they differ.</para>
/// <para>Then time runs again and each frame (the tick, the bot's touch and the drawing) is timed until the wave is
/// gone or enough frames are in: median and 95th percentile per frame, and how many enemies and bullets were on
/// screen.</para>
/// Usage: <c>frame --game [--level N] [--frames N] [--runs R] [--shots PREFIX] [--breakdown]</c> (the last prints the
/// meshes each camera draws in the frozen frame, by name, with their draws and triangles).
/// </summary>
internal static class GameFrameHarness
{
    public static int Run(string[] args)
    {
        int frames = Option(args, "--frames", 600);
        int level = Option(args, "--level", 0);
        int runs = Math.Max(1, Option(args, "--runs", 3));
        if (!FrameHarness.OpenWindow("Stackshot frame harness: the game")) return 1;
        var content = Stackshot.Platform.Resources.DefaultContentRoot;
        int platform;
        if (level <= 0) (level, platform) = BusiestPlatform.Find(content);
        else platform = BusiestPlatform.Of(BusiestPlatform.Read(content, level));
        using var run = GameBoot.Boot(new BootOptions
        {
            Seed = BenchGame.Seed,
            ContentRoot = content,
            Width = RL.Raylib.GetRenderWidth(),
            Height = RL.Raylib.GetRenderHeight(),
            Level = level,
            Ads = AdMode.Instant,
            Host = DesktopServices.Install,
        });
        var world = run.World;
        var runner = run.Runner;
        var sprites = new SpriteTextures();
        var ui = new UiRenderer();
        var renderer = new SceneRenderer(ui.Font.Font, sprites);
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        bool measuring = false;
        int peakEnemies = 0, peakBullets = 0;
        Action draw = () =>
        {
            RL.Raylib.BeginDrawing();
            renderer.Draw(world, ui);
            RL.Raylib.EndDrawing();
            if (!measuring) return;
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            peakBullets = Math.Max(peakBullets, BulletManager.Instance.bullets.Count);
            peakEnemies = Math.Max(peakEnemies, CountEnemies());
        };
        world.Loop.AddAfterFrame(draw);
        runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 60 * 30);
        var pieces = new List<ModuleLoadout.Piece>();
        if (!ModuleLoadout.TryParse(ModuleLoadout.FullGrid, pieces, out var error)) throw new InvalidOperationException(error);
        runner.StepUntil(() => ScreenView.Panel(PanelType.HomeUIPanel) is not null, 60 * 10);
        ModuleLoadout.OpenSlotsFor(pieces);
        ModuleLoadout.Mount(pieces);

        // no ads: the laser gun an ad grants fires beams, and the busiest frame is the bullets' one
        var bot = new AutoPlayer(runner, AdPolicy.None);
        int status = 0;
        for (int i = 0; i < 60 * 600 && !(OnPlatform(platform) && PlayerControl.Instance.startMove); i++) bot.Step();
        if (GameData.Instance.curPorgress != platform)
        {
            Console.WriteLine($"the bot never reached platform {platform} of level {level}");
            status = 1;
        }
        else
        {
            // the air fills as the gun's volleys stream out; freeze once it has stopped filling, on a full volley
            int most = 0, since = 0;
            for (int k = 0; k < 60 * 10 && (most == 0 || since < 30) && OnPlatform(platform); k++, since++)
            {
                bot.Step();
                int n = BulletManager.Instance.bullets.Count;
                if (n > most) (most, since) = (n, 0);
            }
            for (int k = 0; k < 120 && BulletManager.Instance.bullets.Count * 20 < most * 19 && OnPlatform(platform); k++) bot.Step();
            world.Loop.RemoveAfterFrame(draw);
            status = CompareFrozen(world, renderer, ui, frames, runs, args);
            world.Clock.TimeScale = 1f;
            world.Loop.AddAfterFrame(draw);

            measuring = true;
            clock.Restart();
            while (times.Count < frames && OnPlatform(platform)) bot.Step();
            measuring = false;
            if (times.Count == 0) times.Add(0);
            var sorted = times.ToArray();
            Array.Sort(sorted);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"live, level {level}, platform {platform}: {times.Count} frames, median {sorted[sorted.Length / 2]:0.000} ms, " +
                $"95th percentile {sorted[(int)(sorted.Length * 0.95)]:0.000} ms; up to {peakEnemies} enemies in the wave, " +
                $"{peakBullets} bullets in flight, gun rate {GameData.Instance.gunDataSum.ToString("G7", CultureInfo.InvariantCulture)}"));
        }
        world.Loop.RemoveAfterFrame(draw);
        ui.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        RL.Raylib.CloseWindow();
        return status;
    }

    /// <summary>Stops the game's time where it stands and sets engine frames of it against raw frames of the same
    /// content.</summary>
    private static int CompareFrozen(World world, SceneRenderer renderer, UiRenderer ui, int frames, int runs, string[] args)
    {
        world.Clock.TimeScale = 0f;
        // the frame in flight finishes with the old scale; let the world settle on the still one
        for (int i = 0; i < 5; i++) FrameHarness.EngineFrame(world, renderer, ui);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frozen: {CountEnemies()} enemies on the platform, {BulletManager.Instance.bullets.Count} bullets in flight"));
        if (Array.IndexOf(args, "--breakdown") >= 0) PrintBreakdown(world);
        // while the two are compared, the buttons go without their light sweep
        var swept = FrameHarness.StripSweeps(world);
        int status;
        using (var raw = new RawScene(world, null, renderer))
        using (var rawUi = new RawUi(world, Screen.Width, Screen.Height))
            status = FrameHarness.Compare(world, renderer, ui, raw, rawUi, frames, runs, FrameHarness.ShotPrefix(args),
                static () => PlayerData.Instance.PlayGameTotalTime);
        foreach (var (img, m) in swept) img.Material = m;
        return status;
    }

    /// <summary><c>--breakdown</c>: the meshes each camera draws, by name, with their draws and triangles.</summary>
    private static void PrintBreakdown(World world)
    {
        var queue = new RenderQueue();
        foreach (var cam in world.Effects.Cameras)
        {
            queue.Build(world, cam);
            var eye = cam.Transform.Position;
            var rows = new SortedDictionary<string, (int Draws, int Triangles)>(StringComparer.Ordinal);
            foreach (var r in queue.Opaque)
            {
                var mesh = r.MeshFor(eye)!;
                rows.TryGetValue(mesh.Name, out var row);
                rows[mesh.Name] = (row.Draws + 1, row.Triangles + mesh.TriangleCount);
            }
            Console.WriteLine($"camera {cam.GameObject.Name}: {queue.Opaque.Count} meshes of {world.Effects.Renderers.Meshes.Count} registered");
            foreach (var (name, row) in rows) Console.WriteLine($"  {name,-16} {row.Draws,5} draws {row.Triangles,7} triangles");
        }
    }

    private static bool OnPlatform(int platform) => BusiestPlatform.Fighting(platform);

    private static int CountEnemies() => BusiestPlatform.Enemies();

    private static int Option(string[] args, string name, int fallback) => FrameHarness.Option(args, name, fallback);
}
