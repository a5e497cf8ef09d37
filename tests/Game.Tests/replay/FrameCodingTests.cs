/*
 * Codes a scripted recording with FrameEncoder and reads it back with FrameDecoder. Recording
 * lists the records, Code feeds them to the encoder and keeps a copy of each frame as it stood,
 * and AssertSame compares a decoded frame with its copy. The tests then read the body whole, cut
 * it at successive lengths, and read bodies made by hand that do not hold valid records. A decoder
 * is used by calling Next until it returns false; what the record held is read from the decoder
 * between calls, and why it stopped from Ended, Truncated and Problem.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The coding of a replay's frames: what goes in comes out exactly, frame by frame, and a body cut anywhere
/// or holding a foreign record stops the reading with a reason instead of a throw or a wrong frame.</summary>
public sealed class FrameCodingTests
{
    /// <summary>
    /// There is no kind for the end mark: Code writes it after the last item and the reading test
    /// checks it after its loop.
    /// </summary>
    private enum Kind { Frame, Checksum, Event, Note }

    /// <summary>
    /// Change edits the one frame that Code carries from item to item, so a value stays set until a
    /// later item alters it. A null Change codes the same values again.
    /// </summary>
    private sealed record Item(Kind Kind, Action<ReplayFrame>? Change = null, ulong Sum = 0, string Text = "");

    /// <summary>Frames that change one thing at a time from the last (none at all makes a run), between other records.</summary>
    private static List<Item> Recording()
    {
        var items = new List<Item>
        {
            new(Kind.Frame, f => { f.Delta = 1 / 60.0; f.Input.Pointer = new Vector2(100, 200); f.ViewWidth = 540; f.ViewHeight = 960; }),
            new(Kind.Checksum, Sum: 0xDEADBEEF12345678),
        };
        // a run longer than one run record holds
        for (int i = 0; i < 70; i++) items.Add(new(Kind.Frame));
        // The times mix steps of whole milliseconds with 0.4567891, which is not one, and the
        // pointer goes through fractions, negatives and 3e9, which is beyond the range of a 32-bit
        // integer, so a compact form that fits the common values must not damage the others.
        items.AddRange(
        [
            new(Kind.Frame, f => f.Delta = 0.017),
            new(Kind.Frame, f => f.Delta = 0.016),
            new(Kind.Frame, f => f.Delta = 0.019),
            new(Kind.Frame, f => f.Delta = 0.023),
            new(Kind.Frame, f => f.Delta = 0.4567891),
            new(Kind.Event, Sum: 0),
            new(Kind.Frame, f => { f.Input.Pointer = new Vector2(100.25f, 3.5f); f.Input.PointerDown = true; f.Input.PointerPressed = true; }),
            new(Kind.Frame, f => f.Input.PointerPressed = false),
            new(Kind.Frame, f => f.Input.Pointer = new Vector2(-5, -7)),
            new(Kind.Frame, f => f.Input.Pointer = new Vector2(3e9f, 1)),
            new(Kind.Frame, f => { f.Input.KeysHeld = 1 << (int)Key.Space; f.Input.KeysPressed = 1 << (int)Key.Enter; }),
            new(Kind.Note, Text: "a fault, 中文 too"),
            new(Kind.Frame, f =>
            {
                // Two touches with a negative id among them. The next item lowers TouchCount to 1
                // and leaves slot 1 filled, so the frame being coded then holds an entry beyond
                // its count.
                f.Input.TouchCount = 2;
                f.Input.TouchIds[0] = 3;
                f.Input.TouchIds[1] = -7;
                f.Input.TouchPositions[0] = new Vector2(10, 20);
                f.Input.TouchPositions[1] = new Vector2(30.75f, 40);
                f.Input.TouchesHoldPointer = false;
            }),
            new(Kind.Frame, f => { f.Input.TouchCount = 1; f.Input.TouchPositions[0] = new Vector2(11, 22); }),
            new(Kind.Frame, f => f.HostKeys = 0x202),
            new(Kind.Frame, f => f.HostFlags = ReplayFrame.Focused | ReplayFrame.PausesOnFocusLoss),
            new(Kind.Frame, f => { f.ViewWidth = 900; f.ViewHeight = 600; }),
            new(Kind.Checksum, Sum: 1),
            new(Kind.Frame),
        ]);
        return items;
    }

    /// <summary>Codes the recording; returns the body and the frames as they were coded, in order.</summary>
    private static (byte[] Body, List<ReplayFrame> Frames) Code(List<Item> items)
    {
        var encoder = new FrameEncoder();
        var frame = new ReplayFrame();
        var frames = new List<ReplayFrame>();
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case Kind.Frame:
                    item.Change?.Invoke(frame);
                    encoder.Frame(frame);
                    // The frame is changed in place by later items, so the list needs a copy;
                    // storing the frame itself would make every entry show the last state.
                    var copy = new ReplayFrame();
                    copy.CopyFrom(frame);
                    frames.Add(copy);
                    break;
                case Kind.Checksum:
                    encoder.Checksum(item.Sum);
                    break;
                case Kind.Event:
                    // The values are fixed here and repeated in the reading test, so change both
                    // together. 0.625 is 5/8, exact in binary, so comparing it for equality is
                    // sound.
                    encoder.Event(ReplayEvent.ArmDeath, -3, 0.625);
                    break;
                case Kind.Note:
                    encoder.Note(item.Text);
                    break;
            }
        }
        // The end mark has to be written before the pending bytes are taken, or the body would
        // read as cut short.
        encoder.End();
        return (encoder.Pending.ToArray(), frames);
    }

    private static void AssertSame(ReplayFrame expected, ReplayFrame actual, int index)
    {
        var (e, a) = (expected.Input, actual.Input);
        string at = $"frame {index}";
        // The time is compared by its 64 bits, with no tolerance: a replay steps the game by this
        // value, and a difference in the last bit could grow into another run.
        Assert.True(BitConverter.DoubleToInt64Bits(expected.Delta) == BitConverter.DoubleToInt64Bits(actual.Delta), $"{at}: time {actual.Delta}, not {expected.Delta}");
        Assert.True(e.SamePointer(a) && e.SameKeys(a) && e.SameTouches(a), $"{at}: input differs");
        Assert.Equal((expected.HostKeys, expected.HostFlags, expected.ViewWidth, expected.ViewHeight),
            (actual.HostKeys, actual.HostFlags, actual.ViewWidth, actual.ViewHeight));
    }

    [Fact]
    public void Every_frame_and_record_reads_back_as_it_was_coded_in_its_place()
    {
        var items = Recording();
        var (body, frames) = Code(items);
        var decoder = new FrameDecoder(body, 0, body.Length);
        int frame = 0;
        foreach (var item in items)
        {
            // One call to Next is expected per item, so the 70 unchanged frames must come out as
            // 70 separate Frame records however they were packed.
            Assert.True(decoder.Next(out var record), $"the body ended before {item.Kind} {frame}");
            switch (item.Kind)
            {
                case Kind.Frame:
                    Assert.Equal(ReplayRecord.Frame, record);
                    AssertSame(frames[frame], decoder.Frame, frame);
                    frame++;
                    break;
                case Kind.Checksum:
                    Assert.Equal((ReplayRecord.Checksum, item.Sum), (record, decoder.Sum));
                    break;
                case Kind.Event:
                    Assert.Equal((ReplayRecord.Event, ReplayEvent.ArmDeath, -3, 0.625),
                        (record, decoder.EventKind, decoder.EventNumber, decoder.EventFraction));
                    break;
                case Kind.Note:
                    Assert.Equal((ReplayRecord.Note, item.Text), (record, decoder.NoteText));
                    break;
            }
        }
        // The end mark is itself a record for which Next returns true; the call after it returns
        // false, with Ended set and no Problem.
        Assert.True(decoder.Next(out var end));
        Assert.Equal(ReplayRecord.End, end);
        Assert.False(decoder.Next(out _));
        Assert.Equal((true, false, null), (decoder.Ended, decoder.Truncated, decoder.Problem));
        // the idle frames and the small steps of whole milliseconds take next to nothing
        Assert.True(body.Length < 200, $"{body.Length} bytes");
    }

    [Fact]
    public void A_body_cut_anywhere_gives_back_the_whole_frames_before_the_cut_and_says_it_was_cut_short()
    {
        var (body, frames) = Code(Recording());
        // The cut is the number of bytes kept, from none up to two fewer than the whole body.
        for (int cut = 0; cut < body.Length - 1; cut++)
        {
            var decoder = new FrameDecoder(body, 0, cut);
            int frame = 0;
            // A frame the cut runs through must not be reported: each Frame record has to match
            // the frame coded at that position. The index goes up after the arguments before it
            // have been read.
            while (decoder.Next(out var record))
                if (record == ReplayRecord.Frame) AssertSame(frames[frame], decoder.Frame, frame++);
            Assert.True(decoder.Truncated, $"cut at {cut}: {decoder.Problem}");
            Assert.False(decoder.Ended);
            Assert.Contains("without its end mark", decoder.Problem);
        }
    }

    [Theory]
    [InlineData(new byte[] { 0xD7 }, "byte 0 of the frames holds a record of tag 0xD7")]
    [InlineData(new byte[] { 0x85 }, "byte 0 of the frames holds a run of frames before the first frame")]
    [InlineData(new byte[] { 0x00 }, "byte 0 of the frames holds a frame whose values do not read")]
    [InlineData(new byte[] { 0xC1, 99, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "an event of kind 99")]
    public void A_record_no_game_writes_stops_the_reading_naming_it(byte[] body, string problem)
    {
        var decoder = new FrameDecoder(body, 0, body.Length);
        // The loop has no body because the reason for stopping is looked at only once Next has
        // returned false.
        while (decoder.Next(out _))
        {
        }
        // A record that cannot be valid is told apart from a body that merely stops early, so
        // Truncated stays false here.
        Assert.False(decoder.Truncated);
        Assert.Contains(problem, decoder.Problem);
    }
}
