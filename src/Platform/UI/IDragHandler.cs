namespace Stackshot.Platform;

/// <summary>Told on every frame the pointer moves while a press that began on this element is dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
