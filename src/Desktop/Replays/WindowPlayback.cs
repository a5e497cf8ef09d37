using System.Diagnostics;
using Stackshot.Desktop.Host;

namespace Stackshot.Desktop.Replays;

/// <summary>
/// A replay played in the window: the frames before the part to watch (its last minutes with --from-end, or the
/// recording's own mark) are stepped without drawing and in silence, as fast as they step; from there on each frame
/// is shown at its recorded time, --speed times faster, frames the window cannot draw in time stepped undrawn to keep
/// up. The mouse and the keys play no part; Escape stops it.
/// </summary>
/// <param name="stopAsked">Whether Escape was pressed in the frame just played.</param>
internal sealed class WindowPlayback(ReplayPlayer player, ReplayFile file, DesktopOptions options, DesktopServices host,
    Action<float> setVolume, Func<bool> stopAsked)
{
    /// <summary>A frame this far behind its time is stepped without being drawn.</summary>
    private const double LateSeconds = 0.05;

    /// <summary>The playback's exit code (see <see cref="ReplayPlayback.Report"/>), once it has ended.</summary>
    public int ExitCode { get; private set; } = 1;

    /// <summary>Steps the run through the player until the replay ends, Escape is pressed or the window closes.</summary>
    public void Play()
    {
        long watchFrom = file.WatchFrom(options.FromEnd * 60.0);
        double speed = options.Speed;
        var wall = new Stopwatch();
        double watchedFrom = 0;
        try
        {
            // what the recording does to the volume is heard only once the watching begins
            setVolume(0f);
            host.Volume.Output(static _ => { });
            while (player.Outcome == ReplayOutcome.Playing)
            {
                bool fastForward = player.Frames < watchFrom;
                if (!fastForward && !wall.IsRunning)
                {
                    wall.Start();
                    watchedFrom = player.Seconds;
                    host.Volume.Output(setVolume);
                }
                double due = (player.Seconds - watchedFrom) / speed;
                host.Shots.DrawEveryFrame = !fastForward && wall.Elapsed.TotalSeconds <= due + LateSeconds;
                if (!player.Step()) break;
                if (stopAsked())
                {
                    player.Stop();
                    break;
                }
                double ahead = (player.Seconds - watchedFrom) / speed - wall.Elapsed.TotalSeconds;
                if (!fastForward && ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        finally
        {
            // the window closed under it
            player.Stop();
            host.Shots.DrawEveryFrame = true;
            host.Volume.Output(setVolume);
            ExitCode = ReplayPlayback.Report(player);
        }
    }
}
