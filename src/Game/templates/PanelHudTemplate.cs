/*
 * Builds the in-game HUD around one GameUIPanel component, and separately the jewel picture that
 * the jewel pool reuses. Build adds the component first, since the restart button calls it and the
 * helpers store their bars and texts in its fields. The boss bar and the bomb gauge are finished
 * and then switched off, so the panel holds ready objects that it only has to show. Shine is
 * shared with the home screen.
 */
using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The HUD panel and the small jewel that flies to its counter. Top: the restart button, the level badges
/// around the wave bar, the jewel counter; under them the boss bar on boss levels; the start hint in the lower
/// middle; the bomb gauge in the bottom-right corner.
/// </summary>
public static class PanelHudTemplate
{
    public static GameObject Build()
    {
        var root = PanelRoot(nameof(PanelType.GameUIPanel));
        var hud = root.AddComponent<GameUIPanel>();
        var t = root.Transform;

        // Children are placed from this node's centre, so the wave bar, both badges and the wave
        // text move together. The bar ends at x 235 and the badges begin at 258.
        var top = Node("TopBar", t, Top, new Vector2(0f, -215f), new Vector2(1000f, 200f)).Transform;
        hud.Slider = Bar("Slider", top, Middle, Vector2.Zero, new Vector2(470f, 48f), Gold);
        hud.NowLevel = LevelBadge("NowLevelBadge", top, new Vector2(-320f, 0f), Orange);
        hud.NextLevel = LevelBadge("NextLevelBadge", top, new Vector2(320f, 0f), Grey);
        hud.SliderText = Number("SliderText", top, "第0/0波", Middle, new Vector2(0f, -72f), new Vector2(460f, 70f), 48f);

        var restart = ButtonBox("Btn_Restart", t, TopLeft, new Vector2(150f, -72f), new Vector2(240f, 92f), Dim, hud.RestartGame, 46f);
        Label("Label", restart.Transform, "重新开始", Middle, Vector2.Zero, new Vector2(240f, 92f), 44f, Color.White);

        var counter = Box("JewelCounter", t, TopRight, new Vector2(-160f, -72f), new Vector2(260f, 92f), SpriteCatalogue.RoundedRect(46f), Dim);
        // The panel keeps the icon's transform rather than its image, as what matters is the place
        // where flying jewels arrive.
        hud.jewelImage = Box("jewelImage", counter.Transform, Middle, new Vector2(-88f, 0f), new Vector2(78f, 78f),
            SpriteCatalogue.Icon("gem"), PanelWidgets.Jewel).Transform;
        hud.JewelNum = Number("JewelNum", counter.Transform, "0", Middle, new Vector2(30f, 0f), new Vector2(160f, 80f), 56f);

        hud.bossHPGO = BossBar(t, hud);
        hud.startMoveTips = StartTips(t);
        hud.Btn_Boom = BombGauge(t, hud);

        // Comes after the other parts, so flying jewels pass over them. It is stretched over the
        // whole panel, which lets a flight start anywhere on it.
        var flights = Node("JewelItems", t, Middle, Vector2.Zero, Vector2.Zero);
        Stretch((RectTransform)flights.Transform);
        hud.jewelItemContainerGO = flights;
        // every flight the jewel pool holds may be up at once
        flights.Transform.ReserveChildren(JewelTemplates.ReadyJewels);
        return root;
    }

    /// <summary>The small jewel of a flight; it lives in the jewel pool.</summary>
    public static GameObject BuildJewelItem()
    {
        // The ui flag gives the object a RectTransform; without it the cast on the next line would
        // throw. The object has no parent here, and its name comes from the panel's constant, so
        // both sides keep using the same one.
        var go = new GameObject(GameUIPanel.JewelItemName, ui: true);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(90f, 90f);
        var img = go.AddComponent<Image>();
        img.Sprite = SpriteCatalogue.Icon("gem");
        img.Color = PanelWidgets.Jewel;
        // A jewel in flight must not catch presses meant for what lies under it.
        img.RaycastTarget = false;
        go.AddComponent<JewelItem>();
        return go;
    }

    /// <summary>
    /// Returns the number and not the disc, since the text is what changes. The shadow is a sibling
    /// added first, so it lies beneath the disc but would stay behind if the disc alone were
    /// hidden.
    /// </summary>
    private static Text LevelBadge(string name, Transform parent, Vector2 pos, Color color)
    {
        Shadow(parent, Middle, pos, new Vector2(124f, 124f), 62f);
        var disc = Box(name, parent, Middle, pos, new Vector2(124f, 124f), SpriteCatalogue.Circle, color);
        Box("Rim", disc.Transform, Middle, Vector2.Zero, new Vector2(100f, 100f), SpriteCatalogue.Circle, new Color(1f, 1f, 1f, 0.22f));
        return Number("Level", disc.Transform, "1", Middle, new Vector2(0f, 2f), new Vector2(124f, 100f), 64f);
    }

