namespace Stackshot.Platform;

/// <summary>
/// A behaviour on an object that the pointer can press (the object carries a collider and the input's
/// <see cref="PointerRouter.ColliderPicker"/> finds it, and no UI element takes the press first). Pressed on the frame the pointer goes down over it,
/// dragged on every later frame while held (wherever the pointer is), released on the frame it comes up.
/// </summary>
public interface IColliderPointerHandler
{
    void OnPointerPressed();

    void OnPointerDragged();

    void OnPointerReleased();
}
