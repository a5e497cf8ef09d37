namespace Stackshot.Desktop.Host;

/// <summary>A banner or native ad shown as a small placard at the top or bottom edge until it is closed.</summary>
public sealed class AdPlacard
{
    internal AdPlacard(string kind, string family, string spot, bool atBottom)
    {
        Kind = kind;
        Family = family;
        Spot = spot;
        AtBottom = atBottom;
    }

    /// <summary>The kind it was shown as.</summary>
    public string Kind { get; }

    /// <summary>The kind its close requests name without their "_End".</summary>
    public string Family { get; }

    public string Spot { get; }
    public bool AtBottom { get; }
}
