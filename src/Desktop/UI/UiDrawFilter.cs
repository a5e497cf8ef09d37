namespace Stackshot.Desktop.UI;

/// <summary>Which canvases a <see cref="UiRenderer"/> pass draws.</summary>
public enum UiDrawFilter
{
    All,

    /// <summary>Screen-space-camera canvases (drawn after their camera's scene).</summary>
    CameraCanvases,

    /// <summary>Overlay canvases (drawn over everything).</summary>
    Overlays,
}
