using System.Diagnostics;
using System.Globalization;
using System.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>
/// Times the way from the process start to the first frame on screen, phase by phase, and logs it as one line
/// after that frame. Only when STACKSHOT_TRACE_STARTUP=1: it is a developer's figure, not the player's.
/// </summary>
internal sealed class StartupTrace
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly StringBuilder _phases = new();
    private double _last;

    public static StartupTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable("STACKSHOT_TRACE_STARTUP") == "1" ? new StartupTrace() : null;

    /// <summary>Ends the phase called <paramref name="phase"/> now.</summary>
    public void Mark(string phase)
    {
        double now = (DateTime.UtcNow - _processStart).TotalSeconds;
        _phases.Append(_phases.Length == 0 ? "" : ", ").Append(phase).Append(' ')
            .Append((now - _last).ToString("0.000", CultureInfo.InvariantCulture));
        _last = now;
    }

    public void Report()
    {
        var gc = GC.GetGCMemoryInfo();
        Log.Notice(string.Create(CultureInfo.InvariantCulture,
            $"start-up: first frame {_last:0.000} s after the process started ({_phases}); managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB " +
            $"in use, {gc.TotalCommittedBytes / 1048576.0:0.0} MiB committed; resident {Environment.WorkingSet / 1048576.0:0.0} MiB now"));
    }
}
