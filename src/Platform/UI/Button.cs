namespace Stackshot.Platform;

/// <summary>
/// Runs its <see cref="OnClick"/> list when the pointer is pressed and released over it, while it is active,
/// enabled and interactable (its own flag and every enclosing <see cref="CanvasGroup"/>). While pressed or not
/// interactable it tints its target graphic.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>The graphic tinted by the button's state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable itself and through every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroupGate.Interactable(Transform);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _pressed = true;
        RefreshTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks the button as a player would (tests and the headless runner).</summary>
    public void Press() => OnPointerClick(new PointerEventData());

    internal void RefreshTint()
    {
        var g = TargetGraphic ?? GetComponent<Graphic>();
        if (g is null) return;
        g.StateTint = !IsInteractable() ? DisabledTint : _pressed && IsActiveAndEnabled ? PressedTint : Color.White;
    }
}
