namespace Stackshot;

/// <summary>One audio item of the audio configuration: its name, its category, the synthesised clip that
/// sounds for it, whether it loops and how long one play lasts.</summary>
public sealed class AudioConfigItem
{
    public string name = "";
    public string category = AudioManager.SoundCategory;
    public string clip = "";
    public bool loop;

    /// <summary>Seconds; the desktop build sets it again from the clip it synthesised.</summary>
    public float length = 1f;

    public float volume = 1f;
}
