/*
 * Checks AudioManager by driving its single instance and reading the result from its own counters
 * or from World.Audio. PlayerSettingData.VoiceOn is the switch behind much of the behaviour: tests
 * set it, then call Init or SetVolunme before they check the volumes. The rest covers how names
 * map to registered items, which sounds may overlap, and what pausing holds.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class AudioManagerTests : GameWorldTest
{
    [Fact]
    public void The_audio_configuration_is_registered_on_first_use_under_one_root()
    {
        var am = AudioManager.Instance;
        Assert.Same(am, AudioManager.Instance);
        Assert.Equal("AudioManager", AudioManager.AudioPool!.Name);
        // Enum member names double as item names, so a member added without a registered item
        // fails here, with its name as the message.
        foreach (var name in Enum.GetNames<SoundName>())
        {
            Assert.True(World.Audio.TryGetItem(name, out var item), name);
            Assert.Equal("Sound", item.Category.Name);
        }
        foreach (var name in Enum.GetNames<MusicName>())
        {
            Assert.True(World.Audio.TryGetItem(name, out var item), name);
            Assert.Equal("Music", item.Category.Name);
            Assert.True(item.Loop);
        }
    }

    /// <summary>
    /// One switch drives both volumes: 100 when on and 0.01 when off. The low value is not zero,
    /// and music keeps playing at it.
    /// </summary>
    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 0.01f)]
    public void The_sound_switch_sets_both_volumes(bool voiceOn, float volume)
    {
        PlayerSettingData.Instance.VoiceOn = voiceOn;
        var am = AudioManager.Instance;
        am.Init();
        Assert.Equal(volume, am.SoundVolume);
        Assert.Equal(volume, am.MusicVolume);
    }

    [Fact]
    public void With_the_switch_off_no_sound_starts_or_stops_and_the_music_plays_lowered()
    {
        var am = AudioManager.Instance;
        // Shot starts while the switch is still on, so that the later StopSound has something to
        // leave running.
        am.PlaySound(SoundName.Shot);
        PlayerSettingData.Instance.VoiceOn = false;
        am.SetVolunme();
        am.PlaySound(SoundName.Explosion);
        am.StopSound(SoundName.Shot);
        // Unlike PlaySound, PlayMusic is not held back by the switch: BGM becomes the current
        // music at volume 0.01.
        am.PlayMusic(MusicName.BGM);

        Assert.Equal(0, am.GetPlayingAudioNumber("Explosion"));
        Assert.Equal(1, am.GetPlayingAudioNumber("Shot"));
        Assert.Equal("BGM", World.Audio.CurrentMusic);
        Assert.Equal(0.01f, am.MusicVolume);

        PlayerSettingData.Instance.VoiceOn = true;
        am.SetVolunme();
        // The count ends at 1, not 2, so the request made while the switch was off was dropped and
        // not kept for later.
        am.PlaySound(SoundName.Explosion);
        Assert.Equal(1, am.GetPlayingAudioNumber("Explosion"));
        Assert.Equal(100f, am.MusicVolume);
    }

    [Fact]
    public void A_sound_by_value_by_name_and_by_text_is_the_same_item()
    {
        var am = AudioManager.Instance;
        // The three ways of asking add up on one item, and a single stop by name ends all three.
        am.PlaySound(SoundName.UpGradeClick);
        am.PlaySound("UpGradeClick", 1f, 0f);
        am.PlaySoundByName("UpGradeClick");
        Assert.Equal(3, am.GetPlayingAudioNumber("UpGradeClick"));
        am.StopSoundByName("UpGradeClick");
        Assert.Equal(0, am.GetPlayingAudioNumber("UpGradeClick"));
    }

    /// <summary>
    /// "99" is a case of its own because Enum.TryParse accepts numeric text even when no member has
    /// that value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Trumpet")]
    [InlineData("99")]
    public void Empty_or_unknown_names_play_nothing(string? name)
    {
        var am = AudioManager.Instance;
        am.PlaySoundByName(name);
        am.PlayMusicByName(name);
        // Looking through all registered items also catches a bad name that falls back to some
        // other sound.
        foreach (var item in World.Audio.Items) Assert.Equal(0, World.Audio.GetPlayingCount(item.Name));
    }

    [Fact]
    public void An_item_listed_as_once_at_a_time_does_not_start_over_itself()
    {
        var am = AudioManager.Instance;
        // The list holds item names. Explosion's second request is dropped while the first still
        // plays, whereas Shot, not listed, reaches 2.
        AudioManager.audioOnceSameTime.Add("Explosion");
        am.PlaySound(SoundName.Explosion);
        am.PlaySound(SoundName.Explosion);
        am.PlaySound(SoundName.Shot);
        am.PlaySound(SoundName.Shot);
        Assert.Equal(1, am.GetPlayingAudioNumber("Explosion"));
        Assert.Equal(2, am.GetPlayingAudioNumber("Shot"));
    }

    [Fact]
    public void Pausing_sounds_holds_the_sound_category_under_the_switch()
    {
        var am = AudioManager.Instance;
        am.PauseSound();
        Assert.True(World.Audio.GetCategory("Sound").Paused);
        am.UnPauseSound();
        // PauseSound reads the switch itself, with no SetVolunme needed. The category was released
        // just before, so it has to stay unpaused here.
        PlayerSettingData.Instance.VoiceOn = false;
        am.PauseSound();
        Assert.False(World.Audio.GetCategory("Sound").Paused);
        // The switch is still off at this point, yet pausing the music or everything works.
        am.pauseMusic();
        Assert.True(World.Audio.IsMusicPaused);
        am.UnpauseMusic();
        am.PauseAll();
        Assert.True(World.Audio.AllPaused);
        am.UnPauseAll();
        Assert.False(World.Audio.AllPaused);
    }

    [Fact]
    public void Applying_the_switches_of_a_new_player_writes_them_out_in_full()
    {
        // Applying the volumes also saves the settings, including shakeOn, which has nothing to do
        // with sound.
        AudioManager.Instance.SetVolunme();
        Assert.Equal("{\"shakeOn\":false,\"voiceOn\":true}\n", File.ReadAllText(DataFile(PlayerSettingData.FileName)));
    }
}
