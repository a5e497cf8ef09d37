namespace Stackshot;

/// <summary>
/// Arithmetic on the saved counters (level, jewels, play time, grades) and the values derived from them, held at
/// the limits of their 32-bit format instead of wrapping round: a counter at its top stays there, where a wrapped
/// one would turn negative and be lost at the next load.
/// </summary>
public static class Counters
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Times(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
