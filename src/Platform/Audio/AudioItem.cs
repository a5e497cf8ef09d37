namespace Stackshot.Platform;

/// <summary>A named sound or music item of the audio configuration: its category and how it plays.</summary>
public sealed class AudioItem
{
    internal AudioItem(string name, AudioCategory category, bool loop, float baseVolume, float length)
    {
        Name = name;
        Category = category;
        Loop = loop;
        BaseVolume = baseVolume;
        Length = length;
    }

    public string Name { get; }

    public AudioCategory Category { get; }

    /// <summary>Whether an instance plays until stopped.</summary>
    public bool Loop { get; }

    /// <summary>The item's own loudness, 0 to 1, multiplied into every instance.</summary>
    public float BaseVolume { get; set; }

    /// <summary>Seconds one play of the item lasts; the backend sets it from the clip it loaded.</summary>
    public float Length { get; set; }
}
