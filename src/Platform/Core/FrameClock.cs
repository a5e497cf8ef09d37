namespace Stackshot.Platform;

/// <summary>
/// How much time a frame advances: the real time it took (a window played by a person), or the same fixed step
/// every frame, whatever it really took, so that a run with the same options, seed and input plays and draws the
/// same frames on every machine and every try (headless runs, checks, screenshots, replays).
/// </summary>
public readonly record struct FrameClock
{
    /// <summary>The fixed step of headless runs: one frame of a 60 Hz display.</summary>
    public const double DefaultStep = 1.0 / 60.0;

    private FrameClock(double? fixedStep) => FixedStep = fixedStep;

    /// <summary>Each frame advances by the real time it took.</summary>
    public static FrameClock RealTime => default;

    /// <summary>Each frame advances by <paramref name="seconds"/> (above 0).</summary>
    public static FrameClock Fixed(double seconds) =>
        seconds > 0 && double.IsFinite(seconds)
            ? new FrameClock(seconds)
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a fixed step is a positive number of seconds");

    /// <summary>The seconds every frame advances; null on the real-time clock.</summary>
    public double? FixedStep { get; }

    public bool IsFixed => FixedStep.HasValue;

    /// <summary>What a frame that really took <paramref name="realSeconds"/> advances.</summary>
    public double Delta(double realSeconds) => FixedStep ?? realSeconds;

    /// <summary>What a frame stepped by a script (no real time to read) advances: the fixed step, or one 60 Hz frame.</summary>
    public double ScriptedStep => FixedStep ?? DefaultStep;
}
