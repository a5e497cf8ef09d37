/*
 * Keeps the shake and voice switches in memory, read from the settings file on construction, and
 * writes the whole record back through SaveData whenever a property is set.
 */
namespace Stackshot;

/// <summary>The player's switches, file "SettingData" in the data folder; every change is saved at once.</summary>
public sealed class PlayerSettingData : IJsonData<PlayerSettingData>
{
    public const string FileName = "SettingData";

    public SettingDataParam settingData;

    public PlayerSettingData()
    {
        var text = InitData(FileName, true, false);
        settingData = ReadRecord(text, SaveFileFormat.ReadSettings, static () => new SettingDataParam());
    }

    public bool ShakeOn
    {
        get => settingData.shakeOn;
        set { settingData.shakeOn = value; SaveData(); }
    }

    public bool VoiceOn
    {
        get => settingData.voiceOn;
        set { settingData.voiceOn = value; SaveData(); }
    }

    public void SaveData()
    {
        // A null from BeginSave skips the write, and EndSave runs only after a save that did
        // begin.
        if (BeginSave() is { } text)
        {
            SaveFileFormat.Write(settingData, text);
            EndSave();
        }
    }
}
