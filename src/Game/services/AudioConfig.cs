using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The audio configuration ("Config/AudioConfig"): every item the game can play and its category. Both the
/// window and headless runs register the same list, so the game's audio answers the same with or without
/// a device.
/// </summary>
public sealed class AudioConfig
{
    public const string ResourcePath = "Config/AudioConfig";

    public List<AudioConfigItem> items = new();

    public static AudioConfig Load() => ConfigAsset.Load<AudioConfig>(ResourcePath);

    /// <summary>Registers the items the audio toolkit does not have yet; those it has keep their set-up.</summary>
    public void Register(AudioSystem audio)
    {
        foreach (var item in items)
        {
            if (item.name.Length == 0)
            {
                Log.Error($"{ResourcePath}: an item has no name; it is left out");
                continue;
            }
            if (audio.TryGetItem(item.name, out _)) continue;
            audio.Register(item.name, item.category, item.loop, item.volume, item.length);
        }
    }
}
