namespace Stackshot.Desktop.Showcase;

/// <summary>How much the showcase draws: the default fixture, or the frame-cost harness's busy scene.</summary>
public sealed record ShowcaseScale(int Platforms, int StepsPerLadder, int Figures, int Bullets)
{
    /// <summary>A short course that fits one portrait view.</summary>
    public static readonly ShowcaseScale Default = new(Platforms: 4, StepsPerLadder: 8, Figures: 8, Bullets: 10);

    /// <summary>The busiest scene the game draws: 20 platforms, 200 ladder steps, 76 figures, 300 bullets.</summary>
    public static readonly ShowcaseScale Busy = new(Platforms: 20, StepsPerLadder: 10, Figures: 76, Bullets: 300);
}