    private static GameObject BossBar(Transform parent, GameUIPanel hud)
    {
        // Shared by the group and the card so they match. With its centre 395 below the top edge,
        // the bar starts at 343, clear of the wave text, which ends at 322.
        var size = new Vector2(780f, 104f);
        // the card and its shadow come and go together
        var group = Node("bossHPGO", parent, Top, new Vector2(0f, -395f), size);
        var card = CardBox("Card", group.Transform, Middle, Vector2.Zero, size, Dim, 52f);
        var c = card.Transform;
        Box("Crown", c, Middle, new Vector2(-318f, 4f), new Vector2(76f, 76f), SpriteCatalogue.Icon("star"), Gold);
        Label("Title", c, "首领", Middle, new Vector2(-230f, 0f), new Vector2(110f, 70f), 44f, Color.White);
        // The bar spans x -165 to 355 on a card that ends at 390, leaving the left part to the
        // star and title. The number is added after it at the same x, so it reads on top of the
        // fill.
        hud.hpImage = Bar("hpImage", c, Middle, new Vector2(95f, 0f), new Vector2(520f, 56f), Red);
        hud.hpImage.FillAmount = 1f;
        hud.hpNum = Number("hpNum", c, "0", Middle, new Vector2(95f, 2f), new Vector2(500f, 60f), 46f);
        // Switched off last, with its fields already set, so showing a boss needs only the group
        // turned on.
        group.SetActive(false);
        return group;
    }

    private static GameObject StartTips(Transform parent)
    {
        // between the reticle and the figure's head, so neither is covered
        var tips = Node("startMoveTips", parent, Middle, new Vector2(0f, -150f), new Vector2(600f, 150f));
        var tt = tips.Transform;
        CardBox("Bg", tt, Middle, Vector2.Zero, new Vector2(600f, 150f), Dim, 50f);
        Label("Text", tt, "点击屏幕开始", Middle, new Vector2(50f, 24f), new Vector2(440f, 70f), 54f, Color.White);
        Label("Sub", tt, "拖动瞄准  按住开火", Middle, new Vector2(50f, -40f), new Vector2(440f, 50f), 36f, Gold);
        Box("Hand", tt, Middle, new Vector2(-220f, -6f), new Vector2(120f, 120f), SpriteCatalogue.Icon("hand"), Color.White);
        return tips;
    }

    /// <summary>
    /// Builds the gauge from stacked discs and fills four of the panel's fields, counting the
    /// returned group. The group and its ready tag are switched off separately, so turning the
    /// gauge on does not bring up the tag.
    /// </summary>
    private static GameObject BombGauge(Transform parent, GameUIPanel hud)
    {
        const float size = 210f;
        var group = Node("Btn_Boom", parent, BottomRight, new Vector2(-160f, 300f), new Vector2(size, size));
        Shadow(group.Transform, Middle, Vector2.Zero, new Vector2(size, size), size * 0.5f);
        var disc = Box("Disc", group.Transform, Middle, Vector2.Zero, new Vector2(size, size), SpriteCatalogue.Circle, Ink);
        var d = disc.Transform;
        // Only a ring of this disc stays visible: it is 194 across and the inner disc, added after
        // it, covers 158, which leaves a band 18 wide. Adding the two the other way round would
        // hide the inner disc.
        var fill = Box("BombSlider", d, Middle, Vector2.Zero, new Vector2(size - 16f, size - 16f), SpriteCatalogue.Circle, Orange);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillAmount = 0f;
        hud.BombSlider = fill;
        Box("Inner", d, Middle, Vector2.Zero, new Vector2(size - 52f, size - 52f), SpriteCatalogue.Circle, Ink);
        Label("Title", d, "炸弹", Middle, new Vector2(0f, 38f), new Vector2(150f, 50f), 36f, Gold);
        hud.BombText = Number("BombText", d, "0", Middle, new Vector2(0f, -14f), new Vector2(150f, 80f), 68f);

        // Its centre is 125 below the disc's centre and it is 70 high, so it overlaps the disc's
        // lower edge by 15 and hangs below it like a tag.
        var get = Box("Get", d, Middle, new Vector2(0f, -size * 0.5f - 20f), new Vector2(170f, 70f), SpriteCatalogue.RoundedRect(35f), Gold);
        Label("Label", get.Transform, "就绪", Middle, Vector2.Zero, new Vector2(170f, 70f), 40f, Ink);
        Shine(get.GameObject);
        get.GameObject.SetActive(false);
        hud.Get = get.GameObject;
        group.SetActive(false);
        return group;
    }

    /// <summary>A light sweep across a badge while it is up.</summary>
    internal static void Shine(GameObject badge)
    {
        // The Play button, the big-gun bonus and the bomb's ready tag all get their sweep here, so
        // a change to these values shows on each of them.
        badge.AddComponent<CustomImage>();
        var sweep = badge.AddComponent<LightSweep>();
        sweep.startOffsetX = -1f;
        sweep.endOffsetX = 1f;
        sweep.durTime = 0.6f;
        sweep.replayCD = 1.6f;
    }
}
