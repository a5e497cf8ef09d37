using System.Runtime.InteropServices;
using Raylib_cs;
using Stackshot.Platform;

namespace Stackshot.Desktop.Audio;

/// <summary>
/// Plays the world's audio items through the audio device, when one opens. The clips are synthesised at
/// start-up; each sound effect gets a few device channels (aliases of one clip) so that rapid fire overlaps,
/// and the tune is a looping music stream read from an in-memory WAV file. Without a device every call is
/// silent and the audio model keeps working on its own.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private struct Channel
    {
        public Sound Sound;
        public SynthClip Clip;
        public int VoiceId;
        public bool Loop, Paused, IsAlias;
        public float Gain;
        public long Started;
    }

    private readonly Dictionary<string, SynthClip> _itemClip = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly List<Sound> _baseSounds = new();
    private Channel[] _channels = [];
    private long _starts;

    private bool _deviceOpened, _ready;
    private Music _music;
    private byte* _musicData;
    private int _musicVoice;
    private bool _musicPaused;
    private float _musicGain = -1f;

    /// <summary>Whether sound reaches a device (false: silent, the model still runs).</summary>
    public bool DeviceReady => _ready;

    private static Task<(AudioConfig Config, Dictionary<SynthClip, float[]> Clips)>? _ahead;

    /// <summary>Reads the audio configuration and synthesises the clips it names on the thread pool, while the window
    /// opens; <see cref="Init"/> then takes them.</summary>
    public static void PrepareAhead() => _ahead ??= Task.Run(Prepare);

    private static (AudioConfig Config, Dictionary<SynthClip, float[]> Clips) Prepare()
    {
        var config = AudioConfig.Load();
        var clips = new Dictionary<SynthClip, float[]>();
        foreach (var e in config.items)
            if (Enum.TryParse(e.clip, ignoreCase: false, out SynthClip clip) && Enum.IsDefined(clip) && !clips.ContainsKey(clip))
                clips[clip] = SoundTable.Render(clip);
        return (config, clips);
    }

    /// <summary>Opens the device (silently does nothing without one) and synthesises the items.</summary>
    public void Init(World world)
    {
        var (config, clips) = _ahead?.GetAwaiter().GetResult() ?? Prepare();
        _ahead = null;
        // The same item list the game registers headless; items the game set up already keep their choices.
        config.Register(world.Audio);
        foreach (var e in config.items)
        {
            if (!Enum.TryParse(e.clip, ignoreCase: false, out SynthClip clip) || !Enum.IsDefined(clip))
            {
                Log.Error($"{AudioConfig.ResourcePath}: item \"{e.name}\" names no synthesised clip (\"{e.clip}\")");
                continue;
            }
            var samples = clips[clip];
            _itemClip[e.name] = clip;
            if (world.Audio.TryGetItem(e.name, out var item) && !item.Loop) item.Length = samples.Length / (float)SynthPcm.SampleRate;
        }

        // the sound libraries print lines of their own when there is no device; the game's one line says it
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeStderr.Silence(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = _deviceOpened = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Notice("no audio device: running silent");
            return;
        }

        var channels = new List<Channel>();
        foreach (var (clip, samples) in clips)
        {
            if (clip == SynthClip.Tune) { LoadMusic(samples); continue; }
            var sound = LoadSound(samples);
            _baseSounds.Add(sound);
            int count = clip == SynthClip.Shot ? 10 : 4;
            for (int i = 0; i < count; i++)
                channels.Add(new Channel { Sound = i == 0 ? sound : Raylib.LoadSoundAlias(sound), IsAlias = i > 0, Clip = clip, Gain = -1f });
        }
        _channels = channels.ToArray();
        world.Audio.AttachBackend();
    }

    /// <summary>Called once per frame after the tick: starts and stops what the audio model asks for.</summary>
    /// <summary>Scales everything played (the host's volume; 0 is silent).</summary>
    public void SetMasterVolume(float volume)
    {
        if (_ready) Raylib.SetMasterVolume(volume);
    }

    public void Update(World world)
    {
        if (!_ready) return;
        var audio = world.Audio;
        while (audio.TryDequeue(out var r))
        {
            if (r.Kind == AudioRequestKind.Play) Start(audio, r);
            else Stop(r.VoiceId);
        }

        for (int i = 0; i < _channels.Length; i++)
        {
            ref var ch = ref _channels[i];
            if (ch.VoiceId == 0) continue;
            bool modelPlaying = audio.IsPlaying(ch.VoiceId);
            if (!ch.Paused && !Raylib.IsSoundPlaying(ch.Sound))
            {
                if (modelPlaying && ch.Loop) Raylib.PlaySound(ch.Sound);
                else { ch.VoiceId = 0; continue; }
            }
            if (!modelPlaying) continue; // the tail of a sound the model already counts as over
            bool paused = audio.IsVoicePaused(ch.VoiceId);
            if (paused != ch.Paused)
            {
                if (paused) Raylib.PauseSound(ch.Sound); else Raylib.ResumeSound(ch.Sound);
                ch.Paused = paused;
            }
            float gain = audio.GetVoiceGain(ch.VoiceId);
            if (gain != ch.Gain) { Raylib.SetSoundVolume(ch.Sound, gain); ch.Gain = gain; }
        }

        if (_musicVoice != 0) UpdateMusic(audio);
    }

    private void Start(AudioSystem audio, in AudioRequest r)
    {
        if (!_itemClip.TryGetValue(r.Item.Name, out var clip))
        {
            if (_warned.Add(r.Item.Name)) Log.Warning($"No synthesised sound for audio item \"{r.Item.Name}\"");
            return;
        }
        if (clip == SynthClip.Tune)
        {
            _musicVoice = r.VoiceId;
            _musicPaused = false;
            _musicGain = -1f;
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
            UpdateMusic(audio);
            return;
        }

        int pick = -1;
        for (int i = 0; i < _channels.Length; i++)
        {
            ref var ch = ref _channels[i];
            if (ch.Clip != clip) continue;
            if (ch.VoiceId == 0) { pick = i; break; }
            if (pick < 0 || ch.Started < _channels[pick].Started) pick = i; // all busy: take the oldest
        }
        if (pick < 0) return;
        ref var c = ref _channels[pick];
        if (c.VoiceId != 0) Raylib.StopSound(c.Sound);
        c.VoiceId = r.VoiceId;
        c.Loop = r.Item.Loop;
        c.Paused = false;
        c.Started = ++_starts;
        c.Gain = audio.GetVoiceGain(r.VoiceId);
        Raylib.SetSoundVolume(c.Sound, c.Gain);
        Raylib.PlaySound(c.Sound);
    }

    private void Stop(int voiceId)
    {
        if (voiceId == _musicVoice)
        {
            Raylib.StopMusicStream(_music);
            _musicVoice = 0;
            return;
        }
        for (int i = 0; i < _channels.Length; i++)
        {
            if (_channels[i].VoiceId != voiceId) continue;
            Raylib.StopSound(_channels[i].Sound);
            _channels[i].VoiceId = 0;
        }
    }

    private void UpdateMusic(AudioSystem audio)
    {
        if (!audio.IsPlaying(_musicVoice))
        {
            Raylib.StopMusicStream(_music);
            _musicVoice = 0;
            return;
        }
        bool paused = audio.IsVoicePaused(_musicVoice);
        if (paused != _musicPaused)
        {
            if (paused) Raylib.PauseMusicStream(_music); else Raylib.ResumeMusicStream(_music);
            _musicPaused = paused;
        }
        float gain = audio.GetVoiceGain(_musicVoice);
        if (gain != _musicGain) { Raylib.SetMusicVolume(_music, gain); _musicGain = gain; }
        Raylib.UpdateMusicStream(_music);
    }

    private static Sound LoadSound(float[] samples)
    {
        var pcm = SynthPcm.ToPcm16(samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, SampleRate = SynthPcm.SampleRate, SampleSize = 16, Channels = 1, Data = p,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples into the device buffer
        }
    }

    private void LoadMusic(float[] samples)
    {
        var wav = SynthPcm.ToWav(SynthPcm.ToPcm16(samples));
        // The stream decodes from this memory for as long as it plays, so it lives outside the GC heap.
        _musicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicData, wav.Length));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _musicData, wav.Length);
        _music.Looping = true;
    }

    public void Dispose()
    {
        if (_ready)
        {
            for (int i = 0; i < _channels.Length; i++)
                if (_channels[i].IsAlias) Raylib.UnloadSoundAlias(_channels[i].Sound);
            foreach (var s in _baseSounds) Raylib.UnloadSound(s);
            if (_musicData != null) Raylib.UnloadMusicStream(_music);
            _channels = [];
            _baseSounds.Clear();
            _ready = false;
        }
        if (_musicData != null)
        {
            NativeMemory.Free(_musicData);
            _musicData = null;
        }
        if (_deviceOpened)
        {
            Raylib.CloseAudioDevice();
            _deviceOpened = false;
        }
    }
}
