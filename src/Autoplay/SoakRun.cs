using System.Diagnostics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// A long run of mixed play: the bot plays level after level, each with an ad policy drawn at random (so revives
/// are taken and declined), while random touches land on every screen and now and then the level is reset in the
/// middle. Whenever a level is over and the home screen is up, the checks of <see cref="SoakChecks"/> run, and
/// every error logged since the last check counts as a fault.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Share of the bot's decisions replaced by a random touch, off the level and in it (where a press
    /// on the restart corner ends the level, so they are fewer there, or no level would ever be finished).</summary>
    private const double RandomTouchShare = 0.04;

    private const double RandomTouchShareInPlay = 0.0005;

    /// <summary>Chance per decision during play that the level is reset on the spot.</summary>
    private const double ResetChance = 0.00005;

    /// <summary>Game seconds without a level ending before the run counts as stuck.</summary>
    private const double StuckSeconds = 600;

    private readonly SimulationOptions _options;
    private readonly double _seconds;

    public SoakRun(SimulationOptions options, double hours)
    {
        _options = options;
        _seconds = hours * 3600.0;
    }

    public SoakReport Run(Action<string>? progress = null)
    {
        var o = _options;
        var faults = new List<string>();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        var watch = Stopwatch.StartNew();
        string dataDir = Path.Combine(Path.GetTempPath(), "stackshot-soak-" + Guid.NewGuid().ToString("N")) + "/";
        Directory.CreateDirectory(dataDir);
        bool console = Log.ConsoleEnabled;
        string oldRoot = FileTool.RootPath;
        Log.ConsoleEnabled = false;
        Log.Written += OnLog;
        int levels = 0, won = 0, resets = 0;
        long randomTouches = 0;
        var monkey = new Monkey(o.Seed);
        AutoPlayer? bot = null;
        double now = 0;
        try
        {
            FileTool.RootPath = dataDir;
            World.NextSeed = o.Seed;
            var world = World.Reset();
            if (o.ContentRoot is not null) world.Resources.ContentRoot = o.ContentRoot;
            o.InstallHost?.Invoke(world, AdPolicy.All);
            PlayerData.Instance.Level = o.From;
            var runner = HeadlessRunner.Boot(world, GameScene.Build, o.Width, o.Height);
            if (!runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 60 * 30))
                throw new InvalidOperationException("the game never finished loading");
            bot = new AutoPlayer(runner, AdPolicy.All);
            bool wonThis = false;
            TreasureChest.Instance.PaidOut += _ => wonThis = true;
            bool left = false;
            double lastEnd = world.Clock.Time;
            while ((now = world.Clock.Time) < _seconds)
            {
                var state = GameData.Instance.gameState;
                bool inPlay = state is GameState.playing or GameState.Win;
                if (monkey.Next() < (inPlay ? RandomTouchShareInPlay : RandomTouchShare))
                {
                    monkey.Act(bot);
                    randomTouches++;
                }
                else bot.Step();
                if (inPlay && monkey.Next() < ResetChance)
                {
                    GameManager.Instance.ResetGame();
                    resets++;
                }
                bool home = GameData.Instance.gameState == GameState.UnStart && ScreenView.Panel(PanelType.HomeUIPanel) is not null;
                if (!home)
                {
                    left = true;
                    if (world.Clock.Time - lastEnd > StuckSeconds)
                    {
                        faults.Add($"level {PlayerData.Instance.Level}: no level ended in {StuckSeconds:F0} s ({GameData.Instance.gameState})");
                        GameManager.Instance.ResetGame();
                        resets++;
                        lastEnd = world.Clock.Time;
                    }
                    continue;
                }
                if (!left) continue;
                // a level is over: let delayed returns to the pools land, then look
                left = false;
                levels++;
                if (wonThis) won++;
                wonThis = false;
                for (int i = 0; i < 120; i++) bot.Finger.Wait();
                int before = faults.Count;
                SoakChecks.All(faults);
                foreach (var e in errors) faults.Add("error logged: " + e);
                errors.Clear();
                for (int i = before; i < faults.Count; i++) faults[i] = $"after level {levels} (now {PlayerData.Instance.Level}): {faults[i]}";
                bot.Ads = monkey.Next() < 0.7 ? AdPolicy.All : AdPolicy.None;
                lastEnd = world.Clock.Time;
                if (levels % 25 == 0) progress?.Invoke($"{levels} levels, {world.Clock.Time / 3600.0:F2} h, {faults.Count} fault(s)");
            }
            SaveWriter.Flush(TimeSpan.FromSeconds(5));
        }
        catch (Exception e)
        {
            faults.Add($"the run stopped: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Log.Written -= OnLog;
            Log.ConsoleEnabled = console;
            FileTool.RootPath = oldRoot;
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
        return new SoakReport(now, levels, won, bot?.Finger.Presses ?? 0, randomTouches, resets, faults, watch.Elapsed.TotalSeconds);
    }
}
