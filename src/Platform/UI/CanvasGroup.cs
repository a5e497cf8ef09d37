namespace Stackshot.Platform;

/// <summary>
/// Fades and gates a subtree: the drawn alpha of every graphic below is its colour alpha times the product of
/// the <see cref="Alpha"/> of every group on it and its ancestors, up to a group that ignores parent groups.
/// <see cref="Interactable"/> and <see cref="BlocksRaycasts"/> combine by AND the same way.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true, _blocksRaycasts = true, _ignoreParentGroups;

    /// <summary>Opacity in [0, 1] (values outside are clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => SetLayoutInput(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable
    {
        get => _interactable;
        set => SetLayoutInput(ref _interactable, value);
    }

    /// <summary>When false, nothing in the subtree is hit by the graphic raycaster (clicks pass through).</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => SetLayoutInput(ref _blocksRaycasts, value);
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => SetLayoutInput(ref _ignoreParentGroups, value);
    }
}
