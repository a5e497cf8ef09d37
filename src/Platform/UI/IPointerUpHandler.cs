namespace Stackshot.Platform;

/// <summary>Told when the primary pointer is released after a press that this element took, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
