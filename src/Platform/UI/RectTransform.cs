namespace Stackshot.Platform;

/// <summary>The transform of a UI element: anchors, pivot, anchored position and size in its parent's rect.</summary>
public class RectTransform : Transform
{
}
