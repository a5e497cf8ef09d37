/*
 * Builds the loading screen on its own canvas and returns the LoadingPanel component instead of
 * the root object, so the caller can drive it directly. Build works from back to front:
 * background, glow, the badge with its gem and reticle, the title, the bar card and the
 * publisher's lines, since later widgets are drawn over earlier ones. The percentage text, the bar
 * and the publisher block are kept in the panel's fields.
 */
using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The start-up screen, on a canvas of its own above every layer: the game's name on a pastel sky, the
/// loading bar with its percentage, and the publisher's line at the bottom.
/// </summary>
public static class PanelLoadingTemplate
{
    public const string CanvasName = "Loading";

    public static readonly Color Background = Color.FromBytes(132, 206, 250);

    public static LoadingPanel Build(Transform canvasRoot, IUiCamera camera, Vector2 referenceResolution)
    {
        var canvas = ScreenCanvas(CanvasName, canvasRoot, camera, 50f, 10, referenceResolution);
        var root = new GameObject("LoadingPanel", canvas.Transform, ui: true);
        Stretch((RectTransform)root.Transform);
        var panel = root.AddComponent<LoadingPanel>();
        var t = root.Transform;

        var bg = Box("Background", t, Middle, Vector2.Zero, Vector2.Zero, SpriteCatalogue.Square, Background);
        // The box is made with a zero size because Stretch is what makes it fill its parent.
        Stretch(bg.RectTransform);
        bg.RaycastTarget = true; // nothing under the loading screen takes a touch
        var glow = Box("Glow", t, Middle, new Vector2(0f, 260f), new Vector2(1300f, 1300f), SpriteCatalogue.Circle, new Color(1f, 1f, 1f, 0.18f));
        glow.RaycastTarget = false;

        Shadow(t, Middle, new Vector2(0f, 420f), new Vector2(300f, 300f), 150f);
        Box("Badge", t, Middle, new Vector2(0f, 420f), new Vector2(300f, 300f), SpriteCatalogue.Circle, Orange);
        Box("Gem", t, Middle, new Vector2(0f, 412f), new Vector2(180f, 180f), SpriteCatalogue.Icon("gem"), PanelWidgets.Jewel);
        Box("Aim", t, Middle, new Vector2(0f, 420f), new Vector2(250f, 250f), SpriteCatalogue.Icon("reticle"), Color.White);
        Number("Title", t, "STACKSHOT", Middle, new Vector2(0f, 140f), new Vector2(1000f, 180f), 150f);

        var card = CardBox("BarCard", t, Middle, new Vector2(0f, -430f), new Vector2(820f, 230f), Card, 50f);
        // The two labels share a row without overlapping: the caption covers x from -350 to 50 and
        // is left-aligned, the percentage 50 to 350 and right-aligned, so its digits grow towards
        // the caption.
        Label("Hint", card.Transform, "正在加载", Middle, new Vector2(-150f, 50f), new Vector2(400f, 70f), 48f, Ink, TextAnchor.MiddleLeft);
        panel.processPrecent = Label("processPrecent", card.Transform, "0%", Middle, new Vector2(200f, 50f), new Vector2(300f, 80f),
            56f, Orange, TextAnchor.MiddleRight, 2f);
        // The outline takes the text's own orange, so it thickens the digits instead of edging
        // them.
        panel.processPrecent.OutlineColor = Orange;
        panel.filledImage = Bar("filledImage", card.Transform, Middle, new Vector2(0f, -40f), new Vector2(720f, 64f), Gold,
            Color.FromBytes(226, 232, 242));

        // Both lines hang under one node, so companyInfos shows or hides them together.
        var info = Node("companyInfos", t, Bottom, new Vector2(0f, 120f), new Vector2(1000f, 120f));
        Label("Publisher", info.Transform, "Stackshot Studio", Middle, new Vector2(0f, 22f), new Vector2(1000f, 60f), 44f, Color.White, outline: 2f);
        Label("Line", info.Transform, "(c) 2026 Stackshot", Middle, new Vector2(0f, -32f), new Vector2(1000f, 50f), 34f, Color.White);
        panel.companyInfos = info;
        return panel;
    }
}
