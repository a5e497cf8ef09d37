namespace Stackshot.Autoplay;

/// <summary>
/// The soak's quit in the middle of a save: armed at a random moment, the game's next save (or the one after it)
/// dies at a random point between opening its temporary file and renaming it, as a killed process would, and
/// nothing more is written. What is then on disk must be whole: each save file parses, the one that died holds its
/// previous text or the new one, never a mix, and the game launched again on that folder comes back with exactly
/// what the files hold.
/// </summary>
internal sealed class MidSaveQuit
{
    private readonly SaveDeath _death;
    private string? _progress, _settings;

    private MidSaveQuit(SaveDeath death) => _death = death;

    /// <summary>Whether the process has died in its save and must be launched again.</summary>
    public bool IsDead => _death.IsDead;

    /// <summary>Arms the launch's <paramref name="death"/> (the fault hook it was booted with) at the next save
    /// (<paramref name="skip"/> 0) or the one after (1), at <paramref name="at"/> of the way through it; null while
    /// either save file is still missing (the first save of a fresh folder has nothing before it to keep).</summary>
    public static MidSaveQuit? Arm(SaveDeath death, int skip, double at)
    {
        if (!File.Exists(FileTool.FullPath(PlayerData.FileName)) || !File.Exists(FileTool.FullPath(PlayerSettingData.FileName)))
            return null;
        death.Arm(skip, at);
        return new MidSaveQuit(death);
    }

    /// <summary>The quit of a death armed already (a replay's, armed where its recording armed the soak's).</summary>
    public static MidSaveQuit Of(SaveDeath death) => new(death);

    /// <summary>Disarms and looks at what the dead process left on disk, before anything is launched on it.</summary>
    public void CheckLeftovers(List<string> faults)
    {
        _death.Disarm();
        _progress = Reread(PlayerData.FileName, SaveTexts.Progress, faults);
        _settings = Reread(PlayerSettingData.FileName, SaveTexts.Settings, faults);
        var target = _death.Target;
        if (target is null) return;
        string? now = File.Exists(target) ? File.ReadAllText(target) : null;
        if (now != _death.Previous && now != _death.Next)
            faults.Add($"{Path.GetFileName(target)} holds neither its previous text nor the new one after a death " +
                       $"{(_death.Synced ? "between sync and rename" : $"{_death.Written} byte(s) into the temporary file")}");
    }

    /// <summary>After the launch: the game holds what the files held (progress apart from its play time, which ticks on
    /// while loading).</summary>
    public void CheckRelaunch(List<string> faults, Func<string, string> withoutPlayTime)
    {
        if (_progress is not null && withoutPlayTime(SaveTexts.HeldProgress()) != withoutPlayTime(_progress))
            faults.Add("relaunched after a death mid-save with other progress than its save file held");
        if (_settings is not null && SaveTexts.HeldSettings() != _settings)
            faults.Add("relaunched after a death mid-save with other settings than its save file held");
    }

    private static string? Reread(string file, Func<string, string> reread, List<string> faults)
    {
        if (SaveTexts.TryReread(file, reread, out var text, out var parseError)) return text;
        faults.Add(parseError is null
            ? $"save {file} cannot be read after a death mid-save"
            : $"save {file} is torn after a death mid-save: {parseError}");
        return null;
    }
}
