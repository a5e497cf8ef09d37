namespace Stackshot.Desktop.Audio;

/// <summary>
/// The game's sound effects, generated sample by sample as mono floats at <see cref="SynthPcm.SampleRate"/>.
/// Each ends in silence and is scaled to a fixed peak below full scale.
/// </summary>
internal static class SynthEffects
{
    private const float Rate = SynthPcm.SampleRate;

    /// <summary>A short shot: a noise crack over a tone whose pitch drops fast, about 80 ms.</summary>
    public static float[] Shot()
    {
        var s = new float[(int)(0.08f * Rate)];
        var noise = new SynthNoise(11);
        double phase = 0;
        float lowNoise = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float freq = 150f + 750f * MathF.Exp(-t / 0.015f);
            phase += 2 * Math.PI * freq / Rate;
            float tone = MathF.Sin((float)phase) > 0 ? 0.6f : -0.6f; // square: a hard, punchy body
            float n = noise.Next();
            lowNoise += 0.35f * (n - lowNoise);
            float crack = (n - lowNoise) * MathF.Exp(-t / 0.01f); // the high part of the noise: the crack
            s[i] = (0.55f * tone * MathF.Exp(-t / 0.025f) + crack) * Attack(t, 0.001f);
        }
        return Finish(s, 0.8f);
    }

    /// <summary>An explosion: low-passed noise whose brightness and loudness fall away, with a rumble, about 0.6 s.</summary>
    public static float[] Explosion()
    {
        var s = new float[(int)(0.6f * Rate)];
        var noise = new SynthNoise(23);
        float lp = 0, lp2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float cutoff = 180f + 2800f * MathF.Exp(-t / 0.08f);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            lp += a * (noise.Next() - lp);
            lp2 += a * (lp - lp2);
            float rumble = MathF.Sin(2f * MathF.PI * 55f * t) * MathF.Exp(-t / 0.2f) * 0.5f;
            s[i] = (lp2 * 2.5f * MathF.Exp(-t / 0.14f) + rumble) * Attack(t, 0.004f);
        }
        return Finish(s, 0.9f);
    }

    /// <summary>A wooden clack: two damped partials and a tick of noise, about 70 ms.</summary>
    public static float[] Clack()
    {
        var s = new float[(int)(0.07f * Rate)];
        var noise = new SynthNoise(37);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float body = MathF.Sin(2f * MathF.PI * 850f * t) * MathF.Exp(-t / 0.012f)
                       + 0.6f * MathF.Sin(2f * MathF.PI * 2150f * t) * MathF.Exp(-t / 0.006f);
            float tick = noise.Next() * MathF.Exp(-t / 0.002f);
            s[i] = (body + 0.5f * tick) * Attack(t, 0.0005f);
        }
        return Finish(s, 0.75f);
    }

    /// <summary>A light UI click, about 35 ms.</summary>
    public static float[] Click()
    {
        var s = new float[(int)(0.035f * Rate)];
        var noise = new SynthNoise(41);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / Rate;
            float tone = MathF.Sin(2f * MathF.PI * 1900f * t) * MathF.Exp(-t / 0.006f);
            s[i] = (tone + 0.3f * noise.Next() * MathF.Exp(-t / 0.0015f)) * Attack(t, 0.0005f);
        }
        return Finish(s, 0.6f);
    }

    /// <summary>An upgrade chime: three rising bell notes (C6, E6, G6) that ring out, about 0.75 s.</summary>
    public static float[] Chime()
    {
        var s = new float[(int)(0.75f * Rate)];
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * 0.09f * Rate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / Rate;
                float bell = MathF.Sin(2f * MathF.PI * notes[n] * t) + 0.25f * MathF.Sin(2f * MathF.PI * notes[n] * 2f * t);
                s[i] += bell * MathF.Exp(-t / 0.16f) * Attack(t, 0.003f);
            }
        }
        return Finish(s, 0.7f);
    }

    /// <summary>A linear rise over the first <paramref name="seconds"/>, so no sound starts with a click.</summary>
    internal static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Fades the last few milliseconds to silence and scales the peak to <paramref name="peak"/>.</summary>
    internal static float[] Finish(float[] s, float peak)
    {
        int fade = Math.Min(s.Length, (int)(0.004f * Rate));
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        float max = 0;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return s;
    }
}
