namespace Stackshot.Desktop.Audio;

/// <summary>The sounds the desktop build synthesises at start-up.</summary>
internal enum SynthClip
{
    Shot,
    Explosion,
    Clack,
    Click,
    Chime,
    Tune,
}
