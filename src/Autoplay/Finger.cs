using System.Diagnostics;
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// The bot's one finger on the screen, and the only way its frames advance: every call runs exactly the frames it
/// says through the headless runner, with the finger down, moving or up as a player's would be. It also times
/// the frames, so the peak cost of a fixed step can be reported.
/// </summary>
public sealed class Finger
{
    private readonly HeadlessRunner _runner;
    private readonly Stopwatch _watch = new();

    public Finger(HeadlessRunner runner) => _runner = runner;

    public bool IsDown { get; private set; }

    /// <summary>The game's clock, in seconds.</summary>
    public double Time => _runner.World.Clock.Time;

    /// <summary>Game seconds one frame of the finger lasts.</summary>
    public double FrameSeconds => _runner.FrameDelta;

    /// <summary>Where the finger is (pixels, origin bottom-left).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Times the finger came down on the glass.</summary>
    public long Presses { get; private set; }

    /// <summary>Frames stepped by this finger.</summary>
    public long Frames { get; private set; }

    /// <summary>Longest wall time of one fixed step since <see cref="ResetPeak"/>, in seconds: a frame's time divided
    /// by the fixed steps it ran (frames with none are not counted).</summary>
    public double PeakFixedStepSeconds { get; private set; }

    public void ResetPeak() => PeakFixedStepSeconds = 0;

    /// <summary>Down at <paramref name="at"/> for one frame (a press, or a fresh touch if it was already down).</summary>
    public void Press(Vector2 at)
    {
        if (IsDown) Lift();
        Position = at;
        IsDown = true;
        Presses++;
        _watch.Restart();
        _runner.PointerDown(at);
        Timed();
    }

    /// <summary>Held, moved to <paramref name="to"/> over one frame.</summary>
    public void MoveTo(Vector2 to)
    {
        if (!IsDown)
        {
            Press(to);
            return;
        }
        Position = to;
        _watch.Restart();
        _runner.PointerMove(to, 1);
        Timed();
    }

    /// <summary>Lifted for one frame.</summary>
    public void Lift()
    {
        IsDown = false;
        _watch.Restart();
        _runner.PointerUp();
        Timed();
    }

    /// <summary>One frame as the finger is: held still where it is, or off the glass.</summary>
    public void Wait()
    {
        _watch.Restart();
        if (IsDown) _runner.PointerMove(Position, 1);
        else _runner.Step();
        Timed();
    }

    /// <summary>Down at <paramref name="from"/>, then held and moved in a straight line to <paramref name="to"/> over
    /// <paramref name="frames"/> more frames; the finger stays down.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
    }

    /// <summary>Press and lift at a point: two frames.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Lift();
    }

    /// <summary>Ends the timing of the frame just played (begun with the watch's restart, with no delegate between,
    /// so a frame of the bot allocates nothing of its own).</summary>
    private void Timed()
    {
        _watch.Stop();
        Frames++;
        int steps = _runner.World.Loop.LastFixedSteps;
        if (steps <= 0) return;
        double perStep = _watch.Elapsed.TotalSeconds / steps;
        if (perStep > PeakFixedStepSeconds) PeakFixedStepSeconds = perStep;
    }
}
