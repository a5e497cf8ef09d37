namespace Stackshot.Platform;

/// <summary>Told when the primary pointer is pressed and released over this same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
