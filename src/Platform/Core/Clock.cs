namespace Stackshot.Platform;

/// <summary>
/// The time values of one world. Accumulators are doubles; the values handed to game code are floats.
/// Scaled time advances by <c>min(realDelta, MaximumDeltaTime) · TimeScale</c> each frame; the fixed clock
/// follows it in steps of <see cref="FixedDeltaTime"/>.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public double Time { get; private set; }
    public double FixedTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public double LevelLoadTime { get; private set; }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public long FrameCount { get; private set; }

    /// <summary>True while the fixed steps of a frame run; <see cref="Stackshot.Platform.Time.DeltaTime"/> then
    /// answers the fixed step.</summary>
    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        RealtimeSinceStartup += realDelta;
        double clamped = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)clamped;
        UnscaledTime += clamped;
        DeltaTime = (float)(clamped * _timeScale);
        Time += clamped * _timeScale;
        FrameCount++;
    }

    /// <summary>Advances the fixed clock by one step if scaled time allows it.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps a run of exact 0.02 s frames from dropping a step to rounding.
        if (FixedTime + FixedDeltaTime > Time + 1e-9) return false;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>Marks the moment the current level (scene) finished loading.</summary>
    public void MarkLevelLoaded() => LevelLoadTime = Time;
}
