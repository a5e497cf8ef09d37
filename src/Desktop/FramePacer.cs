using System.Diagnostics;

namespace Stackshot.Desktop;

/// <summary>
/// Keeps the window from drawing faster than it needs to. Vsync paces the loop at the display's refresh; where the
/// driver ignores it (some drivers, software GL, a virtual display) the loop would run at hundreds of frames per
/// second on every core it gets, so the pacer watches the frame rate and, once it runs clearly above the display's
/// refresh, caps it. A cap of 0 leaves the loop uncapped, vsync off.
/// <para>A screen that waits on the player rests: after <see cref="RestAfterSeconds"/> without input on a screen
/// that allows it, the window draws <see cref="RestFps"/> frames per second (the simulation's fixed steps go on
/// at their own rate, several to a frame), and the first input brings the full rate back.</para>
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames not measured at first, while start-up work is still settling.</summary>
    private const int WarmUpFrames = 30;

    /// <summary>Frames of one measurement.</summary>
    private const int SampleFrames = 60;

    private readonly int _cap;
    private readonly Action<int> _setTargetFps;
    private readonly Func<int> _refreshRate;
    private readonly Stopwatch _clock = new();
    private long _frames;
    private double _quiet;

    /// <summary>Seconds without input before a restful screen drops to <see cref="RestFps"/>.</summary>
    public const double RestAfterSeconds = 5.0;

    /// <summary>The frame rate of a resting screen.</summary>
    public const int RestFps = 30;

    /// <summary>Whether the window draws at the resting rate now.</summary>
    public bool Resting { get; private set; }

    /// <param name="cap">Frames per second where vsync does not take effect; 0 for uncapped.</param>
    /// <param name="setTargetFps">Applies a cap to the loop (the window library's frame limiter).</param>
    /// <param name="refreshRate">The display's refresh rate, 0 when unknown.</param>
    public FramePacer(int cap, Action<int> setTargetFps, Func<int> refreshRate)
    {
        _cap = cap;
        _setTargetFps = setTargetFps;
        _refreshRate = refreshRate;
        setTargetFps(0); // vsync alone, until it shows it does not hold
    }

    /// <summary>Whether the window should ask for vsync.</summary>
    public bool WantsVsync => _cap > 0;

    /// <summary>The cap in force, or 0 while vsync paces the loop (or nothing does).</summary>
    public int AppliedCap { get; private set; }

    /// <summary>Call once at the end of every frame, saying whether the player gave any input in it, whether the
    /// screen shown may rest, and how long the frame took.</summary>
    public void EndOfFrame(bool input, bool restful, double seconds)
    {
        _quiet = input || !restful ? 0.0 : _quiet + seconds;
        bool rest = _quiet >= RestAfterSeconds;
        if (rest != Resting)
        {
            Resting = rest;
            _setTargetFps(rest ? RestFps : AppliedCap);
            // the measurement starts over at the full rate
            _frames = 0;
        }
        if (Resting || _cap == 0 || AppliedCap != 0) return;
        _frames++;
        if (_frames == WarmUpFrames) _clock.Restart();
        if (_frames < WarmUpFrames + SampleFrames) return;
        double fps = SampleFrames / Math.Max(_clock.Elapsed.TotalSeconds, 1e-6);
        if (VsyncIsNotHolding(fps, _refreshRate()))
        {
            AppliedCap = _cap;
            _setTargetFps(_cap);
            Stackshot.Platform.Log.Info($"vsync is not pacing the window ({fps:F0} frames per second): capped at {_cap}");
            return;
        }
        // look again later: a driver may drop vsync when the window moves to another display
        _frames = WarmUpFrames;
        _clock.Restart();
    }

    /// <summary>Whether <paramref name="measuredFps"/> is more than vsync at <paramref name="refreshRate"/> allows
    /// (60 when the display does not say).</summary>
    public static bool VsyncIsNotHolding(double measuredFps, int refreshRate)
    {
        int refresh = refreshRate > 0 ? refreshRate : 60;
        return measuredFps > refresh * 1.25;
    }
}
