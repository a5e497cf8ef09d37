namespace Stackshot.Autoplay;

/// <summary>What a soak did and found.</summary>
public sealed record SoakReport(double SimulatedSeconds, int Levels, int Won, long Touches, long RandomTouches, int Resets,
    int Launches, int MidSaveQuits, IReadOnlyList<string> Faults, double WallSeconds);
