namespace Stackshot.Platform;

/// <summary>
/// A 64-bit key whose hash takes every bit into account. A long's own hash folds its two halves together, so keys
/// packed from small numbers (cell coordinates, a pair's two ids) collide in droves and a dictionary of them
/// slows down as the scene grows; this one multiplies by an odd constant and keeps the high half.
/// </summary>
internal readonly struct SpreadKey(long value) : IEquatable<SpreadKey>
{
    private const ulong Mix = 0x9E3779B97F4A7C15;

    public readonly long Value = value;

    public bool Equals(SpreadKey other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is SpreadKey k && Equals(k);

    public override int GetHashCode() => (int)(unchecked((ulong)Value * Mix) >> 32);
}
