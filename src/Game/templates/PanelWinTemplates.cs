using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelDialogWidgets;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The win panel (three stars over "胜利", the level and the jewels of the run, continue) and the result panel
/// (the heading, the three figure rows, the multiplier dial with its swinging arrow, the multiplier ad button
/// and continue).
/// </summary>
public static class PanelWinTemplates
{
    /// <summary>Distance from the dial's hub, far below the card, to its labels: a gentle arc.</summary>
    public const float DialRadius = 980f;

    public static GameObject BuildWin()
    {
        var (root, panel, card) = Dialog<WinUIPanel>(PanelType.WinUIPanel, new Vector2(0f, 20f), new Vector2(860f, 860f));
        var t = root.Transform;
        Badge("StarLeft", t, new Vector2(-200f, 420f), 150f, Gold, "star", 0.66f);
        Badge("StarRight", t, new Vector2(200f, 420f), 150f, Gold, "star", 0.66f);
        Badge("Star", t, new Vector2(0f, 470f), 220f, Orange, "star", 0.66f);
        Label("Title", card, "胜利", Middle, new Vector2(0f, 170f), new Vector2(600f, 150f), 132f, Orange, outline: 5f);
        panel.LevelText = Label("LevelText", card, "第1关 过关", Middle, new Vector2(0f, 40f), new Vector2(600f, 80f), 54f, Ink);

        var jewels = Box("Jewels", card, Middle, new Vector2(0f, -90f), new Vector2(360f, 110f), SpriteCatalogue.RoundedRect(55f), Pale);
        Box("Gem", jewels.Transform, Middle, new Vector2(-100f, 0f), new Vector2(84f, 84f), SpriteCatalogue.Icon("gem"), PanelWidgets.Jewel);
        panel.JewelText = Label("JewelText", jewels.Transform, "+0", Middle, new Vector2(40f, 0f), new Vector2(220f, 100f), 64f, Ink);

        panel.Btn_Continue = CaptionButton("Btn_Continue", card, new Vector2(0f, -280f), new Vector2(560f, 170f), Green, "play",
            "继续", 70f, panel.BtnOnClick_Continue);
        return root;
    }

    public static GameObject BuildResult()
    {
        var (root, panel, card) = Dialog<WinResultUIPanel>(PanelType.WinResultUIPanel, Vector2.Zero, new Vector2(920f, 1440f));
        panel.Tiltle = Label("Tiltle", card, WinResultUIPanel.WinTitle, Middle, new Vector2(0f, 600f), new Vector2(800f, 140f), 104f,
            Orange, outline: 5f);

        panel.Gun = Row("Gun", card, new Vector2(0f, 440f), "reticle", Sky, "火力", out panel.GunNum);
        panel.Enemy = Row("Enemy", card, new Vector2(0f, 305f), "cross", Red, "敌人", out panel.EnemyNum);
        panel.Pro = Row("Pro", card, new Vector2(0f, 170f), "gem", PanelWidgets.Jewel, "宝石", out panel.ProNum);

        panel.Turntable = Dial(card, new Vector2(0f, -40f), panel);

        var adPro = CaptionButton("Btn_AdPro", card, new Vector2(0f, -390f), new Vector2(660f, 180f), Orange, "play", "", 0f,
            panel.BtnOnClick_AdPro);
        // the ad mark on the left, the multiplier big in the middle, the verb on the right
        adPro.Transform.Find("Icon")!.GameObject.SetActive(false);
        VideoMark(adPro.Transform, new Vector2(-220f, 0f), Orange);
        panel.ADPro = Number("ADPro", adPro.Transform, "X2", Middle, new Vector2(-20f, 0f), new Vector2(220f, 150f), 96f);
        Label("Label", adPro.Transform, "领取", Middle, new Vector2(190f, 0f), new Vector2(200f, 150f), 70f, Color.White, outline: 3.5f);
        panel.Btn_AdPro = adPro;

        panel.Btn_Continue = CaptionButton("Btn_Continue", card, new Vector2(0f, -590f), new Vector2(380f, 120f), Grey, "play",
            "继续", 54f, panel.BtnOnClick_Continue);
        return root;
    }

