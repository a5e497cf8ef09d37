using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The game's only way to make sound: names for its sounds and music over the audio toolkit, under the
/// player's sound switch. With the switch off, both categories drop to 0.01 and no new sound starts; the
/// music keeps playing, lowered.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string SoundCategory = "Sound";
    public const string MusicCategory = "Music";

    /// <summary>Category volume with the sound switch on and off.</summary>
    public const float VolumeOn = 100f;
    public const float VolumeOff = 0.01f;

    private static readonly string[] SoundNames = Enum.GetNames<SoundName>();
    private static readonly string[] MusicNames = Enum.GetNames<MusicName>();
    private static AudioManager? _instance;

    /// <summary>The audio root: lives from the first use of <see cref="Instance"/> to the end of the program.</summary>
    public static GameObject? AudioPool;

    /// <summary>Items that never play twice at once; nothing in the game adds to it.</summary>
    public static readonly List<string> audioOnceSameTime = new();

    static AudioManager() => World.RegisterReset(static () =>
    {
        _instance = null;
        AudioPool = null;
        audioOnceSameTime.Clear();
    });

    /// <summary>Made on first use: the audio configuration is registered and the root object created.</summary>
    public static AudioManager Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            AudioConfig.Load().Register(World.Current.Audio);
            AudioPool = new GameObject("AudioManager");
            AudioPool.SetActive(true);
            _instance = AudioPool.AddComponent<AudioManager>();
            return _instance;
        }
    }

    private static bool VoiceOn => PlayerSettingData.Instance.VoiceOn;

    public void Init() => SetVolunme();

    /// <summary>Applies the sound switch to both categories.</summary>
    public void SetVolunme()
    {
        var settings = PlayerSettingData.Instance;
        // A new player's switches are written out in full the first time they are applied.
        if (settings.jsonStr == "{}") settings.SaveData();
        float v = settings.VoiceOn ? VolumeOn : VolumeOff;
        Audio.SetCategoryVolume(SoundCategory, v);
        Audio.SetCategoryVolume(MusicCategory, v);
    }

    public float MusicVolume
    {
        get => Audio.GetCategoryVolume(MusicCategory);
        set => Audio.SetCategoryVolume(MusicCategory, value);
    }

    public float SoundVolume
    {
        get => Audio.GetCategoryVolume(SoundCategory);
        set => Audio.SetCategoryVolume(SoundCategory, value);
    }

    /// <summary>Plays the item from its start, at once; <paramref name="delay"/> has no effect.</summary>
    public void PlaySound(string audioId, float volumn, float delay)
    {
        if (!VoiceOn) return;
        if (audioOnceSameTime.Contains(audioId) && Audio.GetPlayingCount(audioId) > 0) return;
        Audio.Play(audioId, volumn);
    }

    public void PlaySound(SoundName soundName) => PlaySound(NameOf(soundName), 1f, 0f);

    public void PlaySoundByName(string? soundName)
    {
        if (string.IsNullOrEmpty(soundName)) return;
        if (!Enum.TryParse(soundName, out SoundName sound) || !Enum.IsDefined(sound))
        {
            Log.Warning($"PlaySoundByName: \"{soundName}\" is not a sound of the game");
            return;
        }
        PlaySound(sound);
    }

    public void StopSound(string audioId)
    {
        if (VoiceOn) Audio.Stop(audioId);
    }

    public void StopSound(SoundName soundName) => StopSound(NameOf(soundName));

    public void StopSoundByName(string? soundName)
    {
        if (string.IsNullOrEmpty(soundName)) return;
        StopSound(soundName);
    }

    /// <summary>Makes the item the music track, at volume 1, at once.</summary>
    public void PlayMusic(string audioId) => Audio.PlayMusic(audioId, 1f);

    public void PlayMusic(MusicName musicName) =>
        PlayMusic((uint)musicName < (uint)MusicNames.Length ? MusicNames[(int)musicName] : musicName.ToString());

    public void PlayMusicByName(string? musicName)
    {
        if (string.IsNullOrEmpty(musicName)) return;
        if (!Enum.TryParse(musicName, out MusicName music) || !Enum.IsDefined(music))
        {
            Log.Warning($"PlayMusicByName: \"{musicName}\" is not a music track of the game");
            return;
        }
        PlayMusic(music);
    }

    public void StopMusic() => Audio.StopMusic();

    public void pauseMusic() => Audio.PauseMusic();

    public void UnpauseMusic() => Audio.UnpauseMusic();

    public void PauseAll() => Audio.PauseAll();

    public void UnPauseAll() => Audio.UnpauseAll();

    public void PauseSound()
    {
        if (VoiceOn) Audio.PauseCategory(SoundCategory);
    }

    public void UnPauseSound()
    {
        if (VoiceOn) Audio.UnpauseCategory(SoundCategory);
    }

    public int GetPlayingAudioNumber(string audioId) => Audio.GetPlayingCount(audioId);

    // Enum names are looked up, not formatted, so a shot's sound costs no allocation.
    private static string NameOf(SoundName s) => (uint)s < (uint)SoundNames.Length ? SoundNames[(int)s] : s.ToString();
}
