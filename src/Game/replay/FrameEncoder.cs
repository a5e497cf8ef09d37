/*
 * Writes the tagged byte stream that FrameDecoder reads, so the order and width of each field here
 * must match the reads there. Frame compares its argument with _last, and either lengthens the
 * current run or writes a tag followed by the changed groups. The other records first close the
 * run, which keeps them in their place between frames. Bytes gather in one growing buffer that the
 * owner empties through Pending and Take.
 */
using System.Buffers.Binary;
using System.Text;

namespace Stackshot;

/// <summary>
/// Codes a replay's body: each frame against the one before it (only what changed, the time as a small step where it
/// can), runs of frames with nothing new as one byte, and the checksums, events, notes and the end mark between them.
/// What it codes waits in <see cref="Pending"/> until the owner takes it. Allocates nothing once warm.
/// </summary>
internal sealed class FrameEncoder
{
    /// <summary>
    /// The most a run tag can hold: 0x80 with 63 in its low six bits is 0xBF, just below the
    /// checksum tag.
    /// </summary>
    internal const int MaxRun = 64;
    internal const byte RunTag = 0x80, ChecksumTag = 0xC0, EventTag = 0xC1, NoteTag = 0xC2, EndTag = 0xC3;
    /// <summary>
    /// Together with the three-bit time code these fill at most 0x7F, so a frame's tag never
    /// reaches RunTag.
    /// </summary>
    internal const int PointerBit = 8, KeysBit = 16, TouchesBit = 32, HostBit = 64;
    internal const int ExplicitDelta = 7;

    /// <summary>
    /// The last frame written out, which is the state a decoder holds at this point; differences
    /// are taken against it.
    /// </summary>
    private readonly ReplayFrame _last = new();
    private byte[] _out = new byte[1024];
    private int _length;
    /// <summary>
    /// Unchanged frames counted but not yet in the buffer. They reach Pending only through EndRun,
    /// so a run has to be closed before the final take.
    /// </summary>
    private int _run;
    private bool _started;

    /// <summary>The bytes coded since the owner last took them.</summary>
    public ReadOnlySpan<byte> Pending => _out.AsSpan(0, _length);

    /// <summary>
    /// Only the length is reset and the array is reused, so the owner must be done with the Pending
    /// span before anything more is coded.
    /// </summary>
    public void Take() => _length = 0;

    /// <summary>Frames coded so far.</summary>
    public long Frames { get; private set; }

    public void Frame(ReplayFrame f)
    {
        Frames++;
        var last = _last;
        int groups = 0;
        // The first frame has nothing to differ from, so it carries all four groups and an
        // explicit delta, making its tag 0x7F.
        if (!_started || !f.Input.SamePointer(last.Input)) groups |= PointerBit;
        if (!_started || !f.Input.SameKeys(last.Input)) groups |= KeysBit;
        if (!_started || !f.Input.SameTouches(last.Input)) groups |= TouchesBit;
        if (!_started || f.HostKeys != last.HostKeys || f.HostFlags != last.HostFlags || f.ViewWidth != last.ViewWidth ||
            f.ViewHeight != last.ViewHeight) groups |= HostBit;
        int code = _started ? ReplayCoding.DeltaCode(last.Delta, f.Delta) : ExplicitDelta;
        if (groups == 0 && code == 0)
        {
            if (++_run == MaxRun) EndRun();
            return;
        }
        EndRun();
        Byte((byte)(groups | code));
        // The delta comes straight after the tag, then pointer, keys, touches and host, the order
        // in which ReadFrame takes them.
        if (code == ExplicitDelta) ReplayCoding.WriteDelta(this, f.Delta);
        if ((groups & PointerBit) != 0) Pointer(f, last);
        if ((groups & KeysBit) != 0)
        {
            Byte((byte)f.Input.KeysHeld);
            Byte((byte)f.Input.KeysPressed);
        }
        if ((groups & TouchesBit) != 0) Touches(f, last);
        if ((groups & HostBit) != 0) HostPart(f, last);
        _last.CopyFrom(f);
        // Set only after the groups are written, because HostPart still reads it to send all its
        // parts with the first frame.
        _started = true;
    }

