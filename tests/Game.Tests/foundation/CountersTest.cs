/*
 * Pins the arithmetic of Counters, which stops at int.MaxValue or int.MinValue instead of wrapping
 * round.
 */
namespace Stackshot.Game.Tests;

public sealed class CountersTest
{
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5, -8, -3)]
    public void Sums_stop_at_the_ends_of_the_format(int a, int b, int sum) => Assert.Equal(sum, Counters.Add(a, b));

    /// <summary>
    /// 1,073,741,824 × 2 is 2^31, one above int.MaxValue; the negative case lands two below
    /// int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(1_073_741_824, 2, int.MaxValue)]
    [InlineData(-1_073_741_825, 2, int.MinValue)]
    [InlineData(12, 4, 48)]
    public void Products_stop_at_the_ends_of_the_format(int a, int b, int product) => Assert.Equal(product, Counters.Times(a, b));
}
