using System.Diagnostics;

namespace Stackshot.Desktop.Tests;

/// <summary>Kills the game at random moments while it saves many times a second, and reads what it left.</summary>
public sealed class SaveKillTests
{
    [Fact]
    public void A_kill_at_any_moment_leaves_a_whole_progress_file_that_only_grows()
    {
        var data = GameProcess.TempDir("kill");
        var random = new Random(20261224);
        int lastTime = -1;
        for (int round = 0; round < 8; round++)
        {
            // headless frames run far faster than real time, so the once-a-second play-time save comes many times a second
            using var p = Process.Start(GameProcess.StartInfo(["--headless", "--frames", "100000000", "--seed", "1", "--data-dir", data]))!;
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            // the moments are counted from the first save, however long this machine takes to start the game
            string file = Path.Combine(data, PlayerData.FileName);
            for (int i = 0; i < 600 && !File.Exists(file); i++) Thread.Sleep(50);
            Thread.Sleep(random.Next(400, 1200));
            p.Kill();
            p.WaitForExit();

            var text = File.ReadAllText(Path.Combine(data, PlayerData.FileName));
            var record = SaveFileFormat.ReadPlayerData(text); // throws on a torn file
            Assert.EndsWith("}\n", text);
            Assert.True(record.playerInfo.playGameTotalTime >= lastTime, $"round {round}: play time went back");
            lastTime = record.playerInfo.playGameTotalTime;
        }
        Assert.True(lastTime > 0, "no save landed before the kills");
        // the killed copies' temporary files are cleared by the next copy that takes the folder
        GameProcess.Run(["--headless", "--frames", "1", "--seed", "1", "--data-dir", data]);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }
}