    public void Checksum(ulong sum)
    {
        EndRun();
        Byte(ChecksumTag);
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, sum);
        Bytes(bytes);
    }

    public void Event(ReplayEvent kind, int number, double fraction)
    {
        EndRun();
        Byte(EventTag);
        Byte((byte)kind);
        // Zigzag coding folds the sign into the value, so small negative numbers stay short too.
        VarInt(ReplayCoding.ZigZag(number));
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(bytes, fraction);
        Bytes(bytes);
    }

    public void Note(string text)
    {
        EndRun();
        Byte(NoteTag);
        var utf8 = Encoding.UTF8.GetBytes(text);
        // The length counts UTF-8 bytes, not characters, since the decoder uses it to find the end
        // of the text.
        VarInt((uint)utf8.Length);
        Bytes(utf8);
    }

    public void End()
    {
        EndRun();
        Byte(EndTag);
    }

    /// <summary>Closes a run of unchanged frames, so what follows comes after them.</summary>
    public void EndRun()
    {
        if (_run == 0) return;
        // Stores the length minus one, as an empty run is never written: five frames give 0x84.
        Byte((byte)(RunTag | (_run - 1)));
        _run = 0;
    }

    private void Pointer(ReplayFrame f, ReplayFrame last)
    {
        var p = f.Input;
        Byte((byte)((p.PointerDown ? 1 : 0) | (p.PointerPressed ? 2 : 0)));
        Coordinate(last.Input.Pointer.X, p.Pointer.X);
        Coordinate(last.Input.Pointer.Y, p.Pointer.Y);
    }

    private void Touches(ReplayFrame f, ReplayFrame last)
    {
        var t = f.Input;
        // The count shares its byte with the flag in the top bit, so it has to stay below 128.
        Byte((byte)(t.TouchCount | (t.TouchesHoldPointer ? 0x80 : 0)));
        for (int i = 0; i < t.TouchCount; i++)
        {
            VarInt(ReplayCoding.ZigZag(t.TouchIds[i]));
            var was = i < last.Input.TouchCount ? last.Input.TouchPositions[i] : default;
            Coordinate(was.X, t.TouchPositions[i].X);
            Coordinate(was.Y, t.TouchPositions[i].Y);
        }
    }

    private void HostPart(ReplayFrame f, ReplayFrame last)
    {
        bool first = !_started;
        int parts = (first || f.HostKeys != last.HostKeys ? 1 : 0) | (first || f.HostFlags != last.HostFlags ? 2 : 0) |
                    (first || f.ViewWidth != last.ViewWidth || f.ViewHeight != last.ViewHeight ? 4 : 0);
        Byte((byte)parts);
        if ((parts & 1) != 0) VarInt((uint)f.HostKeys);
        if ((parts & 2) != 0) Byte((byte)f.HostFlags);
        if ((parts & 4) == 0) return;
        VarInt((uint)f.ViewWidth);
        VarInt((uint)f.ViewHeight);
    }

    private void Coordinate(float was, float now) => VarLong(ReplayCoding.Coordinate(was, now));

    internal void Byte(byte b)
    {
        if (_length == _out.Length) Array.Resize(ref _out, _out.Length * 2);
        _out[_length++] = b;
    }

    /// <summary>
    /// Doubles the buffer until the whole span fits, since one doubling may not be enough: 5000
    /// bytes into an empty buffer of 1024 take it to 8192.
    /// </summary>
    internal void Bytes(ReadOnlySpan<byte> bytes)
    {
        while (_length + bytes.Length > _out.Length) Array.Resize(ref _out, _out.Length * 2);
        bytes.CopyTo(_out.AsSpan(_length));
        _length += bytes.Length;
    }

    internal void VarInt(uint value) => VarLong(value);

    /// <summary>
    /// Writes the low seven bits first and marks each byte but the last with 0x80: 300 becomes AC
    /// 02, and zero still takes one byte.
    /// </summary>
    internal void VarLong(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }
}
