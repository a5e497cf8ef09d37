using Stackshot.Desktop;
using Stackshot.Desktop.Host;

namespace Stackshot.Autoplay.Tests;

/// <summary>The bot's and the soak's replays: the simulation keeps one per level that plays back headless with the same
/// checksum at every second, another seed is caught where the run first draws a number, and a fault the soak finds is
/// kept as a replay that finds it again.</summary>
[Collection(SimulationCollection.Name)]
public sealed class BotReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stackshot-bot-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>Runs the command line's levels verb with <paramref name="args"/>; its exit code and what it printed.</summary>
    private static (int Code, string Output) Levels(string content, params string[] args)
    {
        var output = new StringWriter();
        var cli = new DesktopCommandLine(_ => 99, _ => 98, o => SimulateCommand.Run(o, output, content),
            (h, s, record) => SimulateCommand.Soak(h, s, output, content, record));
        int code = cli.Run(["levels", .. args], output, TextWriter.Null);
        return (code, output.ToString());
    }

    private static ReplayPlayer Player(byte[] bytes, Action<List<string>>? check = null) =>
        new(ReplayFile.Parse(bytes, "replay")) { Check = check };

    /// <summary>Plays the replay headless with the desktop host, as --replay --headless does, checking after each frame
    /// whether it was one with a checksum.</summary>
    private static ReplayPlayer Play(ReplayPlayer player, Func<ReplayPlayer, bool>? stopAfterChecksum = null)
    {
        player.Boot(DesktopServices.Install, TestGame.Content);
        int matched = 0;
        while (player.Step())
        {
            if (player.Matched == matched) continue;
            matched = player.Matched;
            if (stopAfterChecksum?.Invoke(player) == true) break;
        }
        return player;
    }

    [Fact]
    public void Each_level_the_bot_plays_is_kept_as_a_replay_with_the_same_checksum_at_every_second()
    {
        var (code, output) = Levels(TestGame.Content, "--simulate", "--from", "1", "--to", "2", "--bot", "player", "--record", _dir);
        Assert.True(code == 0, output);
        long levelOneFrames = 0;
        foreach (int level in new[] { 1, 2 })
        {
            var file = ReplayFile.Read(Path.Combine(_dir, $"level-00{level}{ReplayFile.Extension}"));
            Assert.Equal((LevelSimulation.Origin, ReplayHeader.DesktopHost, 1), (file.Header.Origin, file.Header.Host, file.Header.Seed));
            using var player = Play(new ReplayPlayer(file));
            Assert.True(player.Outcome == ReplayOutcome.Finished, player.Line);
            // one after the first frame and one for each second of game time, every one as recorded
            Assert.Equal(1 + (int)Math.Floor(player.Run.World.Clock.UnscaledTime), player.Matched);
            Assert.Contains($"level {level} won", Assert.Single(player.Notes));
            // a level's replay is watched from that level on: the loading and the levels before it are stepped through
            if (level == 1) Assert.InRange(file.WatchFrom(null), 1, player.Frames / 2);
            else Assert.Equal(levelOneFrames, file.WatchFrom(null));
            levelOneFrames = player.Frames;
        }
    }

    [Fact]
    public void Another_seed_is_caught_at_the_first_checksum_after_the_first_number_drawn()
    {
        Levels(TestGame.Content, "--simulate", "--from", "1", "--to", "1", "--bot", "player", "--record", _dir);
        var bytes = File.ReadAllBytes(Path.Combine(_dir, "level-001" + ReplayFile.Extension));
        long firstDraw = 0;
        using (var original = Play(Player(bytes), p => (firstDraw = p.Frames) > 0 && p.Run.World.Random.Draws > 0))
            Assert.True(original.Run.World.Random.Draws > 0, "the level drew no number");

        var file = ReplayFile.Parse(bytes, "replay");
        var stream = new MemoryStream();
        ReplayFile.WriteStart(stream, file.Header with { Seed = 2 });
        stream.Write(bytes.AsSpan(file.BodyStart));
        using var other = Play(Player(stream.ToArray()));
        Assert.Equal(ReplayOutcome.Diverged, other.Outcome);
        Assert.Equal(firstDraw, other.Frames);
        Assert.StartsWith($"the run diverges from the recording at frame {firstDraw} (", other.Line);
    }

    [Fact]
    public void A_fault_the_soak_finds_is_kept_as_a_replay_that_finds_it_again_where_the_soak_checked()
    {
        // a level file that does not read: the soak counts the error logged when the game comes to it
        string content = TestGame.ContentWith(Path.Combine(_dir, "content"), (2, "{\"broken"));
        string faults = Path.Combine(_dir, "faults");
        var (code, output) = Levels(content, "--soak", "0.03", "--seed", "1", "--record", faults);
        Assert.Equal(1, code);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("fault: ", StringComparison.Ordinal));
        string path = Path.Combine(faults, "fault-001" + ReplayFile.Extension);
        Assert.EndsWith($"(replay: {path})", line.TrimEnd());
        Assert.Contains("2.json", line);

        using var checks = new SoakReplayChecks();
        var file = ReplayFile.Read(path);
        Assert.Equal(SoakRun.Origin, file.Header.Origin);
        var player = new ReplayPlayer(file) { Check = checks.Check };
        player.Boot(DesktopServices.Install, content);
        player.PlayToEnd();
        using (player)
        {
            Assert.True(player.Outcome == ReplayOutcome.Finished, player.Line);
            var found = Assert.Single(player.Findings);
            Assert.Matches($@"^frame {player.Frames} \(.*\): error logged: .*2\.json", found);
        }
    }

    [Fact]
    public void Each_launch_of_the_soak_plays_back_to_its_quit_and_launches_again_as_the_soak_did_finding_nothing()
    {
        var ended = new List<(byte[] Bytes, long Frames)>();
        var soak = new SoakRun(new SimulationOptions
        {
            // this seed quits plainly twice and dies in a save once in its first six minutes
            Seed = 4, ContentRoot = TestGame.Content, Host = DesktopServices.Install, HostName = ReplayHeader.DesktopHost,
        }, hours: 0.1)
        {
            LaunchEnded = recorder =>
            {
                string path = Path.Combine(_dir, $"launch-{ended.Count}{ReplayFile.Extension}");
                Directory.CreateDirectory(_dir);
                recorder.Save(path);
                ended.Add((File.ReadAllBytes(path), recorder.Frames));
            },
        };
        var report = soak.Run();
        Assert.Empty(report.Faults);
        Assert.True(report.MidSaveQuits >= 1 && report.Launches - 1 > report.MidSaveQuits, SimulateCommand.SoakSummary(report));
        Assert.Equal(report.Launches - 1, ended.Count);
        int deaths = 0;
        foreach (var (bytes, frames) in ended)
        {
            using var checks = new SoakReplayChecks();
            var file = ReplayFile.Parse(bytes, "launch");
            int seed = 0;
            var player = new ReplayPlayer(file)
            {
                Check = checks.Check,
                Relaunched = (p, s, died, found) =>
                {
                    seed = s;
                    deaths += died ? 1 : 0;
                    checks.Relaunch(p, s, died, found);
                },
            };
            using (player)
            {
                player.Boot(DesktopServices.Install, TestGame.Content);
                player.PlayToEnd();
                Assert.True(player.Outcome == ReplayOutcome.Finished, player.Line);
                Assert.Empty(player.Findings);
                Assert.Equal(frames, player.Frames);
                // the launch after it, on the files this one left
                Assert.Equal(seed, player.Run.World.Random.Seed);
                Assert.True(GameBoot.IsLoaded);
            }
        }
        Assert.Equal(report.MidSaveQuits, deaths);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }
}
