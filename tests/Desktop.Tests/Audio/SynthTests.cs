/*
 * Checks the synthesiser's raw output without opening an audio device. Clips feeds one theory that
 * renders each named clip and measures its length, peak and edges; the other tests cover the
 * tune's loop point, repeatable rendering and the conversion from float samples to PCM and WAV
 * bytes. Lengths in seconds are sample counts divided by SynthPcm.SampleRate.
 */
using Stackshot.Desktop.Audio;

namespace Stackshot.Desktop.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        // clip, shortest and longest acceptable length in seconds
        { "Shot", 0.06f, 0.1f },
        { "Explosion", 0.4f, 0.8f },
        { "Clack", 0.03f, 0.1f },
        { "Click", 0.015f, 0.06f },
        { "Chime", 0.4f, 1f },
        { "Tune", 8f, 16f },
        { "Pick", 0.03f, 0.08f },
        { "Upgrade", 0.3f, 0.5f },
        { "Laser", 0.15f, 0.3f },
        { "Jewel", 0.2f, 0.4f },
        { "Fail", 0.8f, 1.3f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_its_length_is_loud_enough_and_never_clips(string clip, float min, float max)
    {
        var s = SoundTable.Render(Enum.Parse<SynthClip>(clip));
        float seconds = s.Length / (float)SynthPcm.SampleRate;
        Assert.InRange(seconds, min, max);

        float peak = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        // The lower bound catches a clip that is too quiet; the upper one keeps headroom below
        // full scale, where conversion would saturate.
        Assert.InRange(peak, 0.5f, 0.95f);
        // starts and ends in silence, so no clip pops when it starts or is cut at its end
        Assert.True(MathF.Abs(s[0]) < 0.02f, $"first sample {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"last sample {s[^1]}");
    }

    [Fact]
    public void The_tune_runs_from_its_end_into_its_start_without_a_jump()
    {
        var s = SynthTune.Render();
        float largestStepInside = 0;
        for (int i = 1; i < s.Length; i++) largestStepInside = MathF.Max(largestStepInside, MathF.Abs(s[i] - s[i - 1]));
        // When the tune loops, the last sample is followed directly by the first, so this
        // difference is the step a listener would hear at the join.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStepInside * 0.25f, $"seam step {seam}, largest inside {largestStepInside}");
        // and the end is quiet for a while, not a note chopped off by the loop
        float tail = 0;
        for (int i = s.Length - 200; i < s.Length; i++) tail = MathF.Max(tail, MathF.Abs(s[i]));
        Assert.True(tail < 0.05f, $"tail peak {tail}");
    }

    [Fact]
    public void Synthesis_is_the_same_on_every_start()
    {
        // The arrays are compared element by element, so noise drawn from an unseeded source would
        // fail here.
        Assert.Equal(SynthEffects.Explosion(), SynthEffects.Explosion());
        Assert.Equal(SynthEffects.Shot(), SynthEffects.Shot());
    }

    [Fact]
    public void Pcm_conversion_saturates_and_the_wav_header_describes_the_data()
    {
        var pcm = SynthPcm.ToPcm16([0f, 1f, -1f, 2f, -2f, 0.5f]);
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768; 0.5 gives 16383.5,
        // rounded to 16384, and 2 is held at the limit.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384 }, pcm);

        var wav = SynthPcm.ToWav(pcm);
        // Six samples of two bytes after a 44-byte header make 56 bytes, and the data size read at
        // offset 40 is 12.
        Assert.Equal(44 + pcm.Length * 2, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(SynthPcm.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal((short)16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(wav, 40));
        // Sample 1 starts at 44 + 2 = 46, which shows that the data follows the header directly.
        Assert.Equal((short)32767, BitConverter.ToInt16(wav, 46));
    }
}
