namespace Stackshot.Platform;

/// <summary>What holds the primary pointer's current press (see <see cref="PointerRouter"/>).</summary>
public enum PointerCapture
{
    /// <summary>No press, or a press that found nothing to take it.</summary>
    None,

    /// <summary>A UI element took the press.</summary>
    Ui,

    /// <summary>A collider's object took the press.</summary>
    Collider,
}
