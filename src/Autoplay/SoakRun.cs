using System.Diagnostics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// A long run of mixed play: the bot plays level after level, each with an ad policy drawn at random (so revives
/// are taken and declined), while random touches land on every screen, now and then the level is reset in the
/// middle, and now and then the game is quit wherever it is and launched again on the same data folder (which must
/// bring back exactly the progress that was saved), half of those times killed in the middle of a save
/// (see <see cref="MidSaveQuit"/>). Whenever a level is over and the home screen is up, the checks
/// of <see cref="SoakChecks"/> run, and every error logged since the last check counts as a fault.
/// </summary>
public sealed class SoakRun
{
    /// <summary>The origin its replays name: a playback runs the soak's checks where the replay marks them.</summary>
    public const string Origin = "soak";

    /// <summary>Share of the bot's decisions replaced by a random touch, off the level and in it (where a press
    /// on the restart corner ends the level, so they are fewer there, or no level would ever be finished).</summary>
    private const double RandomTouchShare = 0.04;

    private const double RandomTouchShareInPlay = 0.0005;

    /// <summary>Chance per decision during play that the level is reset on the spot.</summary>
    private const double ResetChance = 0.00005;

    /// <summary>Chance per decision, anywhere, that the game is quit and launched again.</summary>
    private const double QuitChance = 0.00003;

    /// <summary>Share of the quits that kill the game in the middle of a save rather than after its exit save.</summary>
    private const double MidSaveShare = 0.5;

    /// <summary>Game seconds an armed death waits for a save of the game's own before the exit save is made.</summary>
    private const double MidSaveWait = 20;

    /// <summary>Game seconds without a level ending before the run counts as stuck.</summary>
    private const double StuckSeconds = 600;

    private readonly SimulationOptions _options;
    private readonly double _seconds;
    private readonly List<string> _faults = new();
    private readonly LoggedErrors _errors = new();
    private World _world = null!;
    private AutoPlayer _bot = null!;
    private bool _wonThis;
    private long _presses;
    private int _launches, _midSaveQuits;
    private double _past;
    private MidSaveQuit? _midSave;
    private readonly FaultReplays _replays;

    /// <summary>The current launch's recording, and the one before the last relaunch (a fault found on relaunching lies
    /// in it).</summary>
    private ReplayRecorder? _recorder, _previous;

    /// <summary>The fault hook of the current launch: unarmed until a quit in the middle of a save arms it.</summary>
    private SaveDeath _death = new();
    private double _armedAt;

    /// <summary>Hears the recording of each launch as it ends in a quit or a death (checks of the replays).</summary>
    internal Action<ReplayRecorder>? LaunchEnded { get; init; }

    public SoakRun(SimulationOptions options, double hours)
    {
        _options = options;
        _seconds = hours * 3600.0;
        _replays = new FaultReplays(options.RecordDir);
    }

    public SoakReport Run(Action<string>? progress = null)
    {
        var watch = Stopwatch.StartNew();
        int levels = 0, won = 0, resets = 0;
        var monkey = new Monkey(_options.Seed);
        double now = 0;
        using (new HeadlessSession("soak", _errors.Add))
        {
            try
            {
                Launch(_options.From);
                bool left = false;
                double lastEnd = _world.Clock.Time;
                while ((now = _past + _world.Clock.Time) < _seconds)
                {
                    var state = GameData.Instance.gameState;
                    bool inPlay = state is GameState.playing or GameState.Win;
                    if (monkey.Next() < (inPlay ? RandomTouchShareInPlay : RandomTouchShare)) monkey.Act(_bot);
                    else _bot.Step();
                    if (inPlay && monkey.Next() < ResetChance)
                    {
                        ReplayActions.Do(_recorder, ReplayEvent.ResetGame);
                        resets++;
                    }
                    if (QuitNow(monkey))
                    {
                        left = false;
                        lastEnd = _world.Clock.Time;
                        continue;
                    }
                    bool home = GameData.Instance.gameState == GameState.UnStart && ScreenView.Panel(PanelType.HomeUIPanel) is not null;
                    if (!home)
                    {
                        left = true;
                        if (_world.Clock.Time - lastEnd > StuckSeconds)
                        {
                            string stuck = $"level {PlayerData.Instance.Level}: no level ended in {StuckSeconds:F0} s ({GameData.Instance.gameState})";
                            _faults.Add(stuck + _replays.Keep(_recorder, stuck));
                            ReplayActions.Do(_recorder, ReplayEvent.ResetGame);
                            resets++;
                            lastEnd = _world.Clock.Time;
                        }
                        continue;
                    }
                    if (!left) continue;
                    // a level is over: let delayed returns to the pools land, then look
                    left = false;
                    levels++;
                    if (_wonThis) won++;
                    _wonThis = false;
                    for (int i = 0; i < 120; i++) _bot.Finger.Wait();
                    FinishMidSaveQuit();
                    int before = _faults.Count;
                    _recorder?.Mark(ReplayEvent.Check);
                    SoakChecks.All(_faults);
                    TakeErrors();
                    for (int i = before; i < _faults.Count; i++) _faults[i] = $"after level {levels} (now {PlayerData.Instance.Level}): {_faults[i]}";
                    KeepReplay(before, _recorder, "");
                    _bot.Ads = monkey.Next() < 0.7 ? AdPolicy.All : AdPolicy.None;
                    lastEnd = _world.Clock.Time;
                    if (levels % 25 == 0) progress?.Invoke($"{levels} levels, {(_past + _world.Clock.Time) / 3600.0:F2} h, {_faults.Count} fault(s)");
                }
                SaveWriter.Flush(TimeSpan.FromSeconds(5));
                TakeErrors();
            }
            catch (Exception e)
            {
                string stopped = $"the run stopped: {e.GetType().Name}: {e.Message}";
                _faults.Add(stopped + _replays.Keep(_recorder, stopped));
            }
            finally
            {
                _death.Disarm();
            }
        }
        return new SoakReport(now, levels, won, _presses + (_bot?.Finger.Presses ?? 0), monkey.Touches, resets, _launches,
            _midSaveQuits, _faults, watch.Elapsed.TotalSeconds);
    }