    /// <summary>A figure row: a pale strip with an icon disc, a caption and a bold number on the right.</summary>
    private static CanvasGroup Row(string name, Transform card, Vector2 pos, string icon, Color iconColor, string caption, out Text number)
    {
        var size = new Vector2(760f, 112f);
        var row = Node(name, card, Middle, pos, size);
        var group = row.AddComponent<CanvasGroup>();
        var r = row.Transform;
        var strip = Box("Strip", r, Middle, Vector2.Zero, size, SpriteCatalogue.RoundedRect(56f), Pale);
        strip.Type = ImageType.Sliced;
        var disc = Box("Disc", r, Middle, new Vector2(-318f, 0f), new Vector2(92f, 92f), SpriteCatalogue.Circle, iconColor);
        Box("Icon", disc.Transform, Middle, Vector2.Zero, new Vector2(56f, 56f), SpriteCatalogue.Icon(icon), Color.White);
        Label("Caption", r, caption, Middle, new Vector2(-170f, 0f), new Vector2(180f, 100f), 54f, Ink, TextAnchor.MiddleLeft);
        number = Label(name + "Num", r, "0", Middle, new Vector2(200f, 0f), new Vector2(300f, 100f), 72f, Ink, TextAnchor.MiddleRight);
        return group;
    }

    /// <summary>
    /// The dial: five coloured segments on an arc around a hub far below, a label on each, and the arrow,
    /// which turns about the hub; at 180 degrees it points straight up at the middle label.
    /// </summary>
    private static CanvasGroup Dial(Transform card, Vector2 pos, WinResultUIPanel panel)
    {
        var dial = Node("Turntable", card, Middle, pos, new Vector2(760f, 240f));
        var group = dial.AddComponent<CanvasGroup>();
        var d = dial.Transform;
        Color[] colors = [Sky, Orange, Red, Orange, Sky];
        var hubPos = new Vector2(0f, -DialRadius);
        var labels = new Text[MultRewardZones.LabelCount];
        // a dark track under the segments, on a soft shadow
        CardBox("Track", d, Middle, new Vector2(0f, -4f), new Vector2(700f, 156f), new Color(0.15f, 0.17f, 0.26f, 0.9f), 78f);
        for (int i = 0; i < labels.Length; i++)
        {
            // the label's zone middle, counted from straight up (180)
            float offset = (MultRewardZones.CentreOfLabel(i) - 180f) * MathF.PI / 180f;
            var at = hubPos + new Vector2(-MathF.Sin(offset), MathF.Cos(offset)) * DialRadius;
            var seg = Box("Segment" + i, d, Middle, at, new Vector2(128f, 124f), SpriteCatalogue.RoundedRect(30f), colors[i]);
            seg.Type = ImageType.Sliced;
            seg.Transform.LocalEulerAngles = new Vector3(0f, 0f, offset * 180f / MathF.PI);
            labels[i] = Number("Mult" + i, d, "x" + MultRewardZones.MultOfLabel(i), Middle, at, new Vector2(128f, 100f), 58f);
        }
        panel.multNumTextList = labels;

        var hub = Node("Arrow", d, Middle, hubPos, new Vector2(10f, 10f));
        // drawn pointing at the hub's down side, so the hub's 180 degrees point it up at the labels
        var needle = Node("Needle", hub.Transform, Middle, new Vector2(0f, -(DialRadius - 120f)), new Vector2(96f, 110f));
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        Box("Shadow", needle.Transform, Middle, new Vector2(0f, -6f), new Vector2(104f, 118f), SpriteCatalogue.Icon("needle"), new Color(0f, 0f, 0f, 0.18f));
        Box("Point", needle.Transform, Middle, Vector2.Zero, new Vector2(96f, 110f), SpriteCatalogue.Icon("needle"), Ink);
        hub.Transform.LocalEulerAngles = panel.multRewardArrowStartRot;
        panel.Arrow = hub.Transform;
        return group;
    }
}
