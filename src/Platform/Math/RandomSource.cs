namespace Stackshot.Platform;

/// <summary>
/// The one source of randomness the game draws from, owned by the <see cref="World"/> so that a fresh world
/// (a test, a headless run) starts from a known seed. <see cref="Range(int,int)"/> excludes its upper bound;
/// <see cref="Range(float,float)"/> and <see cref="Value"/> include theirs, as the engine convention has it.
/// The same seed gives the same sequence, so one seed plays the same run twice.
/// </summary>
public sealed class RandomSource
{
    /// <summary>The seed of a world nobody seeded.</summary>
    public const int DefaultSeed = 1;

    private Random _random;

    public RandomSource(int seed = DefaultSeed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Numbers drawn since the sequence started.</summary>
    public long Draws { get; private set; }

    /// <summary>A hash of every number drawn since the sequence started, in order: two runs whose draws parted (another
    /// seed, a draw more) differ here from that draw on, whether or not anything shows it yet.</summary>
    public ulong Trace { get; private set; }

    /// <summary>The seed the current sequence started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        Trace = 0;
        _random = new Random(seed);
    }

    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>);
    /// equal bounds give the bound. A reversed range is a caller fault and throws.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        if (maxExclusive == minInclusive) return minInclusive;
        if (maxExclusive < minInclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), $"Range({minInclusive}, {maxExclusive}): max below min");
        int drawn = _random.Next(minInclusive, maxExclusive);
        Follow((ulong)(uint)drawn);
        return drawn;
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max)
    {
        Draws++;
        // NextDouble is [0, 1); scaling by the next float above 1 and clamping lets max itself come up
        float t = MathF.Min((float)(_random.NextDouble() * 1.0000001), 1f);
        Follow(BitConverter.SingleToUInt32Bits(t));
        return min + (max - min) * t;
    }

    private void Follow(ulong drawn) => Trace = (Trace ^ drawn) * 0x100000001B3 + 0x9E3779B97F4A7C15;

    /// <summary>A number in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
