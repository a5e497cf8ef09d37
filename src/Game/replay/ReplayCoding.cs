using System.Buffers.Binary;

namespace Stackshot;

/// <summary>The small codings a replay's frames share between <see cref="FrameEncoder"/> and <see cref="FrameDecoder"/>.</summary>
internal static class ReplayCoding
{
    /// <summary>Frame times that differ from the last by this many whole milliseconds, either way, take no byte of
    /// their own: codes 1 to 6 in the frame's tag.</summary>
    private static readonly int[] Steps = [0, -3, -2, -1, 1, 2, 3];

    /// <summary>Coordinates past this are coded as they are, not as a whole step.</summary>
    private const float WholeLimit = 1 << 24;

    public static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    public static int UnZigZag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);

    /// <summary>A coordinate after <paramref name="was"/>: the step between two whole numbers, zigzagged and shifted up
    /// one; else the bits that differ between the two floats, shifted up one with the low bit set (neighbouring
    /// positions share their sign, exponent and top bits, so the number is small).</summary>
    public static ulong Coordinate(float was, float now)
    {
        if (IsWhole(was) && IsWhole(now)) return (ulong)ZigZag((int)now - (int)was) << 1;
        uint differ = BitConverter.SingleToUInt32Bits(now) ^ BitConverter.SingleToUInt32Bits(was);
        return ((ulong)differ << 1) | 1;
    }

    /// <summary>The coordinate <see cref="Coordinate(float, float)"/> coded after <paramref name="was"/>.</summary>
    public static float Coordinate(float was, ulong coded) =>
        (coded & 1) == 0
            ? (int)was + UnZigZag((uint)(coded >> 1))
            : BitConverter.UInt32BitsToSingle((uint)(coded >> 1) ^ BitConverter.SingleToUInt32Bits(was));

    /// <summary>Whether <paramref name="v"/> is a whole number small enough to be coded as one.</summary>
    public static bool IsWhole(float v) => v == MathF.Floor(v) && MathF.Abs(v) < WholeLimit;

    /// <summary>A frame time that is whole milliseconds: the window's real-time frames are rounded to them.</summary>
    public static bool IsWholeMs(double seconds, out long ms)
    {
        double m = Math.Round(seconds * 1000.0);
        ms = (long)m;
        return m is >= 0 and < 1e9 && m / 1000.0 == seconds;
    }

    /// <summary>0 when the time is the last one again, 1 to 6 for a small step of whole milliseconds, else
    /// <see cref="FrameEncoder.ExplicitDelta"/>.</summary>
    public static int DeltaCode(double last, double now)
    {
        if (BitConverter.DoubleToInt64Bits(last) == BitConverter.DoubleToInt64Bits(now)) return 0;
        if (!IsWholeMs(last, out long a) || !IsWholeMs(now, out long b)) return FrameEncoder.ExplicitDelta;
        int i = Array.IndexOf(Steps, (int)Math.Clamp(b - a, -100, 100));
        return i > 0 ? i : FrameEncoder.ExplicitDelta;
    }

    /// <summary>The time of a frame whose tag holds <paramref name="code"/> 1 to 6, after one of <paramref name="last"/>.</summary>
    public static double Stepped(double last, int code)
    {
        IsWholeMs(last, out long ms);
        return (ms + Steps[code]) / 1000.0;
    }

    /// <summary>A time written out: whole milliseconds as a number (shifted up one), any other as its 8 bytes.</summary>
    public static void WriteDelta(FrameEncoder e, double seconds)
    {
        if (IsWholeMs(seconds, out long ms))
        {
            e.VarInt((uint)(ms << 1));
            return;
        }
        e.VarInt(1);
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(bytes, seconds);
        e.Bytes(bytes);
    }
}
