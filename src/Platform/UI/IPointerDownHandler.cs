namespace Stackshot.Platform;

/// <summary>Told when the primary pointer goes down over this element (the front-most UI element under it, or its nearest ancestor with a handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
