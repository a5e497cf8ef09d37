using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelDialogWidgets;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The module upgrade panel. The offer view holds two slots, where the module pieces (scene sprites, in front of
/// the dialogs) stand at their grade and one grade up, an arrow between them, the upgrade-for-an-ad button and
/// decline; the obtained view holds the new piece's glow, its grade and the next-level button. The slots sit
/// where the pieces' places (−1.2, 2.6) and (1.2, 2.6) fall on a portrait screen.
/// </summary>
public static class PanelUpgradeTemplate
{
    /// <summary>Canvas units per world unit of the home camera on a portrait screen (1920 units over 2 × 5.008).</summary>
    public const float UnitsPerWorld = 1920f / (2f * 5.008f);

    public static GameObject BuildUpgrade()
    {
        var (root, panel, card) = Dialog<UpgradeUIPanel>(PanelType.UpgradeUIPanel, new Vector2(0f, 280f), new Vector2(900f, 1040f));
        var t = root.Transform;
        var oldAt = Canvas(UpgradeUIPanel.OldModulePosi);
        var newAt = Canvas(UpgradeUIPanel.NewModulePosi);

        var offer = Node("UpradePanelGO", t, Middle, Vector2.Zero, Vector2.Zero);
        Stretch((RectTransform)offer.Transform);
        var o = offer.Transform;
        Label("Title", o, "模块升级", Middle, new Vector2(0f, 700f), new Vector2(700f, 130f), 100f, Violet, outline: 5f);
        Slot("OldSlot", o, oldAt, Grey);
        Slot("NewSlot", o, newAt, Violet);
        var arrow = Box("Arrow", o, Middle, (oldAt + newAt) * 0.5f, new Vector2(110f, 110f), SpriteCatalogue.Icon("arrow"), Violet);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        panel.OldGrade = Label("OldGrade", o, "等级 1", Middle, oldAt + new Vector2(0f, -185f), new Vector2(280f, 80f), 52f, Ink);
        panel.NewGrade = Label("NewGrade", o, "等级 2", Middle, newAt + new Vector2(0f, -185f), new Vector2(280f, 80f), 52f, Violet);
        var upgrade = CaptionButton("Btn_Upgrade", o, new Vector2(0f, 120f), new Vector2(640f, 180f), Violet, "play", "看视频升级", 64f,
            panel.BtnOnClick_Upgrade);
        upgrade.Transform.Find("Icon")!.GameObject.SetActive(false);
        VideoMark(upgrade.Transform, new Vector2(-235f, 0f), Violet);
        panel.Btn_Upgrade = upgrade;
        panel.Btn_No = CaptionButton("Btn_No", o, new Vector2(0f, -85f), new Vector2(380f, 120f), Grey, "cross", "不了", 54f,
            panel.BtnOnClick_No);
        panel.UpradePanelGO = offer;

        var got = Node("GetModulePanelGO", t, Middle, Vector2.Zero, Vector2.Zero);
        Stretch((RectTransform)got.Transform);
        var g = got.Transform;
        var gotAt = Canvas(UpgradeUIPanel.GotModulePosi);
        Label("Title", g, "获得新模块", Middle, new Vector2(0f, 700f), new Vector2(700f, 130f), 100f, Orange, outline: 5f);
        Box("Glow", g, Middle, gotAt, new Vector2(420f, 420f), SpriteCatalogue.Circle, new Color(1f, 0.86f, 0.4f, 0.25f));
        Box("Ring", g, Middle, gotAt, new Vector2(330f, 330f), SpriteCatalogue.Icon("ring"), new Color(1f, 0.86f, 0.4f, 0.55f));
        Box("StarLeft", g, Middle, gotAt + new Vector2(-250f, 90f), new Vector2(90f, 90f), SpriteCatalogue.Icon("star"), Gold);
        Box("StarRight", g, Middle, gotAt + new Vector2(250f, 90f), new Vector2(90f, 90f), SpriteCatalogue.Icon("star"), Gold);
        panel.GotGrade = Label("GotGrade", g, "", Middle, gotAt + new Vector2(0f, -230f), new Vector2(400f, 80f), 56f, Ink);
        panel.Btn_GetModule = CaptionButton("Btn_GetModule", g, new Vector2(0f, 20f), new Vector2(560f, 170f), Green, "play", "下一关", 66f,
            panel.BtnOnClick_GetModule);
        panel.GetModulePanelGO = got;
        got.SetActive(false);
        return root;
    }

    /// <summary>A piece's place (world, home camera) in canvas units from the middle of a portrait screen.</summary>
    private static Vector2 Canvas(Vector3 world) => new Vector2(world.X, world.Y) * UnitsPerWorld;

    private static void Slot(string name, Transform parent, Vector2 at, Color rim)
    {
        var size = new Vector2(280f, 280f);
        Shadow(parent, Middle, at, size, 48f);
        var frame = Box(name, parent, Middle, at, size, SpriteCatalogue.RoundedRect(48f), rim);
        frame.Type = ImageType.Sliced;
        var inner = Box("Inner", frame.Transform, Middle, Vector2.Zero, size - new Vector2(20f, 20f), SpriteCatalogue.RoundedRect(40f), Pale);
        inner.Type = ImageType.Sliced;
    }
}
