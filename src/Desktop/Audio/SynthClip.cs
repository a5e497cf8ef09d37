namespace Stackshot.Desktop.Audio;

/// <summary>The sounds the desktop build synthesises at start-up; the audio configuration names them per item.</summary>
internal enum SynthClip
{
    Shot,
    Explosion,
    Clack,
    Click,
    Chime,
    Tune,
    Pick,
    Upgrade,
    Laser,
    Jewel,
    Fail,
}
