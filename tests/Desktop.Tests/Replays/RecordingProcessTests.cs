using System.Diagnostics;
using Stackshot.Autoplay;
using Stackshot.Desktop.Replays;

namespace Stackshot.Desktop.Tests.Replays;

/// <summary>A recording outlives the process that made it: a run killed in the middle leaves a replay of all but its
/// last moments, which plays up to where it ends and says it was cut short.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class RecordingProcessTests
{
    [Fact]
    public void A_run_killed_while_it_records_leaves_a_replay_that_plays_up_to_its_last_second()
    {
        var dir = GameProcess.TempDir("killed-recording");
        string recorded = Path.Combine(dir, "run" + ReplayFile.Extension);
        using (var game = Process.Start(GameProcess.StartInfo(["--headless", "--record", recorded, "--start", "--frames", "2000000",
                   "--touches", "1.5 tap 270,600; 2 hold 270,520 100000"]))!)
        {
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            // some seconds of game time on the disk, then the process is gone at once
            for (int i = 0; i < 600 && (!File.Exists(recorded) || new FileInfo(recorded).Length < 4000); i++) Thread.Sleep(20);
            game.Kill();
            game.WaitForExit();
        }

        var file = ReplayFile.Read(recorded);
        using var checks = new SoakReplayChecks();
        using var player = ReplayPlayback.Player(file, Stackshot.Platform.Resources.DefaultContentRoot, checks);
        ReplayPlayback.Boot(player);
        player.PlayToEnd();
        Assert.True(player.Outcome == ReplayOutcome.Truncated, player.Line);
        // the file is flushed at every checksum: at most the second after the last one is lost
        Assert.True(player.Matched >= 3, player.Line);
        Assert.InRange(player.Seconds, player.Matched - 1, player.Matched + 1);
        Directory.Delete(dir, true);
    }
}
