using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// The soak's checks as a replay of one of its faults runs them where the soak did: after a level
/// (<see cref="ReplayPlayer.Check"/>) every error logged since the last check, then <see cref="SoakChecks.All"/>; where
/// the game was quit and launched again (<see cref="ReplayPlayer.Relaunched"/>) the same quit and launch with the
/// checks across it. A fault the soak found is so found again. Hears the log while it lives.
/// </summary>
public sealed class SoakReplayChecks : IDisposable
{
    private readonly LoggedErrors _errors = new();

    public SoakReplayChecks() => Log.Written += OnLog;

    public void Check(List<string> faults)
    {
        Errors(faults);
        SoakChecks.All(faults);
    }

    /// <summary>The quit and launch again the soak made where the replay ends (see <see cref="ReplayPlayer.Relaunched"/>),
    /// with the soak's checks across it.</summary>
    public void Relaunch(ReplayPlayer player, int seed, bool died, List<string> faults)
    {
        Errors(faults);
        if (!died) Relaunches.AfterQuit(faults, () => player.Relaunch(seed));
        else if (GameBoot.Faults is SaveDeath death) Relaunches.AfterDeath(MidSaveQuit.Of(death), faults, () => player.Relaunch(seed));
        Errors(faults);
    }

    public void Dispose() => Log.Written -= OnLog;

    private void Errors(List<string> faults) => _errors.MoveTo(faults);

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors.Add(message);
    }
}
