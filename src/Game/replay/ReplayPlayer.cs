using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Plays a replay: boots the run as its header says on a fresh data folder holding the starting saves, then gives every
/// frame its recorded time and input (the host's keys and focus, the view's size) and steps it, does what the recording's
/// tool did between frames, and compares the state with every recorded checksum. It stops at the end, at the first
/// checksum that differs, or where the file ends short, and <see cref="Line"/> then says which in one line.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly ReplayFile _file;
    private readonly FrameDecoder _frames;
    private readonly string _dataDir;
    private GameRun? _run;
    private Func<World, BootOptions, IHostRuntime>? _host;
    private string? _content;
    private bool _hasFrame;
    private long _matchedFrame = -1;
    private double _matchedTime;

    public ReplayPlayer(ReplayFile file)
    {
        _file = file;
        _frames = file.Frames();
        _dataDir = Path.Combine(Path.GetTempPath(), "stackshot-replay-" + Guid.NewGuid().ToString("N")) + Path.DirectorySeparatorChar;
    }

    public ReplayHeader Header => _file.Header;

    /// <summary>Follows a recorded change of the view's size (the window's resize); by default the screen size alone.</summary>
    public Action<World, int, int>? Resize { get; init; }

    /// <summary>Runs the tool's checks where the recording marks them (<see cref="ReplayEvent.Check"/>), adding a line
    /// per fault found.</summary>
    public Action<List<string>>? Check { get; init; }

    /// <summary>Launches the game again where the recording was quit and launched again
    /// (<see cref="ReplayEvent.Relaunch"/>): given the player, the new seed and whether the game died in a save, it
    /// quits as the tool did, calls <see cref="Relaunch"/> and checks what the tool checked, adding a line per fault.</summary>
    public Action<ReplayPlayer, int, bool, List<string>>? Relaunched { get; init; }

    /// <summary>What the checks found at the marks so far.</summary>
    public List<string> Findings { get; } = new();

    /// <summary>The notes the recording holds (a fault it was kept for), as they were met.</summary>
    public List<string> Notes { get; } = new();

    public ReplayOutcome Outcome { get; private set; } = ReplayOutcome.Playing;

    /// <summary>The one line that says how the playback ended; null while it plays.</summary>
    public string? Line { get; private set; }

    /// <summary>Frames played.</summary>
    public long Frames { get; private set; }

    /// <summary>Checksums compared and found as recorded.</summary>
    public int Matched { get; private set; }

    /// <summary>Seconds of real time the played frames took, as recorded.</summary>
    public double Seconds { get; private set; }

    public GameRun Run => _run ?? throw new InvalidOperationException("the replay has not been booted");

    /// <summary>A line saying that a replay was recorded on other content than <paramref name="contentRoot"/>, or null.</summary>
    public static string? ContentDiffers(ReplayHeader header, string contentRoot)
    {
        string here = ContentVersion.Of(contentRoot);
        return header.ContentVersion == here ? null
            : $"this replay was recorded on content {Show(header.ContentVersion)} and this game's content is {Show(here)}: it will not play the same";
    }

    private static string Show(string version) => version.Length > 0 ? version : "(unknown)";

    /// <summary>Boots the recorded run with <paramref name="host"/> (the desktop's, for a desktop recording) on
    /// <paramref name="contentRoot"/> (null for the shipped content); no frame has run yet.</summary>
    public GameRun Boot(Func<World, BootOptions, IHostRuntime>? host, string? contentRoot = null)
    {
        Header.WriteSaves(_dataDir);
        _host = host;
        _content = contentRoot;
        _run = GameBoot.Boot(Options(Header.Seed, Header.Level));
        ReadAhead();
        return _run;
    }

    /// <summary>Boots the game again on the playback's data folder as it now stands, with <paramref name="seed"/> and
    /// the saved level left as it is, and steps it until it has loaded, as the soak launches it again.</summary>
    public void Relaunch(int seed)
    {
        _run = GameBoot.Boot(Options(seed, null));
        GameBoot.StepUntilLoaded(_run.Runner);
    }

    private BootOptions Options(int seed, int? level)
    {
        var options = Header.ToBoot(_dataDir, _host) with { Seed = seed, Level = level };
        return _content is null ? options : options with { ContentRoot = _content };
    }

    /// <summary>Plays the next frame; false once the playback has ended (see <see cref="Outcome"/>).</summary>
    public bool Step()
    {
        if (Outcome != ReplayOutcome.Playing) return false;
        if (!_hasFrame)
        {
            End();
            return false;
        }
        var world = Run.World;
        var f = _frames.Frame;
        if (f.ViewWidth != world.ScreenWidth || f.ViewHeight != world.ScreenHeight)
            (Resize ?? ((_, w, h) => Screen.SetSize(w, h)))(world, f.ViewWidth, f.ViewHeight);
        if (world.Host.Runtime is IRecordedHost host)
        {
            host.PauseOnFocusLoss = (f.HostFlags & ReplayFrame.PausesOnFocusLoss) != 0;
            host.Focused = (f.HostFlags & ReplayFrame.Focused) != 0;
            host.HostKeys = f.HostKeys;
        }
        world.Input.SetPending(f.Input);
        _hasFrame = false;
        Run.Runner.Tick(f.Delta);
        Frames++;
        Seconds += f.Delta;
        ReadAhead();
        return Outcome == ReplayOutcome.Playing;
    }

    /// <summary>Plays every frame left, as fast as they step, until the playback ends.</summary>
    public void PlayToEnd()
    {
        while (Step())
        {
        }
    }

    /// <summary>Ends the playback where it stands.</summary>
    public void Stop()
    {
        if (Outcome != ReplayOutcome.Playing) return;
        Outcome = ReplayOutcome.Stopped;
        Line = $"stopped at frame {Frames} ({Clock()}), {Matched} checksum(s) as recorded so far";
    }

    /// <summary>Reads what follows the frame just played, up to the next frame: checksums compared, events done.</summary>
    private void ReadAhead()
    {
        while (Outcome == ReplayOutcome.Playing && _frames.Next(out var record))
        {
            switch (record)
            {
                case ReplayRecord.Frame:
                    _hasFrame = true;
                    return;
                case ReplayRecord.Checksum:
                    Compare(_frames.Sum);
                    break;
                case ReplayRecord.Event:
                    Do(_frames.EventKind, _frames.EventNumber, _frames.EventFraction);
                    break;
                case ReplayRecord.Note:
                    Notes.Add(_frames.NoteText);
                    break;
            }
        }
    }

    private void Do(ReplayEvent kind, int number, double fraction)
    {
        // a mark to watch from is the window's to heed, before the playback starts (ReplayFile.WatchFrom)
        if (kind == ReplayEvent.Watch) return;
        if (kind == ReplayEvent.Check) Find(Check);
        else if (kind == ReplayEvent.Relaunch) Find(Relaunched is { } relaunched ? found => relaunched(this, number, fraction > 0, found) : null);
        else ReplayActions.Apply(kind, number, fraction);
    }

    /// <summary>Runs the tool's <paramref name="look"/>, its findings named by the frame they were made after.</summary>
    private void Find(Action<List<string>>? look)
    {
        if (look is null) return;
        int before = Findings.Count;
        string at = $"frame {Frames} ({Clock()})";
        look(Findings);
        for (int i = before; i < Findings.Count; i++) Findings[i] = $"{at}: {Findings[i]}";
    }

    private void Compare(ulong recorded)
    {
        if (_run is null) return;
        ulong now = StateChecksum.Of(_run.World);
        if (now == recorded)
        {
            Matched++;
            _matchedFrame = Frames;
            _matchedTime = _run.World.Clock.Time;
            return;
        }
        Outcome = ReplayOutcome.Diverged;
        string since = _matchedFrame < 0 ? "from the start" : string.Create(CultureInfo.InvariantCulture,
            $"after frame {_matchedFrame} ({_matchedTime:F2} s), the last that matched");
        Line = $"the run diverges from the recording at frame {Frames} ({Clock()}): its state is not the recorded one " +
               $"(checksum {now:x16}, recorded {recorded:x16}); it went another way {since}";
    }

    private void End()
    {
        if (_frames.Ended)
        {
            Outcome = ReplayOutcome.Finished;
            Line = $"the replay played to its end: {Frames} frames ({Clock()}), all {Matched} checksum(s) as recorded";
        }
        else if (_frames.Truncated)
        {
            Outcome = ReplayOutcome.Truncated;
            Line = $"the replay is cut short: it played up to its end at frame {Frames} ({Clock()}), all {Matched} checksum(s) as recorded; {_frames.Problem}";
        }
        else
        {
            Outcome = ReplayOutcome.Unreadable;
            Line = $"the replay stops at frame {Frames} ({Clock()}): {_frames.Problem}";
        }
    }

    private string Clock() => string.Create(CultureInfo.InvariantCulture, $"{(_run?.World.Clock.Time ?? 0):F2} s of game time");

    /// <summary>Waits for the run's saves and removes its data folder.</summary>
    public void Dispose()
    {
        _run?.Dispose();
        SaveWriter.Flush(TimeSpan.FromSeconds(5));
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
