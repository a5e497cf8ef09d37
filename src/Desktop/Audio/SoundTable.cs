/*
 * Maps each clip to the method that synthesises its samples; RaylibAudio.Init renders a clip once,
 * however many items share it.
 */
namespace Stackshot.Desktop.Audio;

/// <summary>The synthesiser for each clip the audio configuration can name.</summary>
internal static class SoundTable
{
    /// <summary>
    /// A new SynthClip member needs an arm here, or Render throws once an item names it.
    /// </summary>
    public static float[] Render(SynthClip clip) => clip switch
    {
        SynthClip.Shot => SynthEffects.Shot(),
        SynthClip.Explosion => SynthEffects.Explosion(),
        SynthClip.Clack => SynthEffects.Clack(),
        SynthClip.Click => SynthEffects.Click(),
        SynthClip.Chime => SynthEffects.Chime(),
        SynthClip.Tune => SynthTune.Render(),
        SynthClip.Pick => SynthCues.Pick(),
        SynthClip.Upgrade => SynthCues.Upgrade(),
        SynthClip.Laser => SynthCues.Laser(),
        SynthClip.Jewel => SynthCues.Jewel(),
        SynthClip.Fail => SynthCues.Fail(),
        _ => throw new ArgumentOutOfRangeException(nameof(clip)),
    };
}
