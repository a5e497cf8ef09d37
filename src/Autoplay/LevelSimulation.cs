using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// Plays levels headless with the bot, from a fresh save: boots the game as the executable does (data folder,
/// content, seed, host), sets the saved level to the first one asked for, and lets the bot play through the home
/// screen, the level and the panels until each level is won or its attempts are spent. A level given up is
/// skipped by moving the saved level on, as --level would.
/// </summary>
public sealed class LevelSimulation
{
    /// <summary>The origin its replays name.</summary>
    public const string Origin = "simulate";

    private readonly SimulationOptions _options;
    private ReplayRecorder? _recorder;

    public LevelSimulation(SimulationOptions options) => _options = options;

    /// <summary>Plays the levels; <paramref name="onLevel"/> hears each result as it comes.</summary>
    public List<LevelResult> Run(Action<LevelResult>? onLevel = null)
    {
        var o = _options;
        var results = new List<LevelResult>();
        int errors = 0;
        using (new HeadlessSession("simulate", _ => errors++))
        {
            if (o.RecordDir is { } dir) Directory.CreateDirectory(dir);
            var run = HeadlessSession.Launch(o, o.Seed, o.Ads, o.From, recordAs: o.RecordDir is null ? null : Origin);
            _recorder = HeadlessSession.Recorder(run);
            var world = run.World;
            var bot = new AutoPlayer(run.Runner, o.Ads, o.Skill, o.Seed);
            // counted in long: a run that ends at the largest level would wrap round past it and never end
            for (long level = o.From; level <= o.To; level++)
            {
                int errorsBefore = errors;
                // a level's replay is the run from its start, watched from the level on
                _recorder?.Mark(ReplayEvent.Watch);
                var result = PlayLevel(world, bot, (int)level);
                result = result with { Errors = errors - errorsBefore };
                if (_recorder is not null) Keep(result);
                results.Add(result);
                onLevel?.Invoke(result);
            }
            SaveWriter.Flush(TimeSpan.FromSeconds(5));
        }
        return results;
    }

    private LevelResult PlayLevel(World world, AutoPlayer bot, int level)
    {
        var o = _options;
        bot.Finger.ResetPeak();
        int attempts = 0, revives = 0;
        AttemptWatch? last = null;
        // the level asked for, whatever a panel of the last one did to the saved level
        if (PlayerData.Instance.Level != level) MoveTo(world, bot, level);
        while (attempts < o.MaxAttempts && PlayerData.Instance.Level == level)
        {
            attempts++;
            var watch = new AttemptWatch(world, level);
            last = watch;
            double begun = world.Clock.Time;
            while (!watch.Over)
            {
                bot.Step();
                watch.Observe();
                double limit = watch.Started ? watch.StartTime + o.AttemptSeconds : begun + 60;
                if (world.Clock.Time > limit)
                {
                    // stuck: what a player would do is quit the level; the game has no such button, so the reset
                    // is the simulation's own
                    watch.Finish();
                    ReplayActions.Do(_recorder, ReplayEvent.ResetGame);
                }
            }
            revives += watch.Revives;
            if (watch.Won) break;
        }
        // settle on the home screen of whatever comes next; panels that never let go are left by the reset
        if (!Settle(world, bot)) ReplayActions.Do(_recorder, ReplayEvent.ResetGame);
        if (PlayerData.Instance.Level == level) MoveTo(world, bot, Counters.Add(level, 1));
        var w = last!;
        return new LevelResult(level, w.Won, attempts, revives, w.EndTime - w.StartTime, w.Kills,
            PlayerData.Instance.CurJewelCount, w.GunRate, bot.Finger.PeakFixedStepSeconds * 1000.0, 0);
    }

    /// <summary>Moves the saved level to <paramref name="level"/>, as --level would, and settles on its home screen.</summary>
    private void MoveTo(World world, AutoPlayer bot, int level)
    {
        ReplayActions.Do(_recorder, ReplayEvent.SetLevel, level);
        ReplayActions.Do(_recorder, ReplayEvent.ResetGame);
        Settle(world, bot);
    }

    /// <summary>Writes the replay of the run so far, to be watched from the level's start, beside the others.</summary>
    private void Keep(LevelResult result)
    {
        string path = Path.Combine(_options.RecordDir!, $"level-{result.Level:D3}{ReplayFile.Extension}");
        _recorder!.Save(path, $"level {result.Level} {(result.Won ? "won" : "lost")} in {result.Attempts} attempt(s)");
    }

    /// <summary>Plays on until the home screen is up, for at most a minute of game time; false if it never came.</summary>
    private static bool Settle(World world, AutoPlayer bot)
    {
        double limit = world.Clock.Time + 60;
        while (GameData.Instance.gameState != GameState.UnStart || ScreenView.Panel(PanelType.HomeUIPanel) is null)
        {
            if (world.Clock.Time > limit) return false;
            bot.Step();
        }
        return true;
    }
}
