namespace Stackshot.Platform;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane in front of a camera that exactly fills its view; 3D nearer than the plane covers it.</summary>
    ScreenSpaceCamera,
}
