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
/// <para>Then time runs again and live frames (the tick, the bot's touch and the drawing) are timed in blocks
/// against raw frames of the frozen content (<see cref="LiveFrames"/>) until the wave is gone or enough frames are
/// in: median and 95th percentile of both and their ratios, the bytes the live frames allocated, and how many enemies
/// and bullets were on screen. As in the game, saves go to the background writer.</para>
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
        // saves go to the writer thread, as in the game
        SaveWriter.StartBackground();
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
        LiveFrames? live = null;
        Action draw = () =>
        {
            live?.BeforeDraw();
            RL.Raylib.BeginDrawing();
            renderer.Draw(world, ui);
            RL.Raylib.EndDrawing();
            live?.AfterDraw();
        };
        world.Loop.AddAfterFrame(draw);
        GameBoot.StepUntilLoaded(runner);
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
            Freeze(world, renderer, ui, args);
            // the raw copy is taken, and the two compared, without the buttons' light sweeps, as the raw UI draws none
            var swept = FrameHarness.StripSweeps(world);
            using var raw = new RawScene(world, null, renderer);
            using var rawUi = new RawUi(world, Screen.Width, Screen.Height);
            status = FrameHarness.Compare(world, renderer, ui, raw, rawUi, frames, runs, FrameHarness.ShotPrefix(args),
                static () => PlayerData.Instance.PlayGameTotalTime);
            foreach (var (img, m) in swept) img.Material = m;
            world.Clock.TimeScale = 1f;
            world.Loop.AddAfterFrame(draw);
            live = new LiveFrames(runner, bot, raw, rawUi);
            live.Run(() => OnPlatform(platform), frames * runs, string.Create(CultureInfo.InvariantCulture,
                $"level {level}, platform {platform}, gun rate {GameData.Instance.gunDataSum.ToString("G7", CultureInfo.InvariantCulture)}"));
        }
        world.Loop.RemoveAfterFrame(draw);
        ui.Dispose();
        renderer.Dispose();
        sprites.Dispose();
        RL.Raylib.CloseWindow();
        SaveWriter.StopBackground();
        return status;
    }

    /// <summary>Stops the game's time where it stands and lets the world settle on the still frame.</summary>
    private static void Freeze(World world, SceneRenderer renderer, UiRenderer ui, string[] args)
    {
        world.Clock.TimeScale = 0f;
        // the frame in flight finishes with the old scale
        for (int i = 0; i < 5; i++) FrameHarness.EngineFrame(world, renderer, ui);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frozen: {CountEnemies()} enemies on the platform, {BulletManager.Instance.bullets.Count} bullets in flight"));
        if (Array.IndexOf(args, "--breakdown") >= 0) PrintBreakdown(world);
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
