namespace Stackshot;

/// <summary>
/// The player's saved progress, file "PlayerData" in the data folder. Every setter saves the whole file
/// at once; <see cref="UpgradeGunModuleGun"/> leaves the save to the next one.
/// </summary>
public sealed class PlayerData : IJsonData<PlayerData>
{
    public const string FileName = "PlayerData";

    /// <summary>Module upgrades a player can take in all.</summary>
    public const int MaxGradeNum = 16;

    public PlayerDataParam playerData;

    public PlayerData()
    {
        var text = InitData(FileName, true, false);
        playerData = ReadRecord(text, SaveFileFormat.ReadPlayerData, static () => new PlayerDataParam());
        var fixes = PlayerInfoLimits.Clamp(playerData.playerInfo);
        if (fixes.Length > 0) Stackshot.Platform.Log.Warning($"{FileTool.FullPath(FileName)}: values out of range loaded clamped: {fixes}");
    }

    private PlayerInfo Info => playerData.playerInfo;

    public int CurJewelCount
    {
        get => Info.curJewelCount;
        set { Info.curJewelCount = value; SaveData(); }
    }

    public int Level
    {
        get => Info.curLv;
        set { Info.curLv = value; SaveData(); }
    }

    public int SpeedGrade
    {
        get => Info.speedGrade;
        set { Info.speedGrade = value; SaveData(); }
    }

    public int GridGrade
    {
        get => Info.gridGrade;
        set { Info.gridGrade = value; SaveData(); }
    }

    public int PlayGameTotalTime
    {
        get => Info.playGameTotalTime;
        set { Info.playGameTotalTime = value; SaveData(); }
    }

    public bool LevelStartOnce
    {
        get => Info.levelStartOnce;
        set { Info.levelStartOnce = value; SaveData(); }
    }

    public int GradeNum => Info.gradeNum;

    public void SaveData()
    {
        if (BeginSave() is { } text)
        {
            SaveFileFormat.Write(playerData, text);
            EndSave();
        }
    }

    /// <summary>The grade of <paramref name="kind"/>; 1 for kinds without one (Bomb).</summary>
    public int GetModuleGrade(GunModuleType kind) => Info.moduleGrade.TryGetValue(kind, out int g) ? g : 1;

    /// <summary>Raises one kind's grade, up to <see cref="MaxGradeNum"/> upgrades in all. Not saved here:
    /// the next save of the store (the play-time tick at the latest) carries it.</summary>
    public void UpgradeGunModuleGun(GunModuleType kind)
    {
        if (Info.gradeNum > MaxGradeNum - 1) return;
        if (!Info.moduleGrade.TryGetValue(kind, out int grade))
        {
            Stackshot.Platform.Log.Error($"module upgrade of {kind}, which has no grade");
            return;
        }
        Info.moduleGrade[kind] = grade + 1;
        Info.gradeNum++;
    }
}
