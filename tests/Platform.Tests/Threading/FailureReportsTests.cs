/*
 * Checks how FailureReports thins out repeated failures of a target. Failed adds to the target's
 * count and says whether to report now; Recovered hands back the total once and clears it.
 */
namespace Stackshot.Platform.Tests;

public sealed class FailureReportsTests
{
    [Theory]
    [InlineData(1, 1, "1,2,4,8,16")]
    [InlineData(5, 1, "5,10")]
    [InlineData(1, 3, "3,6,12,24,48")]
    public void Reports_the_first_failure_then_after_twice_as_many(int quietFirst, int perFailure, string expected)
    {
        var reports = new FailureReports();
        reports.QuietFirst(quietFirst);
        var reported = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            // With 3 per call the count runs 3, 6, 9, 12 and is reported at 3, 6, 12, 24 and 48.
            // With 5 quiet it reports at 5 and 10, and 20 lies beyond the 16 calls.
            if (reports.Failed("a", perFailure, out int count)) reported.Add(count);
        }
        Assert.Equal(expected, string.Join(',', reported));
    }

    [Fact]
    public void A_target_that_works_again_reports_its_failures_once_and_starts_afresh()
    {
        var reports = new FailureReports();
        Assert.False(reports.Recovered("a", out _));
        reports.Failed("a", 1, out _);
        reports.Failed("a", 2, out _);
        reports.Failed("b", 1, out _);
        Assert.True(reports.Recovered("a", out int failures));
        // The sum of the two amounts, 1 + 2; the failure of "b" is counted apart.
        Assert.Equal(3, failures);
        Assert.False(reports.Recovered("a", out _));
        Assert.True(reports.Failed("a", 1, out int count));
        Assert.Equal(1, count);
        Assert.True(reports.Recovered("b", out failures));
        Assert.Equal(1, failures);
    }
}
