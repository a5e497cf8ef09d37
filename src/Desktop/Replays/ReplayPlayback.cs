using Stackshot.Autoplay;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Replays;

/// <summary>
/// --replay: a replay file played again, headless as fast as it steps or in a window (<see cref="WindowPlayback"/>).
/// The run boots as the recording's start says, on a data folder of its own holding the starting saves (the player's
/// own saves are never touched), with the desktop host, the recorded language and desktop settings; what the recording
/// marks as checked (the soak's faults) is checked again. It ends with one line: played to the end with every checksum
/// as recorded, diverged at a frame, or cut short.
/// </summary>
internal static class ReplayPlayback
{
    /// <summary>The replay --replay names, or null after a line saying why it cannot be played.</summary>
    public static ReplayFile? Load(string path)
    {
        try
        {
            return ReplayFile.Read(path);
        }
        catch (InvalidDataException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>A player for <paramref name="file"/>, having said before anything starts whether it was recorded on
    /// other content; a soak's replay is checked as the soak checked it, with <paramref name="checks"/>.</summary>
    public static ReplayPlayer Player(ReplayFile file, string contentRoot, SoakReplayChecks checks)
    {
        if (ReplayPlayer.ContentDiffers(file.Header, contentRoot) is { } differs) Log.Warning(differs);
        bool soak = file.Header.Origin == SoakRun.Origin;
        return new ReplayPlayer(file)
        {
            Resize = ScreenFollow.Apply,
            Check = soak ? checks.Check : null,
            Relaunched = soak ? checks.Relaunch : null,
        };
    }

    /// <summary>Boots the recorded run; <paramref name="plugIn"/> adds what only the window has (its sound).</summary>
    public static GameRun Boot(ReplayPlayer player, Action<World>? plugIn = null)
    {
        // a death armed in a save counts the writes: they are made one by one as the recording's were
        if (player.Header.SaveDeath) SaveWriter.StopBackground();
        bool desktop = player.Header.Host == ReplayHeader.DesktopHost;
        var run = player.Boot(!desktop ? null : (world, o) =>
        {
            var host = DesktopServices.Install(world, o);
            plugIn?.Invoke(world);
            return host;
        });
        if (desktop && player.Header.Language.Length > 0) GameTexts.Use(player.Header.Language, run.World.Resources.ContentRoot);
        return run;
    }

    /// <summary>Plays the replay headless to its end; 0 when it played as recorded (or as far as a cut-short file
    /// goes), 1 when it diverged, could not be read or its checks found faults.</summary>
    public static int Headless(DesktopOptions options)
    {
        if (Load(options.ReplayPath!) is not { } file) return 1;
        using var checks = new SoakReplayChecks();
        using var player = Player(file, Stackshot.Platform.Resources.DefaultContentRoot, checks);
        Boot(player);
        player.PlayToEnd();
        return Report(player);
    }

    /// <summary>Says how the playback ended, with the recording's notes and what its checks found.</summary>
    public static int Report(ReplayPlayer player)
    {
        foreach (var note in player.Notes) Log.Notice("recorded: " + note);
        foreach (var finding in player.Findings) Log.Notice("check: " + finding);
        if (player.Outcome is ReplayOutcome.Diverged or ReplayOutcome.Unreadable) Log.Error(player.Line!);
        else Log.Notice(player.Line!);
        bool sound = player.Outcome is ReplayOutcome.Finished or ReplayOutcome.Truncated or ReplayOutcome.Stopped;
        return sound && player.Findings.Count == 0 ? 0 : 1;
    }
}
