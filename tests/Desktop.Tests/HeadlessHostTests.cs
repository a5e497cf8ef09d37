using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

[Collection(DesktopWorldCollection.Name)]
public sealed class HeadlessHostTests
{
    [Fact]
    public void A_headless_showcase_runs_its_frames_and_its_effects_without_a_window()
    {
        Log.ConsoleEnabled = false;
        var options = new DesktopOptions { Headless = true, Showcase = true, Frames = 90 };
        Assert.Equal(0, new HeadlessHost(options).Run());
        var world = World.Current;
        Assert.Equal(90, world.Clock.FrameCount);
        Assert.Equal(540, Screen.Width);
        // Bullets fly and leave trails, exactly as in the window.
        int withPoints = 0;
        foreach (var t in world.Effects.Trails) if (t.PositionCount > 1) withPoints++;
        Assert.True(withPoints > 0);
        Assert.NotNull(Camera.Main);
    }
}
