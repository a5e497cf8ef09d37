namespace Stackshot.Platform;

/// <summary>How a scaler fits the reference resolution to a screen of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend width and height in log space by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Scale so the whole reference fits: min(W/rw, H/rh).</summary>
    Expand,

    /// <summary>Scale so the reference covers the screen: max(W/rw, H/rh).</summary>
    Shrink,
}
