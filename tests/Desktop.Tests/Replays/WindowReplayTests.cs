using System.Diagnostics;
using Stackshot.Autoplay;
using Stackshot.Desktop.Replays;

namespace Stackshot.Desktop.Tests.Replays;

/// <summary>Replays of real window runs (a virtual display under CI): a level played with the mouse on the real-time
/// clock plays back headless with the same checksums, F9 keeps the run so far, and a replay plays in the window.</summary>
[Collection(KeyboardFocusCollection.Name)]
public sealed class WindowReplayTests
{
    private static string Printed(GameProcess.Result r) => r.Stdout + r.Stderr;

    [SkippableFact]
    public void A_level_played_with_the_mouse_plays_back_headless_with_the_same_checksums_and_F9_keeps_the_run_so_far()
    {
        string xdotool = XTools.Require("xdotool")[0];
        var dir = GameProcess.TempDir("window-replay");
        string data = Path.Combine(dir, "data"), recorded = Path.Combine(dir, "run" + ReplayFile.Extension);
        var psi = GameProcess.StartInfo(["--record", recorded, "--start", "--frames", "900", "--seed", "5", "--data-dir", data,
            "--width", "540", "--height", "960"]);
        using (var game = Process.Start(psi)!)
        {
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            try
            {
                string window = XTools.WaitForPlay(xdotool, game, data);
                // once the level is up (Play is pressed when loading is done), the first press starts the walk; then
                // the reticle is dragged about while firing
                Thread.Sleep(2500);
                XTools.Run(xdotool, "mousemove", "--window", window, "270", "600", "mousedown", "1");
                Thread.Sleep(150);
                XTools.Run(xdotool, "mouseup", "1");
                Thread.Sleep(500);
                XTools.Run(xdotool, "mousedown", "1");
                foreach (var x in new[] { "200", "250", "300", "350", "280" })
                {
                    Thread.Sleep(250);
                    XTools.Run(xdotool, "mousemove", "--window", window, x, "520");
                }
                XTools.Run(xdotool, "mouseup", "1");
                // the keyboard's finger glides and fires; the back key asks to quit and asks again to go on; the
                // settings card opens, mutes and closes
                Hold(xdotool, window, "Right", 400);
                Hold(xdotool, window, "space", 400);
                foreach (var key in new[] { "Escape", "Escape", "F2", "m", "F2" })
                {
                    Hold(xdotool, window, key, 80);
                    Thread.Sleep(150);
                }
                XTools.Run(xdotool, "key", "--window", window, "F9");
                // and the run ends as a player ends one: the back key, the quit button, confirmed (the frame limit is
                // only a stop for a run that missed the keys)
                Thread.Sleep(300);
                foreach (var key in new[] { "Escape", "Right", "Return" })
                {
                    Hold(xdotool, window, key, 80);
                    Thread.Sleep(150);
                }
                Assert.True(game.WaitForExit(60_000), "the window run never ended");
                Assert.Equal(0, game.ExitCode);
            }
            finally
            {
                if (!game.HasExited) game.Kill();
            }
        }

        var file = ReplayFile.Read(recorded);
        Assert.Equal(("window", null, 5), (file.Header.Origin, file.Header.FixedStep, file.Header.Seed));
        var (presses, held, glides, hostKeys) = Inputs(file);
        Assert.True(presses >= 2 && held > 30, $"the mouse's press and hold are not in the recording ({presses} presses, {held} frames held)");
        Assert.True(glides > 10 && hostKeys >= 4, $"the keys are not in the recording ({glides} frames gliding, {hostKeys} with the host's keys)");
        using (var checks = new SoakReplayChecks())
        using (var player = ReplayPlayback.Player(file, Stackshot.Platform.Resources.DefaultContentRoot, checks))
        {
            ReplayPlayback.Boot(player);
            player.PlayToEnd();
            Assert.True(player.Outcome == ReplayOutcome.Finished, player.Line);
            Assert.True(player.Frames < 900, $"the quit was not recorded: {player.Frames} frames");
            Assert.Equal(1 + (int)Math.Floor(player.Run.World.Clock.UnscaledTime), player.Matched);
            Assert.True(PlayerControl.Instance.startMove, "the press never started the walk");
        }

        // F9's copy of the run so far, played by the command line
        string saved = Assert.Single(Directory.GetFiles(data, "replay-*" + ReplayFile.Extension));
        var played = GameProcess.Run(["--replay", saved, "--headless"]);
        Assert.True(played.ExitCode == 0, Printed(played));
        Assert.Matches(@"the replay played to its end: \d+ frames \(.*\), all \d+ checksum\(s\) as recorded", Printed(played));
        Directory.Delete(dir, true);
    }

