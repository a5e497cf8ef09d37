namespace Stackshot.Platform;

/// <summary>A group of audio items sharing one volume, mute and pause switch (e.g. "Sound", "Music").</summary>
public sealed class AudioCategory
{
    internal AudioCategory(string name) => Name = name;

    public string Name { get; }

    /// <summary>On the toolkit's scale: <see cref="AudioSystem.FullVolume"/> is full loudness; 0 is silence.</summary>
    public float Volume { get; internal set; } = AudioSystem.FullVolume;

    public bool Muted { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>The factor, 0 to 1, that the category applies to its items' output.</summary>
    public float Gain => Muted ? 0f : Math.Clamp(Volume / AudioSystem.FullVolume, 0f, 1f);
}
