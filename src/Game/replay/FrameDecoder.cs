/*
 * Turns a stretch of a byte array back into frames, checksums, events and notes, one result per
 * call of Next. Each call reads a tag byte that picks the branch, and the small readers at the
 * bottom advance the shared position _at. Results land in properties that later records overwrite,
 * so a caller takes what it needs before calling Next again. Frames are differences: ReadFrame
 * changes only the groups its tag names in the one Frame object, so records have to be read in
 * order from the first.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Stackshot;

/// <summary>
/// Reads a replay's body back, record after record (see <see cref="FrameEncoder"/>): <see cref="Next"/> gives each
/// frame (a run of unchanged ones one frame at a time), checksum, event, note and the end. A body cut short, or one
/// holding a record no game writes, stops the reading with <see cref="Problem"/> saying which.
/// </summary>
public sealed class FrameDecoder
{
    private readonly byte[] _body;
    /// <summary>
    /// Exclusive end of the body, as an index into the whole array.
    /// </summary>
    private readonly int _end;
    private int _at;
    /// <summary>
    /// Frames of the current run still to be handed out after the one already returned.
    /// </summary>
    private int _repeats;
    private bool _started;

    public FrameDecoder(byte[] body, int start, int length)
    {
        _body = body;
        _at = start;
        _end = start + length;
    }

    /// <summary>The frame the last <see cref="ReplayRecord.Frame"/> record made.</summary>
    public ReplayFrame Frame { get; } = new();

    /// <summary>Frames read so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The last checksum read.</summary>
    public ulong Sum { get; private set; }

    public ReplayEvent EventKind { get; private set; }
    public int EventNumber { get; private set; }
    public double EventFraction { get; private set; }
    public string NoteText { get; private set; } = "";

    /// <summary>Whether the end mark was read.</summary>
    public bool Ended { get; private set; }

    /// <summary>Why the reading stopped before the end mark: the body ends in the middle (or with no end mark), or a
    /// record is not one a replay holds; null while it reads.</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether the body stopped short of its end mark.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Reads the next record; false once there is none (the end mark, the end of the body, or a problem).</summary>
    public bool Next(out ReplayRecord record)
    {
        record = ReplayRecord.Frame;
        // A pending run is served before anything else. Frame is left as it stands, because the
        // frames of a run repeat the last one.
        if (_repeats > 0)
        {
            _repeats--;
            Frames++;
            return true;
        }
        if (Ended || Problem is not null) return false;
        if (_at >= _end) return Short();
        // Kept so that a problem can name the record's first byte, and so that a record cut short
        // leaves the position at its start.
        int start = _at;
        try
        {
            byte tag = _body[_at++];
            if (tag < FrameEncoder.RunTag) return ReadFrame(tag);
            if (tag < FrameEncoder.ChecksumTag)
            {
                if (!_started) return Bad(start, "a run of frames before the first frame");
                // The low six bits hold the run length minus one, and this call hands out the
                // first frame itself: 0x84 gives one frame now and four from later calls.
                _repeats = tag & 0x3F;
                Frames++;
                return true;
            }
            switch (tag)
            {
                case FrameEncoder.ChecksumTag:
                    Sum = BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
                    record = ReplayRecord.Checksum;
                    return true;
                case FrameEncoder.EventTag:
                    EventKind = (ReplayEvent)TakeByte();
                    EventNumber = ReplayCoding.UnZigZag(VarInt());
                    EventFraction = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
                    // Checked once the whole event is read, so an event cut off in the middle
                    // counts as truncated and not as an unknown kind.
                    if (!Enum.IsDefined(EventKind)) return Bad(start, $"an event of kind {(int)EventKind}, which no game writes");
                    record = ReplayRecord.Event;
                    return true;
                case FrameEncoder.NoteTag:
                    uint length = VarInt();
                    // Compared before the cast to int, so an oversized length cannot turn
                    // negative; it is treated as a body cut short.
                    if (length > _end - _at) throw new EndOfStreamException();
                    NoteText = Encoding.UTF8.GetString(Take((int)length));
                    record = ReplayRecord.Note;
                    return true;
                case FrameEncoder.EndTag:
                    Ended = true;
                    record = ReplayRecord.End;
                    return true;
                default:
                    return Bad(start, $"a record of tag 0x{tag:X2}, which no game writes");
            }
        }
        catch (EndOfStreamException)
        {
            _at = start;
            return Short();
        }
        catch (InvalidDataException)
        {
            return Bad(start, "a frame whose values do not read");
        }
    }

    private bool Short()
    {
        Truncated = true;
        Problem = "the file ends without its end mark (it was cut short, or the recording never finished)";
        return false;
    }

    private bool Bad(int at, string what)
    {
        Problem = $"byte {at} of the frames holds {what}";
        return false;
    }

    private bool ReadFrame(byte tag)
    {
        // The low three bits code the time step: 0 keeps the last delta, 7 reads one written out,
        // and 1 to 6 go through ReplayCoding.Stepped. The first frame has nothing to step from, so
        // it must carry 7.
        int code = tag & 7;
        if (!_started && code != FrameEncoder.ExplicitDelta) throw new InvalidDataException();
        var f = Frame;
        if (code == FrameEncoder.ExplicitDelta) f.Delta = ReadDelta();
        else if (code != 0) f.Delta = ReplayCoding.Stepped(f.Delta, code);
        var input = f.Input;
        if ((tag & FrameEncoder.PointerBit) != 0)
        {
            byte flags = TakeByte();
            input.PointerDown = (flags & 1) != 0;
            input.PointerPressed = (flags & 2) != 0;
            input.Pointer = new Vector2(Coordinate(input.Pointer.X), Coordinate(input.Pointer.Y));
        }
        if ((tag & FrameEncoder.KeysBit) != 0)
        {
            input.KeysHeld = TakeByte();
            input.KeysPressed = TakeByte();
        }
        if ((tag & FrameEncoder.TouchesBit) != 0) ReadTouches(input);
        if ((tag & FrameEncoder.HostBit) != 0) ReadHost(f);
        _started = true;
        Frames++;
        return true;
    }

    private void ReadTouches(Stackshot.Platform.PendingInput input)
    {
        byte head = TakeByte();
        int count = head & 0x7F;
        if (count > Stackshot.Platform.InputState.MaxTouches) throw new InvalidDataException();
        // Taken before the count is replaced: a slot in use in the last frame is read against its
        // old position, a new slot against (0, 0). With two touches before and three now, slots 0
        // and 1 continue and slot 2 starts from zero. Matching goes by slot, not by touch id.
        int was = input.TouchCount;
        input.TouchesHoldPointer = (head & 0x80) != 0;
        for (int i = 0; i < count; i++)
        {
            input.TouchIds[i] = ReplayCoding.UnZigZag(VarInt());
            var last = i < was ? input.TouchPositions[i] : default;
            input.TouchPositions[i] = new Vector2(Coordinate(last.X), Coordinate(last.Y));
        }
        input.TouchCount = count;
    }

    private void ReadHost(ReplayFrame f)
    {
        // Bit 1 marks the keys, bit 2 the flags and bit 4 both view sizes, each of which is capped
        // at 65536.
        byte parts = TakeByte();
        if ((parts & 1) != 0) f.HostKeys = (int)VarInt();
        if ((parts & 2) != 0) f.HostFlags = TakeByte();
        if ((parts & 4) == 0) return;
        f.ViewWidth = (int)Math.Min(VarInt(), 1 << 16);
        f.ViewHeight = (int)Math.Min(VarInt(), 1 << 16);
    }

    private double ReadDelta()
    {
        // The value 1 announces a raw double of seconds; otherwise the value shifted right by one
        // is whole milliseconds, so 32 gives 0.016 s. A raw value that is negative or not finite
        // is rejected.
        uint v = VarInt();
        if (v != 1) return (v >> 1) / 1000.0;
        double seconds = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
        return double.IsFinite(seconds) && seconds >= 0 ? seconds : throw new InvalidDataException();
    }

    private float Coordinate(float was) => ReplayCoding.Coordinate(was, VarLong());

    private byte TakeByte()
    {
        if (_at >= _end) throw new EndOfStreamException();
        return _body[_at++];
    }

    /// <summary>
    /// Gives a view into the body, not a copy, and moves past it. The test subtracts instead of
    /// adding, so a large n cannot overflow.
    /// </summary>
    private ReadOnlySpan<byte> Take(int n)
    {
        if (_end - _at < n) throw new EndOfStreamException();
        var span = _body.AsSpan(_at, n);
        _at += n;
        return span;
    }

    private uint VarInt()
    {
        ulong value = VarLong();
        return value <= uint.MaxValue ? (uint)value : throw new InvalidDataException();
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the top bit set while more follow: AC 02 gives 44 +
    /// 2 * 128 = 300. A tenth byte that still asks for more is rejected.
    /// </summary>
    private ulong VarLong()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = TakeByte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new InvalidDataException();
    }
}
