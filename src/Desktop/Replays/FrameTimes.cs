namespace Stackshot.Desktop.Replays;

/// <summary>
/// The real time of a window's frames in whole milliseconds, the rest carried into the next frame so the game's time
/// keeps up with the wall's: what a replay records of each frame is then a small whole number, and playing the same
/// numbers again steps the same fixed steps. A frame always advances at least one millisecond.
/// </summary>
internal sealed class FrameTimes
{
    private double _carried;

    /// <summary>The seconds the frame that really took <paramref name="realSeconds"/> advances.</summary>
    public double Next(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        double wanted = _carried + realSeconds;
        double ms = Math.Max(1.0, Math.Floor(wanted * 1000.0));
        _carried = Math.Clamp(wanted - ms / 1000.0, -0.001, 1.0);
        return ms / 1000.0;
    }
}
