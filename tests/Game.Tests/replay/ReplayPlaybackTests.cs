using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>A run recorded and played back headless: it plays to the end with every checksum as recorded, and a
/// replay with a frame changed in it is stopped at the first checksum after the change; a file cut short plays as far
/// as it goes and says so.</summary>
public sealed class ReplayPlaybackTests : GameWorldTest
{
    /// <summary>A level played with the finger: pressed to start the walk, dragged about while firing, lifted, with a
    /// reset of the level in the middle as a tool would make; about twelve seconds, on the fixed clock.</summary>
    private byte[] Record()
    {
        var options = Options with { Start = true, Width = 540, Height = 960, Seed = 7 };
        var header = ReplayHeader.Of(options, "test", "", "", "");
        var run = BuildGame(options);
        var stream = new MemoryStream();
        var recorder = new ReplayRecorder(header, stream, memoryLimit: 0);
        run.World.Loop.Recorder = recorder;
        var runner = run.Runner;
        runner.Step(90);
        runner.PointerDown(new Vector2(270, 400));
        for (int i = 0; i < 300; i++) runner.PointerMove(new Vector2(270 + 150 * MathF.Sin(i / 20f), 420));
        runner.PointerUp();
        runner.Step(60);
        ReplayActions.Do(recorder, ReplayEvent.ResetGame);
        runner.Step(120);
        runner.Tap(new Vector2(270, 400));
        runner.Step(200);
        recorder.Dispose();
        return stream.ToArray();
    }

    private ReplayPlayer Play(byte[] bytes)
    {
        var player = new ReplayPlayer(ReplayFile.Parse(bytes, "test"));
        player.Boot(null, ShippedContent);
        player.PlayToEnd();
        return player;
    }

    /// <summary>The frames after which the recording holds a checksum, and the recording's frame count.</summary>
    private static (List<long> At, long Frames) Checksums(byte[] bytes)
    {
        var frames = ReplayFile.Parse(bytes, "test").Frames();
        var at = new List<long>();
        while (frames.Next(out var record))
            if (record == ReplayRecord.Checksum) at.Add(frames.Frames);
        return (at, frames.Frames);
    }

    [Fact]
    public void A_recorded_run_plays_back_with_the_same_checksum_at_every_second_to_its_end()
    {
        var bytes = Record();
        var (at, frames) = Checksums(bytes);
        using var player = Play(bytes);
        Assert.True(ReplayOutcome.Finished == player.Outcome, player.Line);
        Assert.Equal((frames, at.Count), (player.Frames, player.Matched));
        // one after the first frame and one for each second of game time
        Assert.Equal(1 + (int)Math.Floor(player.Run.World.Clock.UnscaledTime), player.Matched);
        Assert.Contains($"all {at.Count} checksum(s) as recorded", player.Line);
    }

    public static TheoryData<string, int> Tampering => new()
    {
        // the finger in the middle of the drag, far to one side for one frame
        { "pointer", 200 },
        // one frame a little longer
        { "time", 500 },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_frame_changed_in_the_file_is_caught_at_the_first_checksum_after_it(string what, int frame)
    {
        var bytes = Record();
        var tampered = Recode(bytes, frame, f =>
        {
            if (what == "pointer") f.Input.Pointer += new Vector2(-200, 300);
            else f.Delta *= 1.5;
        });
        var at = Checksums(bytes).At;
        long expected = at.Find(f => f > frame);
        long lastGood = at.FindLast(f => f <= frame);
        using var player = Play(tampered);
        Assert.Equal(ReplayOutcome.Diverged, player.Outcome);
        Assert.Equal(expected, player.Frames);
        Assert.Contains($"after frame {lastGood} (", player.Line);
    }

    [Fact]
    public void A_file_cut_short_plays_up_to_where_it_ends_and_says_so()
    {
        var bytes = Record();
        var cut = bytes[..(bytes.Length * 3 / 5)];
        var (at, frames) = Checksums(cut);
        using var player = Play(cut);
        Assert.Equal(ReplayOutcome.Truncated, player.Outcome);
        Assert.Equal((frames, at.Count), (player.Frames, player.Matched));
        Assert.StartsWith($"the replay is cut short: it played up to its end at frame {frames} (", player.Line);
    }

    /// <summary>The replay with frame <paramref name="index"/> (0 the first) changed, everything else as it was.</summary>
    private static byte[] Recode(byte[] bytes, int index, Action<ReplayFrame> change)
    {
        var file = ReplayFile.Parse(bytes, "test");
        var frames = file.Frames();
        var encoder = new FrameEncoder();
        var frame = new ReplayFrame();
        while (frames.Next(out var record))
        {
            switch (record)
            {
                case ReplayRecord.Frame:
                    frame.CopyFrom(frames.Frame);
                    if (frames.Frames - 1 == index) change(frame);
                    encoder.Frame(frame);
                    break;
                case ReplayRecord.Checksum:
                    encoder.Checksum(frames.Sum);
                    break;
                case ReplayRecord.Event:
                    encoder.Event(frames.EventKind, frames.EventNumber, frames.EventFraction);
                    break;
                case ReplayRecord.Note:
                    encoder.Note(frames.NoteText);
                    break;
            }
        }
        encoder.End();
        var stream = new MemoryStream();
        ReplayFile.WriteStart(stream, file.Header);
        stream.Write(encoder.Pending);
        return stream.ToArray();
    }
}
