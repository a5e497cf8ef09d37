namespace Stackshot.Platform;

/// <summary>Time values of the current world as game code reads them.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Seconds of the current frame (scaled), or the fixed step inside a fixed step.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>Scaled seconds since start-up at the start of this frame (the fixed clock inside a fixed step).</summary>
    public static float GameTime => (float)(C.InFixedStep ? C.FixedTime : C.Time);

    public static float UnscaledTime => (float)C.UnscaledTime;

    public static float RealtimeSinceStartup => (float)C.RealtimeSinceStartup;

    public static float TimeSinceLevelLoad => (float)(C.Time - C.LevelLoadTime);

    public static long FrameCount => C.FrameCount;
}
