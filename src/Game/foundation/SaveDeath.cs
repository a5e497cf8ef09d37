namespace Stackshot;

/// <summary>
/// A save at which the process is to die as a killed one does, for the soak's quits in the middle of a save.
/// The write it strikes stops where it was told to and leaves the temporary file as it stands: part of the text
/// written and never synced, all of it unsynced, or all of it synced and never renamed over the real file. From then
/// on nothing more reaches the disk, as nothing does from a process that is gone. A run boots with one unarmed
/// (<see cref="BootOptions.Faults"/>) and every save goes through whole until it is armed.
/// </summary>
public sealed class SaveDeath : SaveFaults
{
    private double _at;
    private int _skip;
    private volatile bool _armed;
    private volatile bool _dead;

    /// <summary>Arms the death.</summary>
    /// <param name="skip">Writes to let through whole before the one that dies.</param>
    /// <param name="at">Where in that write it dies, from 0 (nothing written) to just under 1 (the text synced,
    /// the rename not done).</param>
    public void Arm(int skip, double at)
    {
        _skip = skip;
        _at = Math.Clamp(at, 0.0, 1.0);
        _armed = true;
    }

    /// <summary>Takes the death back, struck or not: every later save goes through whole (what it struck stays on
    /// record).</summary>
    public void Disarm()
    {
        _armed = false;
        _dead = false;
    }

    /// <summary>The process has died: no write gets through any more.</summary>
    public bool IsDead => _dead;

    /// <summary>The real file of the write that died.</summary>
    public string? Target { get; private set; }

    /// <summary>The real file's text when the write that died began; null if there was no file.</summary>
    public string? Previous { get; private set; }

    /// <summary>The text the write that died was to put in place.</summary>
    public string? Next { get; private set; }

    /// <summary>Bytes of the temporary file written before the death.</summary>
    public int Written { get; private set; }

    /// <summary>Whether the temporary file was whole and synced when the process died.</summary>
    public bool Synced { get; private set; }

    public override bool Drops(string target) => _dead;

    public override int DiesAt(string target, string text, int bytes)
    {
        if (!_armed || _skip-- > 0) return -1;
        int point = Math.Min(bytes + 1, (int)(_at * (bytes + 2)));
        Target = target;
        Previous = File.Exists(target) ? File.ReadAllText(target) : null;
        Next = text;
        Written = Math.Min(point, bytes);
        Synced = point > bytes;
        _dead = true;
        return point;
    }
}
