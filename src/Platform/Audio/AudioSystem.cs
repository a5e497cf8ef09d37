namespace Stackshot.Platform;

/// <summary>Named sound items in categories with volumes; works with or without a device.</summary>
public sealed class AudioSystem
{
    internal void Update(float unscaledDeltaTime) { }
}
