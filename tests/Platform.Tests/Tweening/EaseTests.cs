/*
 * Checks the easing curves against known values, at both ends, and for the overshoot of the back
 * curves.
 */
namespace Stackshot.Platform.Tests;

public sealed class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f, 0.984375f)]
    public void Curves_match_their_table(Ease ease, float at25, float at50, float at75)
    {
        // Compared to five decimals. For example, OutQuad at 0.25 is 1 − 0.75² = 0.4375, and
        // InOutCubic is 4 × 0.25³ = 0.0625.
        Assert.Equal(at25, EaseFunctions.Evaluate(ease, 0.25f), 5);
        Assert.Equal(at50, EaseFunctions.Evaluate(ease, 0.5f), 5);
        Assert.Equal(at75, EaseFunctions.Evaluate(ease, 0.75f), 5);
    }

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1()
    {
        // Walks the enum itself, so a newly added curve is checked without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 0f)) < 1e-5f, $"{ease}(0)");
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease}(1)");
        }
    }

    [Fact]
    public void Back_curves_overshoot()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.2f) < 0f);
    }
}
