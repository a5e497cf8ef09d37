namespace Stackshot;

/// <summary>The player's switches: vibration and sound.</summary>
public sealed class SettingDataParam
{
    public bool shakeOn;
    public bool voiceOn = true;
}
