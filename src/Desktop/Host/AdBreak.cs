namespace Stackshot.Desktop.Host;

/// <summary>A full-screen ad on show: its kind and placement, how long it runs and how long it has run.</summary>
public sealed class AdBreak
{
    internal AdBreak(string kind, string spot, float length, bool isPreview = false)
    {
        IsPreview = isPreview;
        Kind = kind;
        Spot = spot;
        Length = length;
    }

    public string Kind { get; }
    public string Spot { get; }
    public float Length { get; }
    public float Elapsed { get; internal set; }

    /// <summary>Opened by the host itself to show what a break looks like: it reports nothing to the game.</summary>
    public bool IsPreview { get; }

    public bool IsRewarded => Kind == nameof(AdType.RewardVideoAD);

    /// <summary>Whole seconds left on the countdown, 1 at least while it runs.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(Length - Elapsed - 1e-4f));
}
