namespace Stackshot;

/// <summary>
/// The things a tool does to a run besides playing it (the simulation's resets and level moves, the soak's exit
/// saves and armed deaths), done the one way here: the tool through <see cref="Do"/>, which also writes them into
/// its recording, and a playback when it meets them in the replay.
/// </summary>
public static class ReplayActions
{
    /// <summary>Does <paramref name="kind"/> to the current run and records it (when <paramref name="recorder"/> is
    /// there) between the frame just played and the next.</summary>
    public static void Do(ReplayRecorder? recorder, ReplayEvent kind, int number = 0, double fraction = 0)
    {
        recorder?.Mark(kind, number, fraction);
        Apply(kind, number, fraction);
    }

    /// <summary>Does <paramref name="kind"/> to the current run; marks (<see cref="ReplayEvent.Watch"/>,
    /// <see cref="ReplayEvent.Check"/>) do nothing to it.</summary>
    public static void Apply(ReplayEvent kind, int number, double fraction)
    {
        switch (kind)
        {
            case ReplayEvent.ResetGame:
                GameManager.Instance.ResetGame();
                break;
            case ReplayEvent.SetLevel:
                PlayerData.Instance.Level = number;
                break;
            case ReplayEvent.SaveBoth:
                PlayerData.Instance.SaveData();
                PlayerSettingData.Instance.SaveData();
                break;
            case ReplayEvent.ArmDeath:
                (GameBoot.Faults as SaveDeath)?.Arm(number, fraction);
                break;
        }
    }
}
