using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The frame of the panels whose contents come later: the five dialogs of the end of a level (a dimmed backdrop that holds the pointer, and a
/// rounded card in the middle that pops in and out).
/// </summary>
public static class PanelFrameTemplates
{
    public static readonly Vector2 DialogCardSize = new(900f, 1100f);

    public static GameObject BuildDialog(PanelType type)
    {
        var root = PanelRoot(type.ToString());
        root.AddComponent<BasePanel>();
        root.AddComponent<UIPanelTween>();
        var t = root.Transform;
        var backdrop = Box("Backdrop", t, Middle, Vector2.Zero, Vector2.Zero, SpriteCatalogue.Square, Dim);
        Stretch(backdrop.RectTransform);
        backdrop.RaycastTarget = true;
        CardBox("Card", t, Middle, Vector2.Zero, DialogCardSize, Card, 56f);
        return root;
    }
}
