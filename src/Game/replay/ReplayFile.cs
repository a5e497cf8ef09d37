using System.Buffers.Binary;
using System.Text;

namespace Stackshot;

/// <summary>
/// A replay file: the magic line, the format version, the header (<see cref="ReplayHeader"/>, prefixed with its
/// length) and the frames to its end (<see cref="FrameDecoder"/>); docs/replay-format.md lays it out. A file that is
/// not a replay, or is one of another format version, is refused with a line saying so rather than misread.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The first bytes of every replay.</summary>
    public const string Magic = "STACKSHOT REPLAY\n";

    /// <summary>The format this game writes and reads; any other is refused.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The name ending of replay files.</summary>
    public const string Extension = ".replay";

    /// <summary>Headers past this size are not a replay's.</summary>
    private const int MaxHeader = 64 << 20;

    private readonly byte[] _bytes;
    private readonly int _body;

    private ReplayFile(ReplayHeader header, byte[] bytes, int body)
    {
        Header = header;
        _bytes = bytes;
        _body = body;
    }

    public ReplayHeader Header { get; }

    /// <summary>Where the frames begin in the file's bytes.</summary>
    internal int BodyStart => _body;

    /// <summary>A fresh reading of the frames from the first.</summary>
    public FrameDecoder Frames() => new(_bytes, _body, _bytes.Length - _body);

    /// <summary>Reads the file at <paramref name="path"/>; an unreadable, foreign or other-version file throws an
    /// <see cref="InvalidDataException"/> whose message is the one line to show.</summary>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"{path} cannot be read: {e.Message}", e);
        }
        return Parse(bytes, path);
    }

    /// <summary>Reads a replay from its bytes; <paramref name="name"/> names it in the refusals.</summary>
    public static ReplayFile Parse(byte[] bytes, string name)
    {
        var magic = Encoding.ASCII.GetBytes(Magic);
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new InvalidDataException($"{name} is not a Stackshot replay");
        int at = magic.Length;
        if (bytes.Length < at + 6) throw new InvalidDataException($"{name} is cut short inside its header");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));
        if (version != FormatVersion)
            throw new InvalidDataException($"{name} is a replay of format version {version}; this game plays version {FormatVersion} only" +
                                           (version < FormatVersion ? " (an older game recorded it)" : " (a newer game recorded it)"));
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 2));
        if (length < 0 || length > MaxHeader || length > bytes.Length - at - 6)
            throw new InvalidDataException($"{name} is cut short inside its header");
        try
        {
            using var head = new BinaryReader(new MemoryStream(bytes, at + 6, length), Encoding.UTF8);
            return new ReplayFile(ReplayHeader.Read(head), bytes, at + 6 + length);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"{name} is cut short inside its header");
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException)
        {
            throw new InvalidDataException($"{name} has a header that does not read: {e.Message}", e);
        }
    }

    /// <summary>Writes the magic line, the format version and <paramref name="header"/>: what comes before the frames.</summary>
    public static void WriteStart(Stream to, ReplayHeader header)
    {
        var head = new MemoryStream();
        using (var w = new BinaryWriter(head, Encoding.UTF8, leaveOpen: true)) header.Write(w);
        using var start = new BinaryWriter(to, Encoding.UTF8, leaveOpen: true);
        start.Write(Encoding.ASCII.GetBytes(Magic));
        start.Write(FormatVersion);
        start.Write((int)head.Length);
        start.Write(head.GetBuffer(), 0, (int)head.Length);
    }

    /// <summary>The frame a playback shows first: the one where the last <paramref name="lastSeconds"/> of the
    /// recording begin when given, else the last <see cref="ReplayEvent.Watch"/> mark's, else the first (0). The frames
    /// before it are fast-forwarded.</summary>
    public long WatchFrom(double? lastSeconds)
    {
        var frames = Frames();
        double total = 0;
        long watch = 0;
        while (frames.Next(out var record))
        {
            if (record == ReplayRecord.Frame) total += frames.Frame.Delta;
            else if (record == ReplayRecord.Event && frames.EventKind == ReplayEvent.Watch) watch = frames.Frames;
        }
        if (lastSeconds is not { } last) return watch;
        if (last >= total) return 0;
        frames = Frames();
        double played = 0;
        while (frames.Next(out var record))
        {
            if (record != ReplayRecord.Frame) continue;
            if (played >= total - last) return frames.Frames - 1;
            played += frames.Frame.Delta;
        }
        return frames.Frames;
    }
}
