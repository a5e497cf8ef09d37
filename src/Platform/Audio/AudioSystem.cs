using System.Diagnostics.CodeAnalysis;

namespace Stackshot.Platform;

/// <summary>
/// Named sound items in categories with volumes; works with or without a device. Playing an item starts a
/// voice that lasts the item's length (or until stopped, for a looping item); one voice at a time is the music
/// track. The model keeps all state itself, so game logic reads the same answers headless; a backend, once
/// attached, takes the queued starts and stops each frame and reads every voice's gain and pause state.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The top of the volume scale of categories: full loudness.</summary>
    public const float FullVolume = 100f;

    /// <summary>Most voices at once; a new one replaces the oldest non-music voice.</summary>
    public const int MaxVoices = 32;

    private const int QueueCapacity = 256;

    private struct Voice
    {
        public int Id;
        public AudioItem Item;
        public float Volume;
        public float Remaining;
        public bool Paused;
        public bool Fresh;
    }

    private readonly Dictionary<string, AudioItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioCategory> _categories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedUnknown = new(StringComparer.Ordinal);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private int _nextId = 1;
    private int _musicId;
    private bool _musicPaused;

    private readonly AudioRequest[] _queue = new AudioRequest[QueueCapacity];
    private int _queueHead, _queueCount;
    private bool _backendAttached;

    /// <summary>Whether everything is paused (<see cref="PauseAll"/>).</summary>
    public bool AllPaused { get; private set; }

    // ---- configuration ----

    /// <summary>Adds (or replaces) an item; its category is created on first mention.</summary>
    public AudioItem Register(string name, string category, bool loop = false, float baseVolume = 1f, float length = 1f)
    {
        var item = new AudioItem(name, GetCategory(category), loop, baseVolume, length);
        _items[name] = item;
        return item;
    }

    public bool TryGetItem(string name, [NotNullWhen(true)] out AudioItem? item) => _items.TryGetValue(name, out item);

    public IEnumerable<AudioItem> Items => _items.Values;

    /// <summary>The category of that name, created at full volume when first asked for.</summary>
    public AudioCategory GetCategory(string name)
    {
        if (!_categories.TryGetValue(name, out var c)) _categories[name] = c = new AudioCategory(name);
        return c;
    }

    public float GetCategoryVolume(string category) => GetCategory(category).Volume;

    public void SetCategoryVolume(string category, float volume) => GetCategory(category).Volume = Math.Max(0f, volume);

    public bool IsCategoryMuted(string category) => GetCategory(category).Muted;

    public void SetCategoryMuted(string category, bool muted) => GetCategory(category).Muted = muted;

    public void PauseCategory(string category) => GetCategory(category).Paused = true;

    public void UnpauseCategory(string category) => GetCategory(category).Paused = false;

    // ---- playing ----

    /// <summary>Starts an instance of the item from its beginning; the voice id, or 0 when the item is unknown.</summary>
    public int Play(string name, float volume = 1f)
    {
        if (!TryFind(name, out var item)) return 0;
        return Start(item, volume);
    }

    /// <summary>Makes the item the music track (the previous track stops); the voice id, or 0 when unknown.</summary>
    public int PlayMusic(string name, float volume = 1f)
    {
        if (!TryFind(name, out var item)) return 0;
        StopMusic();
        _musicPaused = false;
        _musicId = Start(item, volume);
        return _musicId;
    }

    /// <summary>Stops every instance of the item.</summary>
    public void Stop(string name)
    {
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].Id != 0 && string.Equals(_voices[i].Item.Name, name, StringComparison.Ordinal)) End(i, true);
    }

    public void StopVoice(int voiceId)
    {
        int i = IndexOf(voiceId);
        if (i >= 0) End(i, true);
    }

    public void StopAll()
    {
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].Id != 0) End(i, true);
    }

    public void StopMusic() => StopVoice(_musicId);

    public void PauseMusic() => _musicPaused = true;

    public void UnpauseMusic() => _musicPaused = false;

    /// <summary>The item playing as the music track, or null.</summary>
    public string? CurrentMusic => IndexOf(_musicId) is var i and >= 0 ? _voices[i].Item.Name : null;

    public bool IsMusicPaused => _musicPaused;

    public void PauseAll() => AllPaused = true;

    public void UnpauseAll() => AllPaused = false;

    /// <summary>Number of instances of the item playing now (paused ones included).</summary>
    public int GetPlayingCount(string name)
    {
        int n = 0;
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].Id != 0 && string.Equals(_voices[i].Item.Name, name, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool IsPlaying(int voiceId) => IndexOf(voiceId) >= 0;

    /// <summary>Whether the voice is held: by itself (music), by its category or by <see cref="PauseAll"/>.</summary>
    public bool IsVoicePaused(int voiceId)
    {
        int i = IndexOf(voiceId);
        return i >= 0 && IsPaused(in _voices[i]);
    }

    /// <summary>The loudness, 0 to 1, the device should give the voice now; 0 when it is not playing.</summary>
    public float GetVoiceGain(int voiceId)
    {
        int i = IndexOf(voiceId);
        if (i < 0) return 0f;
        ref var v = ref _voices[i];
        return Math.Clamp(v.Volume * v.Item.BaseVolume * v.Item.Category.Gain, 0f, 1f);
    }

    // ---- frame and backend ----

    /// <summary>Ages the voices by real time; ones that played to their end are over.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            ref var v = ref _voices[i];
            if (v.Id == 0) continue;
            // A voice started this frame has not sounded yet: it starts aging next frame.
            if (v.Fresh) { v.Fresh = false; continue; }
            if (v.Item.Loop || IsPaused(in v)) continue;
            v.Remaining -= unscaledDeltaTime;
            if (v.Remaining <= 0f) End(i, false);
        }
    }

    /// <summary>From now on starts and stops are queued for the backend.</summary>
    internal void AttachBackend()
    {
        _backendAttached = true;
        _queueHead = _queueCount = 0;
    }

    /// <summary>The next start or stop for the device, oldest first.</summary>
    internal bool TryDequeue(out AudioRequest request)
    {
        if (_queueCount == 0) { request = default; return false; }
        request = _queue[_queueHead];
        _queue[_queueHead] = default;
        _queueHead = (_queueHead + 1) % QueueCapacity;
        _queueCount--;
        return true;
    }

    private bool TryFind(string name, [NotNullWhen(true)] out AudioItem? item)
    {
        if (_items.TryGetValue(name, out item)) return true;
        if (_warnedUnknown.Add(name)) Log.Warning($"Audio item \"{name}\" is not in the audio configuration");
        return false;
    }

    private int Start(AudioItem item, float volume)
    {
        int slot = FreeSlot();
        int id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        _voices[slot] = new Voice
        {
            Id = id, Item = item, Volume = Math.Max(0f, volume), Remaining = item.Length, Fresh = true,
        };
        Enqueue(new AudioRequest(AudioRequestKind.Play, id, item));
        return id;
    }

    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Id == 0) return i;
            if (_voices[i].Id != _musicId && (oldest < 0 || _voices[i].Id < _voices[oldest].Id)) oldest = i;
        }
        End(oldest, true);
        return oldest;
    }

    private void End(int slot, bool cut)
    {
        ref var v = ref _voices[slot];
        if (cut) Enqueue(new AudioRequest(AudioRequestKind.Stop, v.Id, v.Item));
        if (v.Id == _musicId) _musicId = 0;
        v = default;
    }

    private bool IsPaused(in Voice v) => AllPaused || v.Item.Category.Paused || (v.Id == _musicId && _musicPaused);

    private int IndexOf(int voiceId)
    {
        if (voiceId == 0) return -1;
        for (int i = 0; i < MaxVoices; i++)
            if (_voices[i].Id == voiceId) return i;
        return -1;
    }

    private void Enqueue(in AudioRequest r)
    {
        if (!_backendAttached) return;
        if (_queueCount == QueueCapacity)
        {
            // The backend fell behind by a whole queue; the oldest request is the least useful one.
            _queueHead = (_queueHead + 1) % QueueCapacity;
            _queueCount--;
        }
        _queue[(_queueHead + _queueCount) % QueueCapacity] = r;
        _queueCount++;
    }
}
