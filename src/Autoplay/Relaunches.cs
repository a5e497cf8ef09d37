namespace Stackshot.Autoplay;

/// <summary>
/// The soak's quits and launches again, and what must hold across them: after a plain quit (its exit save made) the
/// game comes back with the progress and settings it held; after a death in the middle of a save the files it left are
/// whole and the game comes back with what they hold. The soak does them on its live run; a replay of the launch that
/// ended in one does them again where the replay marks it (<see cref="ReplayEvent.Relaunch"/>).
/// </summary>
internal static class Relaunches
{
    /// <summary>The exit save made, the game is launched again by <paramref name="launch"/>; a line per fault.</summary>
    public static void AfterQuit(List<string> faults, Action launch)
    {
        SaveWriter.Flush(TimeSpan.FromSeconds(5));
        string progress = SaveTexts.HeldProgress();
        string settings = SaveTexts.HeldSettings();
        launch();
        // the play-time counter goes on ticking while the game loads again
        string loaded = SaveTexts.HeldProgress();
        if (WithoutPlayTime(loaded) != WithoutPlayTime(progress))
            faults.Add($"relaunched with other progress than it quit with: {Difference(progress, loaded)}");
        if (SaveTexts.HeldSettings() != settings)
            faults.Add("relaunched with other settings than it quit with");
    }

    /// <summary>The game died in a save (<paramref name="quit"/>): what it left is looked at, then it is launched again
    /// by <paramref name="launch"/> on it; a line per fault.</summary>
    public static void AfterDeath(MidSaveQuit quit, List<string> faults, Action launch)
    {
        quit.CheckLeftovers(faults);
        launch();
        quit.CheckRelaunch(faults, WithoutPlayTime);
    }

    private static string WithoutPlayTime(string save) =>
        System.Text.RegularExpressions.Regex.Replace(save, "\"playGameTotalTime\":\\d+", "\"playGameTotalTime\":0");

    /// <summary>The first place two save texts part, with a little of each.</summary>
    private static string Difference(string was, string now)
    {
        int i = 0;
        while (i < was.Length && i < now.Length && was[i] == now[i]) i++;
        int from = Math.Max(0, i - 20);
        return $"saved \"{was.Substring(from, Math.Min(60, was.Length - from))}\", loaded \"{now.Substring(from, Math.Min(60, now.Length - from))}\"";
    }
}
