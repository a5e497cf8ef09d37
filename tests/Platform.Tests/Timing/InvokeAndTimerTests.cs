/*
 * Tests delayed calls made through a behaviour's Invoke methods and timers made through the
 * world's scheduler. Host notes the game time of each call, while the timer tests count in local
 * variables. Both depend on which clock drives them, scaled or real, and on the life of their
 * owner. Times are reached by adding up the deltas given to Step, so each check relies on the
 * steps before it.
 */
namespace Stackshot.Platform.Tests;

public sealed class InvokeAndTimerTests : WorldTest
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Play() => Calls.Add($"play {Time.GameTime:0.00}");
    }

    private readonly Host _host;

    public InvokeAndTimerTests() => _host = new GameObject("sweep").AddComponent<Host>();

    [Fact]
    public void Invoke_fires_once_on_scaled_time_and_InvokeRepeating_keeps_its_rate()
    {
        _host.Invoke(_host.Play, 0.5f);
        _host.InvokeRepeating(_host.Play, 0f, 2f);
        Step(1, 0.25);
        Assert.Equal(["play 0.25"], _host.Calls); // first repeat at 0 fires on the first frame
        Step(1, 0.25);
        Assert.Equal("play 0.50", _host.Calls[^1]);
        Step(7, 0.25); // 2.25
        // Seven steps lead from 0.50 to 2.25. Only the repeat due at 2.00 falls in between, and
        // the one-shot does not fire again.
        Assert.Equal(["play 0.25", "play 0.50", "play 2.00"], _host.Calls);
        Assert.True(_host.IsInvoking(_host.Play));
        _host.CancelInvoke(_host.Play);
        Assert.False(_host.IsInvoking());
        Step(10, 0.25);
        Assert.Equal(3, _host.Calls.Count);
    }

    [Fact]
    public void Nothing_fires_at_time_scale_0_and_invokes_end_with_destruction_only()
    {
        _host.InvokeRepeating(_host.Play, 0.1f, 0.1f);
        Time.TimeScale = 0f;
        Step(20, 0.1);
        // Twenty frames pass, but game time stands still, so the first call at 0.1 never comes
        // due.
        Assert.Empty(_host.Calls);
        Time.TimeScale = 1f;
        _host.GameObject.SetActive(false); // still runs while inactive, as the engine's did
        Step(1, 0.1);
        Assert.Single(_host.Calls);
        EngineObject.Destroy(_host.GameObject);
        Step(3, 0.1);
        Assert.Equal(2, _host.Calls.Count); // the frame of the Destroy call still counts
    }

    [Fact]
    public void A_one_shot_timer_is_bound_to_its_owner()
    {
        var enemy = new GameObject("enemy");
        var other = new GameObject("other");
        int fired = 0;
        var a = World.Scheduler.After(1f, () => fired++, enemy);
        // Adds 10 where the other adds 1, so the total tells which timer fired: 10 means this one
        // alone.
        var b = World.Scheduler.After(1f, () => fired += 10, other);
        Step(25, 0.02); // 0.5 s
        EngineObject.Destroy(enemy);
        Step(25, 0.02); // 1.0 s
        Assert.Equal(10, fired);
        // Inactive because its owner was destroyed before it came due; the one below is inactive
        // because it has fired.
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.Equal(1, b.Ticks);
    }

    [Fact]
    public void A_realtime_timer_ticks_once_per_real_second_while_the_game_is_paused()
    {
        var manager = new GameObject("GameManager");
        var ticks = new List<double>();
        World.Scheduler.Every(1f, () => ticks.Add(World.Clock.RealtimeSinceStartup), manager, TimerClock.Realtime);
        Time.TimeScale = 0f;
        Step(150, 0.02); // 3 s of real time
        Assert.Equal(3, ticks.Count);
        Assert.Equal(1.0, ticks[0], 6);
        Assert.Equal(3.0, ticks[2], 6);
        Assert.Equal(0.0, World.Clock.Time);

        // Time goes from 3.0 to 5.5, past the ticks due at 4 and 5, which are merged into one.
        Step(1, 2.5); // a stall: one tick, phase kept (next due at 6)
        Assert.Equal(4, ticks.Count);
        Step(20, 0.02); // 5.9 s
        Assert.Equal(4, ticks.Count);
        Step(5, 0.02); // 6.0 s
        Assert.Equal(5, ticks.Count);

        EngineObject.Destroy(manager);
        // Two more seconds, in which the ticks at 7 and 8 would have come.
        Step(100, 0.02);
        Assert.Equal(5, ticks.Count);
    }

    [Fact]
    public void A_scaled_repeating_timer_can_be_cancelled()
    {
        int n = 0;
        var t = World.Scheduler.Every(0.1f, () => n++);
        Step(10, 0.05);
        // Ten frames of 0.05 make 0.5 s, five periods of 0.1.
        Assert.Equal(5, n);
        t.Cancel();
        Step(10, 0.05);
        Assert.Equal(5, n);
        Assert.Throws<ArgumentOutOfRangeException>(() => World.Scheduler.Every(0f, () => n++));
    }
}
