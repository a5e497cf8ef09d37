using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Finds the graphics of its canvas under a screen point. A graphic counts when it is active and enabled, has
/// <see cref="Graphic.RaycastTarget"/>, every canvas group above it blocks raycasts, and the point lies in its
/// rect; the results come front-most first. Pointer input reaches a canvas only while its raycaster is enabled
/// (switch it off to make the canvas ignore the pointer); a direct <see cref="Raycast(Vector2, List{RaycastResult})"/>
/// call answers either way, as the game's own slot look-up expects.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Appends the hits under <paramref name="screenPosition"/> (pixels, bottom-left origin), front-most first.</summary>
    public void Raycast(Vector2 screenPosition, List<RaycastResult> results)
    {
        var ui = GameObject.World.Ui;
        ui.EnsureLayout();
        ui.RaycastInto(screenPosition, results, this);
    }

    public void Raycast(PointerEventData eventData, List<RaycastResult> results) => Raycast(eventData.Position, results);
}
