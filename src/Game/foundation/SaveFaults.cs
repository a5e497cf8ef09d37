namespace Stackshot;

/// <summary>
/// What can go wrong with a save between the game and the disk, played on purpose: the checks that show a save
/// survives a power cut or a killed process hand one to the boot (<see cref="BootOptions.Faults"/>), and every save
/// of that run meets it. The game itself runs with none. Called on whichever thread writes the save.
/// </summary>
public abstract class SaveFaults
{
    /// <summary>Whether the write of <paramref name="target"/> never begins, as none does from a process that is gone.</summary>
    public virtual bool Drops(string target) => false;

    /// <summary>How far the write of <paramref name="bytes"/> bytes of <paramref name="text"/> to
    /// <paramref name="target"/> gets before the process dies: -1 to write it whole (sync and rename included);
    /// otherwise the bytes that reach the temporary file, where <paramref name="bytes"/> + 1 means all of them and the
    /// sync, but not the rename.</summary>
    public virtual int DiesAt(string target, string text, int bytes) => -1;

    /// <summary>Called with the temporary file just before it replaces the real one; what it throws fails the save
    /// there, as a power cut would.</summary>
    public virtual void BeforeReplace(string temporaryFile) { }
}
