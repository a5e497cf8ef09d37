namespace Stackshot.Desktop.Audio;

/// <summary>
/// The looping background tune: a bright melody over a bouncing bass and soft off-beat hats, C – G – Am – F
/// twice, 16 s at 120 beats a minute. Every note fades in from and out to silence inside its own time, so the
/// last sample runs into the first without a click.
/// </summary>
internal static class SynthTune
{
    private const float Rate = SynthPcm.SampleRate;
    private const float Eighth = 0.25f;
    private const int R = -1; // rest

    // One bar = eight eighth notes; MIDI note numbers.
    private static readonly int[] Melody =
    [
        76, 79, 84, 79, 76, 79, 84, 86,
        86, 83, 79, 83, 86, 83, 79, 81,
        84, 81, 76, 81, 84, 88, 86, 84,
        81, 77, 72, 77, 81, 84, 83, 79,
        76, 79, 84, 86, 88, 86, 84, 79,
        83, 86, 91, 86, 83, 79, 81, 83,
        84, 88, 84, 81, 76, 81, 84, 86,
        84, 81, 77, 79, 76, 74, 72, R,
    ];

    // Bar roots of the progression, played on every quarter with an octave jump on the off quarter.
    private static readonly int[] BassRoots = [48, 43, 45, 41, 48, 43, 45, 41];

    public static float LengthSeconds => Melody.Length * Eighth;

    public static float[] Render()
    {
        var s = new float[(int)MathF.Round(LengthSeconds * Rate)];
        for (int i = 0; i < Melody.Length; i++)
            if (Melody[i] != R) Note(s, i * Eighth, Eighth * 0.92f, Midi(Melody[i]), 0.32f, lead: true);

        for (int bar = 0; bar < BassRoots.Length; bar++)
            for (int q = 0; q < 4; q++)
            {
                int note = BassRoots[bar] + (q % 2 == 1 ? 12 : 0);
                Note(s, (bar * 8 + q * 2) * Eighth, Eighth * 1.8f, Midi(note), 0.38f, lead: false);
            }

        var noise = new SynthNoise(5);
        for (int i = 0; i < Melody.Length; i++)
            if (i % 2 == 1) Hat(s, i * Eighth, ref noise);

        return SynthEffects.Finish(s, 0.7f);
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static void Note(float[] s, float start, float length, float freq, float amp, bool lead)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        for (int k = 0; k < count && first + k < s.Length; k++)
        {
            float t = k / Rate;
            float p = 2f * MathF.PI * freq * t;
            float wave = lead
                ? MathF.Sin(p) + 0.3f * MathF.Sin(2f * p) + 0.12f * MathF.Sin(3f * p) // a soft reed-like lead
                : Triangle(freq * t);
            float env = Envelope(t, length, 0.006f, 0.03f) * (lead ? 0.75f + 0.25f * MathF.Exp(-t / 0.08f) : 1f);
            s[first + k] += amp * wave * env;
        }
    }

    private static void Hat(float[] s, float start, ref SynthNoise noise)
    {
        int first = (int)(start * Rate), count = (int)(0.04f * Rate);
        float prev = 0;
        for (int k = 0; k < count && first + k < s.Length; k++)
        {
            float t = k / Rate;
            float n = noise.Next();
            float high = n - prev; // a first difference keeps only the hiss
            prev = n;
            s[first + k] += 0.05f * high * Envelope(t, 0.04f, 0.001f, 0.03f);
        }
    }

    private static float Triangle(float cycles)
    {
        float f = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }

    /// <summary>Linear attack, then a linear release that reaches zero exactly at the note's end.</summary>
    private static float Envelope(float t, float length, float attack, float release)
    {
        if (t < attack) return t / attack;
        float left = length - t;
        return left < release ? MathF.Max(0f, left / release) : 1f;
    }
}
