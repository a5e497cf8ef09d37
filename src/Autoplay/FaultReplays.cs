using System.Globalization;

namespace Stackshot.Autoplay;

/// <summary>
/// The soak's replays of its faults: each launch of the game is recorded from its first frame, and a fault found in it
/// is kept as a replay of that launch up to the fault (its starting saves, the save death armed in it, the resets, the
/// exit saves and the checks, all in their places), named in the fault's line. Playing one (<c>--replay</c>) runs the
/// soak's checks where the soak ran them.
/// </summary>
internal sealed class FaultReplays
{
    /// <summary>The folder the soak keeps its fault replays in when none is named.</summary>
    public const string DefaultFolder = "soak-faults";

    private readonly string _folder;
    private int _kept;

    public FaultReplays(string? folder) => _folder = folder ?? DefaultFolder;

    /// <summary>Keeps <paramref name="recorder"/>'s launch so far as a replay noting <paramref name="fault"/>; what the
    /// fault's line adds: where its replay went, or why none could be kept.</summary>
    public string Keep(ReplayRecorder? recorder, string fault)
    {
        if (recorder is null) return "";
        string path = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"fault-{++_kept:D3}{ReplayFile.Extension}"));
        try
        {
            Directory.CreateDirectory(_folder);
            recorder.Save(path, fault);
            return $" (replay: {path})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (its replay could not be kept in {path}: {e.Message})";
        }
    }
}
