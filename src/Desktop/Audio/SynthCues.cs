namespace Stackshot.Desktop.Audio;

/// <summary>
/// The game's cue sounds (laser, jewel, upgrade, piece pick-up, the lost level), generated like
/// <see cref="SynthEffects"/>: mono floats, ending in silence, scaled to a fixed peak.
/// </summary>
internal static class SynthCues
{
    private const float Rate = SynthPcm.SampleRate;

    /// <summary>A laser beam: a bright saw sweeping down with a fast vibrato, about 0.22 s.</summary>
    public static float[] Laser()
    {
        var s = new float[(int)(0.22f * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float freq = 1800f * MathF.Exp(-t / 0.09f) + 420f + 60f * MathF.Sin(2f * MathF.PI * 38f * t);
            phase += freq / Rate;
            float saw = 2f * (float)(phase - Math.Floor(phase)) - 1f;
            float sine = MathF.Sin(2f * MathF.PI * (float)phase);
            s[i] = (0.45f * saw + 0.55f * sine) * MathF.Exp(-t / 0.08f) * SynthEffects.Attack(t, 0.002f);
        }
        return SynthEffects.Finish(s, 0.65f);
    }

    /// <summary>A jewel picked up: two quick glassy notes a fifth apart (E6, B6), about 0.3 s.</summary>
    public static float[] Jewel()
    {
        var s = new float[(int)(0.3f * Rate)];
        Bell(s, 0f, 1318.5f, 0.05f, 1f);
        Bell(s, 0.06f, 1975.5f, 0.08f, 0.9f);
        return SynthEffects.Finish(s, 0.6f);
    }

    /// <summary>An upgrade bought: a quick rising four-note run (C5 E5 G5 C6) on a soft square, about 0.4 s.</summary>
    public static float[] Upgrade()
    {
        var s = new float[(int)(0.4f * Rate)];
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * 0.055f * Rate);
            float length = n == notes.Length - 1 ? 0.4f - n * 0.055f : 0.07f;
            for (int i = start; i < s.Length && i - start < length * Rate; i++)
            {
                float t = (i - start) / Rate;
                float p = 2f * MathF.PI * notes[n] * t;
                float tone = MathF.Sin(p) + 0.3f * MathF.Sin(3f * p) + 0.1f * MathF.Sin(5f * p);
                s[i] += tone * MathF.Exp(-t / (n == notes.Length - 1 ? 0.1f : 0.05f)) * SynthEffects.Attack(t, 0.002f);
            }
        }
        return SynthEffects.Finish(s, 0.6f);
    }

    /// <summary>A piece picked up: a soft, low wooden tap, about 50 ms.</summary>
    public static float[] Pick()
    {
        var s = new float[(int)(0.05f * Rate)];
        var noise = new SynthNoise(53);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float body = MathF.Sin(2f * MathF.PI * 520f * t) * MathF.Exp(-t / 0.01f)
                       + 0.4f * MathF.Sin(2f * MathF.PI * 1240f * t) * MathF.Exp(-t / 0.005f);
            s[i] = (body + 0.25f * noise.Next() * MathF.Exp(-t / 0.0015f)) * SynthEffects.Attack(t, 0.0008f);
        }
        return SynthEffects.Finish(s, 0.55f);
    }

    /// <summary>The level lost: three falling notes (G4, E-flat 4, C4) with a sagging last one, about 1.1 s.</summary>
    public static float[] Fail()
    {
        var s = new float[(int)(1.1f * Rate)];
        ReadOnlySpan<float> notes = [392f, 311.13f, 261.63f];
        ReadOnlySpan<float> starts = [0f, 0.18f, 0.36f];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            int first = (int)(starts[n] * Rate);
            float length = last ? 1.1f - starts[n] : 0.2f;
            double phase = 0;
            for (int i = first; i < s.Length && i - first < length * Rate; i++)
            {
                float t = (i - first) / Rate;
                float freq = last ? notes[n] * (1f - 0.06f * MathF.Min(1f, t / 0.6f)) : notes[n];
                phase += freq / Rate;
                float p = 2f * MathF.PI * (float)phase;
                float tone = MathF.Sin(p) + 0.45f * MathF.Sin(2f * p) + 0.2f * MathF.Sin(3f * p);
                float release = MathF.Min(1f, (length - t) / 0.05f);
                s[i] += tone * MathF.Exp(-t / (last ? 0.35f : 0.12f)) * SynthEffects.Attack(t, 0.006f) * release;
            }
        }
        return SynthEffects.Finish(s, 0.7f);
    }

    private static void Bell(float[] s, float start, float freq, float decay, float amp)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < s.Length; i++)
        {
            float t = (i - first) / Rate;
            float p = 2f * MathF.PI * freq * t;
            s[i] += amp * (MathF.Sin(p) + 0.35f * MathF.Sin(2.76f * p)) * MathF.Exp(-t / decay) * SynthEffects.Attack(t, 0.001f);
        }
    }
}
