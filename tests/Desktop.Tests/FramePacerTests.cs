/*
 * Drives FramePacer without a window. Each test hands it a callback that records the caps it
 * applies and a function that reports a 60 Hz refresh, then calls EndOfFrame in a loop with
 * made-up frame times. The recorded list shows the changes in order, beginning with the 0 applied
 * on construction.
 */
namespace Stackshot.Desktop.Tests;

public sealed class FramePacerTests
{
    /// <summary>
    /// The margin lies between these cases: 72 on 60 Hz is 1.2 times the refresh and passes, while
    /// 200 on 144 Hz is about 1.39 times and is capped.
    /// </summary>
    [Theory]
    [InlineData(60.0, 60, false)]    // vsync holds at the refresh
    [InlineData(72.0, 60, false)]    // a little above: timing noise
    [InlineData(144.0, 144, false)]  // a fast display with vsync
    [InlineData(230.0, 60, true)]    // vsync ignored
    [InlineData(230.0, 0, true)]     // refresh unknown: taken as 60
    [InlineData(50.0, 0, false)]     // slower than the display: nothing to cap
    [InlineData(200.0, 144, true)]
    public void The_cap_applies_only_where_frames_come_faster_than_the_display_refreshes(double fps, int refresh, bool capped) =>
        Assert.Equal(capped, FramePacer.VsyncIsNotHolding(fps, refresh));

    [Fact]
    public void A_cap_of_zero_asks_for_no_vsync_and_never_caps()
    {
        var caps = new List<int>();
        var pacer = new FramePacer(0, caps.Add, () => 60);
        for (int i = 0; i < 500; i++) pacer.EndOfFrame(input: false, restful: false, seconds: 0.0);
        Assert.False(pacer.WantsVsync);
        Assert.Equal([0], caps);
        Assert.Equal(0, pacer.AppliedCap);
    }

    [Fact]
    public void Frames_far_faster_than_the_refresh_get_the_cap_once()
    {
        var caps = new List<int>();
        var pacer = new FramePacer(60, caps.Add, () => 60);
        for (int i = 0; i < 500; i++) pacer.EndOfFrame(input: false, restful: false, seconds: 0.0); // no waiting at all: thousands of frames a second
        Assert.True(pacer.WantsVsync);
        // The requested 60 is held back until frames outrun the display, and then applied a single
        // time.
        Assert.Equal([0, 60], caps);
        Assert.Equal(60, pacer.AppliedCap);
    }

    [Theory]
    [InlineData(0)]   // an uncapped loop: back to no cap
    [InlineData(60)]  // the pacer had capped it: back to that cap
    public void A_restful_screen_rests_after_five_quiet_seconds_and_wakes_on_the_first_input(int capBefore)
    {
        var caps = new List<int>();
        var pacer = new FramePacer(capBefore, caps.Add, () => 60);
        // These unwaited frames bring the cap on first, so the rest starts from 60. Clearing the
        // list afterwards leaves only the changes made by resting and waking.
        if (capBefore > 0) for (int i = 0; i < 500; i++) pacer.EndOfFrame(input: false, restful: false, seconds: 0.0);
        caps.Clear();

        for (int i = 0; i < 299; i++) pacer.EndOfFrame(input: false, restful: true, seconds: 1.0 / 60);
        Assert.False(pacer.Resting); // 4.98 s
        pacer.EndOfFrame(input: true, restful: true, seconds: 1.0 / 60);
        for (int i = 0; i < 299; i++) pacer.EndOfFrame(input: false, restful: true, seconds: 1.0 / 60);
        Assert.False(pacer.Resting); // an input started the count again
        // Two frames, because 300 × 1/60 s may round to just under five seconds, while 301 is
        // clearly past it.
        for (int i = 0; i < 2; i++) pacer.EndOfFrame(input: false, restful: true, seconds: 1.0 / 60);
        Assert.True(pacer.Resting);
        for (int i = 0; i < 100; i++) pacer.EndOfFrame(input: false, restful: true, seconds: 1.0 / 30);
        Assert.Equal([FramePacer.RestFps], caps);

        pacer.EndOfFrame(input: true, restful: true, seconds: 1.0 / 30);
        Assert.False(pacer.Resting);
        Assert.Equal([FramePacer.RestFps, capBefore], caps);
    }

    [Fact]
    public void A_screen_that_moves_on_its_own_never_rests()
    {
        var caps = new List<int>();
        var pacer = new FramePacer(60, caps.Add, () => 60);
        // Every 200th frame is not restful, so the longest quiet stretch is 199 frames, about 3.3
        // s.
        for (int i = 0; i < 1000; i++) pacer.EndOfFrame(input: false, restful: i % 200 != 0, seconds: 1.0 / 60);
        Assert.False(pacer.Resting);
        Assert.DoesNotContain(FramePacer.RestFps, caps);
    }
}
