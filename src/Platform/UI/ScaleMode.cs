namespace Stackshot.Platform;

/// <summary>How a <see cref="CanvasScaler"/> turns the screen size into a scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Scale from a reference resolution, as set by <see cref="CanvasScaler.ScreenMatchMode"/>.</summary>
    ScaleWithScreenSize,
}