    /// <summary>Now and then the game is quit, plainly or by a death armed in one of its saves, and launched again;
    /// true when that happened this decision.</summary>
    private bool QuitNow(Monkey monkey)
    {
        if (_midSave is null && monkey.Next() < QuitChance && !ArmMidSave(monkey))
        {
            QuitAndRelaunch();
            return true;
        }
        if (_midSave is null) return false;
        // the game's own saves come every second in play; off it, the exit save is the one that dies
        if (!_midSave.IsDead && _world.Clock.Time - _armedAt > MidSaveWait) ReplayActions.Do(_recorder, ReplayEvent.SaveBoth);
        if (!_midSave.IsDead) return false;
        RelaunchAfterDeath();
        _midSaveQuits++;
        return true;
    }

    /// <summary>A fresh world on the data folder as it is, booted as the executable boots it, each launch with its own
    /// seed; the bot carries its ad policy over.</summary>
    private void Launch(int? level)
    {
        if (_bot is not null) _past += _world.Clock.Time;
        _death = new SaveDeath();
        var run = HeadlessSession.Launch(_options, NextSeed, AdPolicy.All, level, _death, Origin);
        _previous = _recorder;
        if (_previous is not null) LaunchEnded?.Invoke(_previous);
        _recorder = HeadlessSession.Recorder(run);
        _launches++;
        _world = run.World;
        if (_bot is not null) _presses += _bot.Finger.Presses;
        _bot = new AutoPlayer(run.Runner, _bot?.Ads ?? AdPolicy.All);
        TreasureChest.Instance.PaidOut += _ => _wonThis = true;
    }

    /// <summary>The game quits where it is (its exit saves both stores, as the back key's exit does) and is launched
    /// again: the progress it comes back with must be what it held when it quit.</summary>
    private void QuitAndRelaunch()
    {
        int before = _faults.Count;
        TakeErrors();
        ReplayActions.Do(_recorder, ReplayEvent.SaveBoth);
        _recorder?.Mark(ReplayEvent.Relaunch, NextSeed);
        Relaunches.AfterQuit(_faults, () => Launch(null));
        TakeErrors();
        KeepReplay(before, _previous, "found on quitting the game and launching it again: ");
    }

    /// <summary>Arms a death in one of the next two saves, at a random point of it; half the time it is the exit save,
    /// made at once. False when the save files are not both there yet (a plain quit is made then).</summary>
    private bool ArmMidSave(Monkey monkey)
    {
        if (monkey.Next() >= MidSaveShare) return false;
        int skip = monkey.Next(2);
        double at = monkey.Next();
        _midSave = MidSaveQuit.Arm(_death, skip, at);
        if (_midSave is null) return false;
        _recorder?.Mark(ReplayEvent.ArmDeath, skip, at);
        _armedAt = _world.Clock.Time;
        if (monkey.Next() < 0.5) ReplayActions.Do(_recorder, ReplayEvent.SaveBoth);
        return true;
    }

    /// <summary>A quit armed in a save is carried to its end before the checks of a level's end: once the save has
    /// died, the files keep what the game held at its death while the game itself plays on until the relaunch, so
    /// files and game agree again only once it has been launched anew.</summary>
    private void FinishMidSaveQuit()
    {
        if (_midSave is null) return;
        if (!_midSave.IsDead)
        {
            ReplayActions.Do(_recorder, ReplayEvent.SaveBoth);
            SaveWriter.Flush(TimeSpan.FromSeconds(5));
        }
        if (!_midSave.IsDead) return;
        RelaunchAfterDeath();
        _midSaveQuits++;
    }

    /// <summary>The game died in its save: what it left must be whole, and the game launched on it must hold it.</summary>
    private void RelaunchAfterDeath()
    {
        var quit = _midSave!;
        _midSave = null;
        int before = _faults.Count;
        TakeErrors();
        _recorder?.Mark(ReplayEvent.Relaunch, NextSeed, 1);
        Relaunches.AfterDeath(quit, _faults, () => Launch(null));
        TakeErrors();
        KeepReplay(before, _previous, "found on the game's death in a save and its launch again: ");
    }

    /// <summary>The seed the next launch plays.</summary>
    private int NextSeed => _options.Seed + _launches;

    /// <summary>Keeps one replay of <paramref name="launch"/> for the faults found since <paramref name="before"/>,
    /// naming it in each of their lines.</summary>
    private void KeepReplay(int before, ReplayRecorder? launch, string where)
    {
        if (_faults.Count == before) return;
        string suffix = _replays.Keep(launch, where + string.Join("; ", _faults.GetRange(before, _faults.Count - before)));
        for (int i = before; i < _faults.Count; i++) _faults[i] += suffix;
    }

    private void TakeErrors() => _errors.MoveTo(_faults);
}
