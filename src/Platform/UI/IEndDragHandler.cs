namespace Stackshot.Platform;

/// <summary>Told when the pointer is released after a drag on this element.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
