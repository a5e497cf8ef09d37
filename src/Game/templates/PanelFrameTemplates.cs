using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The frames of the panels whose contents come later: the home screen (stretched over its canvas, with only
/// a Play button for now) and the five dialogs of the end of a level (a dimmed backdrop that holds the pointer, and a
/// rounded card in the middle that pops in and out).
/// </summary>
public static class PanelFrameTemplates
{
    public static readonly Vector2 DialogCardSize = new(900f, 1100f);

    public static GameObject BuildHome()
    {
        var root = PanelRoot(nameof(PanelType.HomeUIPanel));
        root.AddComponent<BasePanel>();
        // until the home screen has its own, a plain Play button starts the level
        var play = ButtonBox(HomePanelStandIn.ButtonName, root.Transform, Bottom, new Vector2(0f, 260f), new Vector2(560f, 170f),
            Orange, HomePanelStandIn.Play, 60f);
        Box("Icon", play.Transform, Middle, new Vector2(-170f, 0f), new Vector2(90f, 90f), SpriteCatalogue.Icon("play"), Color.White);
        Label("Label", play.Transform, "开始游戏", Middle, new Vector2(40f, 0f), new Vector2(360f, 120f), 72f, Color.White, outline: 3f);
        PanelHudTemplate.Shine(play.GameObject);
        return root;
    }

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
