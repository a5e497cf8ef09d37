using Stackshot.Desktop.Replays;

namespace Stackshot.Desktop.Tests.Replays;

/// <summary>A window's frame times in whole milliseconds: each frame at least one, and the game's time never more than
/// a millisecond behind the wall's, whatever the frames really took.</summary>
public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(new[] { 0.0166, 0.0171, 0.0162, 0.0168, 0.0169, 0.0165 })]
    [InlineData(new[] { 0.0002, 0.0003, 0.0001, 0.0004, 0.0, 0.0031 })]
    [InlineData(new[] { 0.5, 1e-7, 2.25, 0.0069444, 0.0069444, 0.0069444 })]
    [InlineData(new[] { double.NaN, -1.0, 0.016, double.PositiveInfinity, 0.016 })]
    public void Frames_advance_whole_milliseconds_that_keep_up_with_the_real_time(double[] real)
    {
        var times = new FrameTimes();
        double wall = 0, game = 0;
        foreach (double r in real)
        {
            double t = times.Next(r);
            if (double.IsFinite(r) && r > 0) wall += r;
            game += t;
            Assert.True(t >= 0.001, $"{t} s after {r} s");
            Assert.True(Math.Round(t * 1000) / 1000.0 == t, $"{t} s is not whole milliseconds");
            Assert.InRange(wall - game, -0.001 * real.Length, 0.001 + 1e-12);
        }
    }
}
