using Stackshot.Desktop.Audio;

namespace Stackshot.Desktop.Tests.Audio;

/// <summary>The shipped audio configuration against the synthesiser: one list of items for both hosts.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class AudioConfigTests
{
    public static TheoryData<string> GameItems()
    {
        var data = new TheoryData<string>();
        foreach (var n in Enum.GetNames<SoundName>()) data.Add(n);
        foreach (var n in Enum.GetNames<MusicName>()) data.Add(n);
        return data;
    }

    /// <summary>The shipped audio configuration: what the game registers headless and the window plays.</summary>
    private static AudioConfigItem ConfiguredItem(string name)
    {
        return Assert.Single(AudioConfig.Load().items, e => e.name == name);
    }

    [Theory]
    [MemberData(nameof(GameItems))]
    public void Every_item_the_game_names_has_a_synthesised_sound_as_long_as_its_configured_play(string item)
    {
        var e = ConfiguredItem(item);
        bool music = Enum.IsDefined(typeof(MusicName), item);
        Assert.Equal(music ? "Music" : "Sound", e.category);
        Assert.Equal(music, e.loop);
        Assert.True(Enum.TryParse(e.clip, out SynthClip clip), $"{item} names clip \"{e.clip}\"");
        float seconds = SoundTable.Render(clip).Length / (float)SynthPcm.SampleRate;
        // headless runs count a sound as playing for exactly as long as the window plays it
        Assert.Equal(seconds, e.length, 0.002f);
    }

    [Fact]
    public void Every_sound_the_game_plays_has_a_clip_of_its_own()
    {
        string[] played = ["Explosion", "RockClack", "RockClick", "Shot", "UpGradeClick", "Laser", "JewelPickUp",
            "ButtonClick", "WinChime", "FailSting"];
        var clips = new HashSet<string>();
        foreach (var item in played) Assert.True(clips.Add(ConfiguredItem(item).clip), $"{item} shares its clip");
    }
}
