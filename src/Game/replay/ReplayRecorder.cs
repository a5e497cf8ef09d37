using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Records a run as it plays (see <see cref="ITickRecorder"/>): before each tick the frame's time and input, after it
/// a checksum of the state on the first frame and whenever a second of game time has passed, and between frames what a
/// tool did (<see cref="Mark"/>). The coded frames are kept in memory (up to a limit) for <see cref="Save"/>, and
/// written to a file as they come when given one, flushed at every checksum so a crash loses at most the last second.
/// Allocates nothing per frame once warm.
/// </summary>
public sealed class ReplayRecorder : ITickRecorder, IDisposable
{
    /// <summary>Memory kept for the frames of one run: hours of play at a few kilobytes a minute.</summary>
    public const int DefaultMemoryLimit = 16 << 20;

    // a block holds a player's hour or a bot's quarter of an hour: a live frame seldom meets the making of one
    private const int ChunkSize = 256 << 10;

    private readonly FrameEncoder _encoder = new();
    private readonly ReplayFrame _frame = new();
    private readonly List<byte[]> _chunks = new();
    private readonly int _memoryLimit;
    private Stream? _file;
    private int _used;
    private long _kept;
    private bool _summed;
    private long _second;

    /// <param name="header">How the run started.</param>
    /// <param name="file">Where the replay is written as it plays (its start at once); null keeps it in memory only.</param>
    /// <param name="memoryLimit">Bytes of frames kept for <see cref="Save"/>; 0 keeps none.</param>
    public ReplayRecorder(ReplayHeader header, Stream? file = null, int memoryLimit = DefaultMemoryLimit)
    {
        Header = header;
        _memoryLimit = memoryLimit;
        _file = file;
        if (file is null) return;
        ReplayFile.WriteStart(file, header);
        file.Flush();
    }

    public ReplayHeader Header { get; set; }

    /// <summary>Frames recorded.</summary>
    public long Frames => _encoder.Frames;

    /// <summary>Seconds of real time the recorded frames took.</summary>
    public double Seconds { get; private set; }

    /// <summary>Whether the memory limit was reached: <see cref="Save"/> then keeps the run up to that point.</summary>
    public bool MemoryFull { get; private set; }

    /// <summary>Bytes of frames kept in memory.</summary>
    public long KeptBytes => _kept;

    public void BeforeTick(World world, double realDeltaSeconds)
    {
        _frame.Capture(world, realDeltaSeconds, world.Host.Runtime as IRecordedHost);
        _encoder.Frame(_frame);
        Seconds += realDeltaSeconds;
        Drain();
    }

    public void AfterTick(World world)
    {
        long second = (long)Math.Floor(world.Clock.UnscaledTime);
        if (_summed && second == _second) return;
        _summed = true;
        _second = second;
        _encoder.Checksum(StateChecksum.Of(world));
        Drain();
        _file?.Flush();
    }

    /// <summary>Records what a tool did to the run after the frame just played (see <see cref="ReplayActions"/>).</summary>
    public void Mark(ReplayEvent kind, int number = 0, double fraction = 0)
    {
        _encoder.Event(kind, number, fraction);
        Drain();
    }

    /// <summary>Records a line about the run (a fault found in it).</summary>
    public void Note(string text)
    {
        _encoder.Note(text);
        Drain();
        _file?.Flush();
    }

    /// <summary>Writes the run so far, from its start, as a whole replay to <paramref name="path"/> (made anew through
    /// the temporary file the saves use, which a copy of the game killed mid-write leaves for the next to clear),
    /// with <paramref name="note"/> at its end when given; the recording goes on.</summary>
    public void Save(string path, string? note = null)
    {
        _encoder.EndRun();
        Drain();
        string temporary = FileTool.TempPathFor(path);
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            ReplayFile.WriteStart(file, Header);
            for (int i = 0; i < _chunks.Count; i++)
                file.Write(_chunks[i], 0, i == _chunks.Count - 1 ? _used : ChunkSize);
            var tail = new FrameEncoder();
            if (MemoryFull) tail.Note("the recording in memory was full here: the run went on past this point");
            if (note is not null) tail.Note(note);
            tail.End();
            file.Write(tail.Pending);
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Ends the file's recording with its end mark.</summary>
    public void Dispose()
    {
        if (_file is null) return;
        _encoder.End();
        Drain();
        _file.Flush();
        _file.Dispose();
        _file = null;
    }

    private void Drain()
    {
        var bytes = _encoder.Pending;
        if (bytes.Length == 0) return;
        _file?.Write(bytes);
        Keep(bytes);
        _encoder.Take();
    }

    private void Keep(ReadOnlySpan<byte> bytes)
    {
        if (MemoryFull) return;
        if (_kept + bytes.Length > _memoryLimit)
        {
            MemoryFull = _memoryLimit > 0;
            if (MemoryFull) Log.Warning($"the run's replay in memory is full ({_memoryLimit >> 20} MB): saving it keeps its first {Seconds / 60:F0} minutes");
            return;
        }
        while (bytes.Length > 0)
        {
            if (_chunks.Count == 0 || _used == ChunkSize)
            {
                _chunks.Add(new byte[ChunkSize]);
                _used = 0;
            }
            int n = Math.Min(bytes.Length, ChunkSize - _used);
            bytes[..n].CopyTo(_chunks[^1].AsSpan(_used));
            _used += n;
            _kept += n;
            bytes = bytes[n..];
        }
    }
}