    [SkippableFact]
    public void A_replay_plays_in_the_window_faster_than_recorded_from_its_last_seconds_and_Escape_stops_one()
    {
        string xdotool = XTools.Require("xdotool")[0];
        var dir = GameProcess.TempDir("window-playback");
        string recorded = Path.Combine(dir, "run" + ReplayFile.Extension), data = Path.Combine(dir, "data");
        var made = GameProcess.Run(["--headless", "--record", recorded, "--start", "--frames", "600", "--touches", "1.5 tap 270,600; 2 hold 270,520 6"]);
        Assert.True(made.ExitCode == 0, Printed(made));

        var watch = Stopwatch.StartNew();
        var played = GameProcess.Run(["--replay", recorded, "--speed", "4", "--from-end", "0.05", "--data-dir", data]);
        Assert.True(played.ExitCode == 0, Printed(played));
        Assert.Contains("the replay played to its end: 600 frames (10.00 s of game time), all 11 checksum(s) as recorded", Printed(played));
        // the last three seconds at four times the speed, the seven before them undrawn
        Assert.True(watch.Elapsed.TotalSeconds < 30, $"{watch.Elapsed.TotalSeconds:F1} s");

        // at the recorded speed, the mouse's clicks play no part; Escape stops it
        using var game = Process.Start(GameProcess.StartInfo(["--replay", recorded, "--data-dir", data]))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = XTools.WaitForWindow(xdotool, game);
            Assert.True(window.Length > 0, "the game's window never appeared");
            Thread.Sleep(1500);
            XTools.Run(xdotool, "windowfocus", window);
            XTools.Run(xdotool, "mousemove", "--window", window, "100", "300", "mousedown", "1");
            Thread.Sleep(200);
            XTools.Run(xdotool, "mouseup", "1");
            Thread.Sleep(300);
            XTools.Run(xdotool, "key", "--window", window, "Escape");
            Assert.True(game.WaitForExit(20_000), "Escape did not stop the replay");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
        string printed = stdout.Result + stderr.Result;
        Assert.True(game.ExitCode == 0, printed);
        Assert.Matches(@"stopped at frame \d+ \(.*\), \d+ checksum\(s\) as recorded so far", printed);
        Directory.Delete(dir, true);
    }

    /// <summary>Frames of the recording with the pointer pressed, with it held down, with the keyboard's finger on the
    /// screen, and with keys for the host.</summary>
    private static (int Presses, int Held, int Glides, int HostKeys) Inputs(ReplayFile file)
    {
        var frames = file.Frames();
        int presses = 0, held = 0, glides = 0, hostKeys = 0;
        while (frames.Next(out var record))
        {
            if (record != ReplayRecord.Frame) continue;
            var f = frames.Frame;
            if (f.Input.PointerPressed) presses++;
            if (f.Input.PointerDown) held++;
            if (f.Input.TouchCount > 0) glides++;
            if (f.HostKeys != 0) hostKeys++;
        }
        return (presses, held, glides, hostKeys);
    }

    private static void Hold(string xdotool, string window, string key, int ms)
    {
        XTools.Run(xdotool, "keydown", "--window", window, key);
        Thread.Sleep(ms);
        XTools.Run(xdotool, "keyup", "--window", window, key);
    }
}
