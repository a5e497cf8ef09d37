/*
 * Turns mono float samples into signed 16-bit values, then wraps such values in a 44-byte RIFF
 * header. The two steps are independent and keep no state; the output of ToPcm16 is what ToWav
 * takes.
 */
using System.Buffers.Binary;

namespace Stackshot.Desktop.Audio;

/// <summary>Turns synthesised float samples into 16-bit PCM and into an in-memory WAV file.</summary>
internal static class SynthPcm
{
    public const int SampleRate = 44100;

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        // Clamping comes before the cast so that an overshoot flattens instead of wrapping round:
        // 1.2 and 1 both give 32767, and −1 gives −32767.
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>A mono 16-bit PCM WAV file holding <paramref name="pcm"/>.</summary>
    public static byte[] ToWav(ReadOnlySpan<short> pcm, int sampleRate = SampleRate)
    {
        int dataBytes = pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes and a
        // 244-byte file, so 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second, 88200 at the default rate; the 2 is the block size written next, so
        // both change with channels or bit depth.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return b;
    }
}
