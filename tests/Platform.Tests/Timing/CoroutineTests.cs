/*
 * Tests how coroutines start, wait and stop over the frames of the world's loop. The constructor
 * puts a Host on an object, the routines write notes stamped with the frame number to its Log, and
 * the tests step the world and compare the notes. StartCoroutine runs the body to its first yield
 * at once, so a note made before any step carries f0. Expected frames follow from the delta handed
 * to Step, so changing a delta means working them out again.
 */
using System.Collections;

namespace Stackshot.Platform.Tests;

public sealed class CoroutineTests : WorldTest
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public bool Flag;

        public void Note(string what) => Log.Add($"{what} f{Time.FrameCount}");
    }

    private readonly Host _host;

    public CoroutineTests() => _host = new GameObject("host").AddComponent<Host>();

    private IEnumerator Frames()
    {
        _host.Note("a");
        yield return null;
        _host.Note("b");
        yield return null;
        _host.Note("c");
    }

    [Fact]
    public void The_body_runs_to_the_first_yield_at_once_and_null_waits_one_frame()
    {
        var c = _host.StartCoroutine(Frames());
        Assert.Equal(["a f0"], _host.Log);
        Step(2);
        Assert.Equal(["a f0", "b f1", "c f2"], _host.Log);
        Assert.True(c.IsDone);
    }

    private IEnumerator Seconds(float s, bool real)
    {
        _host.Note($"wait {Time.GameTime:0.00}");
        yield return real ? new WaitForSecondsRealtime(s) : new WaitForSeconds(s);
        _host.Note($"resumed {Time.GameTime:0.00}");
    }

    [Fact]
    public void WaitForSeconds_resumes_on_the_first_frame_at_or_past_the_time()
    {
        // Moves the clock off zero first, so the wait has to count from its own start: 0.10 + 0.25
        // = 0.35, and the first frame past that is at 0.40.
        Step(1, 0.1);
        _host.StartCoroutine(Seconds(0.25f, real: false));
        Step(2, 0.1); // 0.3 s: only 0.2 s passed
        Assert.Single(_host.Log);
        Step(1, 0.1); // 0.4 s
        Assert.Equal(["wait 0.10 f1", "resumed 0.40 f4"], _host.Log);
    }

    [Fact]
    public void WaitForSeconds_of_zero_still_waits_a_frame_and_exact_float_delays_land_on_time()
    {
        _host.StartCoroutine(Seconds(0f, real: false));
        Step(1, 0.02);
        Assert.Equal("resumed 0.02 f1", _host.Log[^1]);
        _host.Log.Clear();
        _host.StartCoroutine(Seconds(0.1f, real: false));
        Step(5, 0.02);
        // Started at 0.02, so due at 0.12. As a double 0.1f is slightly more than 0.1, and a bare
        // comparison of doubles would slip to the next frame, at 0.14.
        Assert.Equal("resumed 0.12 f6", _host.Log[^1]);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_0_and_realtime_waits_do_not()
    {
        _host.StartCoroutine(Seconds(0.5f, real: false));
        _host.StartCoroutine(Seconds(0.5f, real: true));
        Time.TimeScale = 0f;
        Step(30, 0.02);
        // Two "wait" notes and one "resumed": only the realtime routine came back, at frame 25 (25
        // × 0.02 = 0.5 s), with game time still 0.00.
        Assert.Equal(3, _host.Log.Count);
        Assert.Contains("resumed 0.00 f25", _host.Log);
    }

    private IEnumerator UntilFlag()
    {
        yield return new WaitUntil(() => _host.Flag);
        _host.Note("until");
        yield return new WaitWhile(() => _host.Flag);
        _host.Note("while");
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_poll_once_a_frame()
    {
        _host.StartCoroutine(UntilFlag());
        Step(3);
        Assert.Empty(_host.Log);
        // Set between frames 3 and 4, so the poll in frame 4 is the first to see it.
        _host.Flag = true;
        Step();
        Assert.Equal(["until f4"], _host.Log);
        _host.Flag = false;
        Step();
        Assert.Equal(["until f4", "while f5"], _host.Log);
    }

    private IEnumerator Inner()
    {
        _host.Note("inner start");
        yield return new WaitForSeconds(0.05f);
        _host.Note("inner end");
    }

    private IEnumerator Outer(bool viaHandle)
    {
        _host.Note("outer start");
        // Waits on a handle already started by the host; the other branch yields the bare
        // enumerator and leaves the starting to the scheduler. Both must give the same notes.
        if (viaHandle) yield return _host.StartCoroutine(Inner());
        else yield return Inner();
        _host.Note("outer end");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yielding_a_routine_waits_for_it_and_resumes_in_the_same_frame(bool viaHandle)
    {
        _host.StartCoroutine(Outer(viaHandle));
        Step(3, 0.02);
        // The inner wait of 0.05 s ends on the frame at 0.06, the third, and the outer routine
        // goes on without losing another frame.
        Assert.Equal(["outer start f0", "inner start f0", "inner end f3", "outer end f3"], _host.Log);
    }

    private IEnumerator Fixed()
    {
        for (int i = 0; i < 3; i++)
        {
            yield return WaitForFixedUpdate.Instance;
            _host.Note($"fixed {Time.GameTime:0.00}");
        }
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_after_each_fixed_step()
    {
        _host.StartCoroutine(Fixed());
        // The frame of 0.05 s leaves 0.01 over. The next one has 0.06 to spend, and its first
        // step, at 0.06, resumes the routine for the last time. The notes show the time of the
        // step, not that of the frame.
        Step(1, 0.05); // two steps: 0.02 and 0.04
        Assert.Equal(["fixed 0.02 f1", "fixed 0.04 f1"], _host.Log);
        Step(1, 0.05);
        Assert.Equal("fixed 0.06 f2", _host.Log[^1]);
    }

    private IEnumerator EndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        _host.Note("end");
        yield return WaitForEndOfFrame.Instance;
        _host.Note("end");
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_drawing_once_per_frame()
    {
        _host.StartCoroutine(EndOfFrame());
        var drawing = new LogAtPresent(_host);
        World.Loop.Tick(0.02, drawing);
        // The presenter saw no notes although one exists after the tick, so drawing came before
        // the routine resumed. In the second frame it sees just the note from the first.
        Assert.Equal([0], drawing.Seen);
        Assert.Equal(["end f1"], _host.Log);
        World.Loop.Tick(0.02, drawing);
        Assert.Equal([0, 1], drawing.Seen);
        Assert.Equal(["end f1", "end f2"], _host.Log);
    }

    /// <summary>Counts the routine's notes each time the backend draws.</summary>
    private sealed class LogAtPresent(Host host) : IFramePresenter
    {
        public List<int> Seen { get; } = new();

        public void Present(World world) => Seen.Add(host.Log.Count);
    }

    private IEnumerator Forever()
    {
        // Has no end of its own, so a routine that stops ticking was stopped from outside.
        while (true)
        {
            _host.Note("tick");
            yield return null;
        }
    }

    [Fact]
    public void Routines_stop_with_deactivation_or_destruction_but_not_on_disable()
    {
        _host.StartCoroutine(Forever());
        _host.Enabled = false;
        Step();
        // One note from the start and one from the step: disabling the behaviour did not stop the
        // routine.
        Assert.Equal(2, _host.Log.Count);
        _host.Enabled = true;

        _host.GameObject.SetActive(false);
        _host.GameObject.SetActive(true); // back at once: the routine is still gone
        Step(2);
        Assert.Equal(2, _host.Log.Count);

        _host.StartCoroutine(Forever());
        EngineObject.Destroy(_host.GameObject);
        Step(2);
        Assert.Equal(4, _host.Log.Count); // started, then one frame before the destruction took effect
        Assert.Equal(0, World.Scheduler.RunningCoroutines);
    }

    [Fact]
    public void Stop_by_handle_by_enumerator_or_all()
    {
        var a = _host.StartCoroutine(Forever());
        // The enumerator is kept because stopping by enumerator needs the very object that was
        // started.
        var routine = Forever();
        _host.StartCoroutine(routine);
        var c = _host.StartCoroutine(Forever());
        _host.StopCoroutine(a);
        _host.StopCoroutine(routine);
        Assert.True(a.IsDone);
        Assert.False(c.IsDone);
        _host.StopAllCoroutines();
        Assert.True(c.IsDone);
        Step();
        // The three notes come from the three starts; the step adds none.
        Assert.Equal(3, _host.Log.Count);
    }

    [Fact]
    public void An_inactive_object_cannot_start_a_routine_and_a_failing_one_is_logged()
    {
        using var capture = Log.Capture();
        _host.GameObject.SetActive(false);
        // The handle comes back already done and the body never ran, as the empty log shows.
        Assert.True(_host.StartCoroutine(Forever()).IsDone);
        Assert.Empty(_host.Log);
        _host.GameObject.SetActive(true);
        var c = _host.StartCoroutine(Throws());
        Step();
        Assert.True(c.IsDone);
        Assert.True(capture.Contains(LogLevel.Error, "bad routine"));
    }

    private static IEnumerator Throws()
    {
        // Yields first, so the exception is thrown inside a frame of the loop and not within
        // StartCoroutine.
        yield return null;
        throw new InvalidOperationException("bad routine");
    }
}
