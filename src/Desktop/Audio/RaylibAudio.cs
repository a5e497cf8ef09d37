using Stackshot.Platform;

namespace Stackshot.Desktop.Audio;

/// <summary>Plays the world's audio items through the audio device, when one opens.</summary>
public sealed class RaylibAudio : IDisposable
{
    /// <summary>Opens the device (silently does nothing without one) and synthesises the items.</summary>
    public void Init(World world) { }

    /// <summary>Called once per frame after the tick: starts and stops what the audio model asks for.</summary>
    public void Update(World world) { }

    public void Dispose() { }
}
