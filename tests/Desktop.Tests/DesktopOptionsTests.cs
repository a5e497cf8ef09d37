/*
 * Checks DesktopOptions.Parse directly, without the handlers or printed output of the command
 * line. Parse returns the options and a null error on success, or null and a message on a mistake,
 * and the tests check both sides of that contract.
 */
namespace Stackshot.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Defaults_are_a_portrait_window()
    {
        var o = DesktopOptions.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Equal("simulated", o.Ads);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The values differ from the defaults checked above for size, frames and ads, so an option
        // that was skipped would show.
        var o = DesktopOptions.Parse(["--width", "720", "--height", "1280", "--fullscreen", "--frames", "5", "--screenshot", "a.png",
            "--data-dir", "d", "--seed", "-7", "--level", "3", "--ads", "instant", "--showcase", "--start"], out _)!;
        Assert.Equal((720, 1280, true, 5, "a.png", "d", -7, 3, "instant", true, true),
            (o.Width, o.Height, o.Fullscreen, o.Frames, o.ScreenshotPath, o.DataDir, o.Seed, o.Level, o.Ads, o.Showcase, o.Start));
    }

    [Theory]
    [InlineData("--width", "wide", "--width")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--ads", "always", "--ads")]
    [InlineData("--bogus", "", "--bogus")]
    public void Mistakes_are_named(string option, string value, string named)
    {
        // An empty value in a row means that the option is passed alone, not followed by an empty
        // argument.
        string[] args = value.Length > 0 ? [option, value] : [option];
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_missing_value_and_a_headless_screenshot_are_refused()
    {
        Assert.Null(DesktopOptions.Parse(["--screenshot"], out var e1));
        Assert.Contains("needs a value", e1);
        // Each option is valid by itself; the pair is refused because a screenshot needs a window.
        Assert.Null(DesktopOptions.Parse(["--headless", "--screenshot", "x.png"], out var e2));
        Assert.Contains("window", e2);
    }
}
