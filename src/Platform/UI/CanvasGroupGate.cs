namespace Stackshot.Platform;

/// <summary>Walks the canvas groups above an element to combine their flags.</summary>
internal static class CanvasGroupGate
{
    public static bool Interactable(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var g = x.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
