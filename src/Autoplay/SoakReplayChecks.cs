using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// The soak's checks as a replay of one of its faults runs them where the soak did (<see cref="ReplayPlayer.Check"/>):
/// every error logged since the last check, then <see cref="SoakChecks.All"/>, so a fault the soak found is found again.
/// Hears the log while it lives.
/// </summary>
public sealed class SoakReplayChecks : IDisposable
{
    private readonly List<string> _errors = new();

    public SoakReplayChecks() => Log.Written += OnLog;

    public void Check(List<string> faults)
    {
        foreach (var e in _errors) faults.Add("error logged: " + e);
        _errors.Clear();
        SoakChecks.All(faults);
    }

    public void Dispose() => Log.Written -= OnLog;

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors.Add(message);
    }
}
