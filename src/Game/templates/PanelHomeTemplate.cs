/*
 * Builds the home screen's node tree and hands its working parts to one HomeUIPanel component.
 * Build adds that component first, because the helpers bind buttons to its methods and store the
 * texts, images and groups they make in its fields. SlotCentre turns a slot number into a
 * position, and the board, the gun, the rate row and the tutorial caption all take their places
 * from it, so they follow when the grid moves. Later siblings lie over earlier ones, which is why
 * the board comes before the slots and the tutorial last.
 */
using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The home screen: the level and jewel counters along the top; the gun picture at the middle of the left edge
/// of the 6 × 7 assembly grid (rounded slots, lock covers on the closed ones); under the grid the fire rate with
/// the big-gun hint and the laser button; the offered pieces (world sprites, in front of all this) below; the
/// speed and grid upgrades with their prices and ad badges; Play at the bottom. The tutorial overlay lies over
/// everything. Canvas units of the 1080 × 1920 reference; a slot pitch of 108 units is 0.56 world units.
/// </summary>
public static class PanelHomeTemplate
{
    public const string PlayButtonName = "Btn_Play";
    /// <summary>
    /// Distance between the centres of neighbouring slots, across and down alike. The slot picture
    /// is 98 wide, so a gap of 10 stays between two of them. The board's size, the gun's nose and
    /// the placement hints are worked out from this as well.
    /// </summary>
    public const float SlotPitch = 108f;
    public const float SlotSize = 98f;

    /// <summary>Centre of slot 0 (row 0, column 0).</summary>
    public static readonly Vector2 FirstSlot = new(-200f, 700f);

    /// <summary>The Play button, bottom-anchored, between the two upgrades.</summary>
    public static readonly Vector2 PlayPosition = new(0f, 270f);

    public static readonly Color SlotColor = Color.FromBytes(232, 238, 248);
    public static readonly Color SlotEdge = Color.FromBytes(196, 206, 226);
    public static readonly Color LockColor = Color.FromBytes(118, 128, 152);
    /// <summary>
    /// Alpha 215 of 255 is about 0.84, so a little of the background shows through the board.
    /// </summary>
    public static readonly Color Board = Color.FromBytes(40, 52, 84, 215);

    public static GameObject Build()
    {
        var root = PanelRoot(nameof(PanelType.HomeUIPanel));
        var home = root.AddComponent<HomeUIPanel>();
        var t = root.Transform;

        TopBar(t, home);
        home.assemblePanelGO = AssembleGrid(t, home);
        // The nose sits half a pitch (54) left of the root slot's centre, not half a slot (49), so
        // the barrel ends 5 units short of the slot's drawn edge, in the middle of the gap a
        // neighbour would leave.
        home.gunImage = PanelHomeParts.GunPicture(t, SlotCentre(HomeUIPanel.RootSlot) + new Vector2(-SlotPitch / 2f, 0f));
        RateRow(t, home);
        Upgrades(t, home);

        // the bottom row sits above the banner placard of the ads
        var play = ButtonBox(PlayButtonName, t, Bottom, PlayPosition, new Vector2(380f, 170f), Orange, home.ClickPlayBtn, 56f);
        Box("Icon", play.Transform, Middle, new Vector2(-118f, 0f), new Vector2(80f, 80f), SpriteCatalogue.Icon("play"), Color.White);
        Label("Label", play.Transform, "开始游戏", Middle, new Vector2(40f, 0f), new Vector2(260f, 120f), 62f, Color.White, outline: 3f);
        PanelHudTemplate.Shine(play.GameObject);

        // The panel gets the group and not the button, so switching it takes the caption and the
        // button's shadow along.
        var more = Group("moreGameBtnGO", t, TopLeft, new Vector2(90f, -80f), new Vector2(116f, 116f));
        IconButton("Btn_MoreGame", more.Transform, Middle, Vector2.Zero, 116f, "star", Sky, Color.White, home.MoreGameBtnOnClick);
        Label("Caption", more.Transform, "更多游戏", Middle, new Vector2(0f, -84f), new Vector2(200f, 50f), 30f, Color.White, outline: 2f);
        home.moreGameBtnGO = more;

        // Middle of the grid's top two rows, halfway between their opposite corners. With 6
        // columns these are slot 0 at (-200, 700) and slot 11 at (340, 592), which gives (70,
        // 646).
        var upperRows = (SlotCentre(0) + SlotCentre(GameData.GridColumns * 2 - 1)) / 2f;
        // The first two positions are measured from the panel's middle, but PlayPosition from its
        // bottom edge; Guide anchors the finger places to match, so the arguments can't be
        // swapped.
        home.gUIDEPanel = PanelHomeParts.Guide(t, SlotCentre(HomeUIPanel.RootSlot), upperRows, PlayPosition);
        return root;
    }

    /// <summary>The centre of slot <paramref name="id"/> relative to the panel's centre.</summary>
    public static Vector2 SlotCentre(int id) =>
        FirstSlot + new Vector2(id % GameData.GridColumns * SlotPitch, -(id / GameData.GridColumns) * SlotPitch);

    private static void TopBar(Transform t, HomeUIPanel home)
    {
        var level = Box("LevelBadge", t, Top, new Vector2(0f, -80f), new Vector2(360f, 110f), SpriteCatalogue.RoundedRect(55f), Dim);
        home.levelText = Number("levelText", level.Transform, "关卡 1", Middle, Vector2.Zero, new Vector2(340f, 100f), 64f);

        var counter = Box("JewelCounter", t, TopRight, new Vector2(-160f, -80f), new Vector2(260f, 96f), SpriteCatalogue.RoundedRect(48f), Dim);
        Box("Icon", counter.Transform, Middle, new Vector2(-88f, 0f), new Vector2(80f, 80f), SpriteCatalogue.Icon("gem"), PanelWidgets.Jewel);
        home.jewelNumText = Number("jewelNumText", counter.Transform, "0", Middle, new Vector2(30f, 0f), new Vector2(160f, 80f), 56f);
    }

    private static GameObject AssembleGrid(Transform t, HomeUIPanel home)
    {
        // The first and last slots are opposite corners, so their midpoint is the grid's centre:
        // (70, 376) for 6 columns and 7 rows.
        var centre = (SlotCentre(0) + SlotCentre(GameData.GridSize - 1)) / 2f;
        // Pitches already include the 10-unit gaps, so the 28 extra leaves a border of 19 around
        // the outer slots: 676 wide for 6 columns, of which the slots span 638.
        var size = new Vector2(GameData.GridColumns * SlotPitch + 28f, GameData.GridRows * SlotPitch + 28f);
        CardBox("Board", t, Middle, centre, size, Board, 34f);
        // An empty node at the panel's centre, so positions from SlotCentre hold unchanged for its
        // children, and the whole grid can be switched through one object. The board is a sibling
        // and is not switched with it.
        var assemble = Node("assemblePanelGO", t, Middle, Vector2.Zero, Vector2.Zero);
        // Ids run along a row and then down. With 6 columns, id 7 is column 1 of row 1, at (-92,
        // 592).
        for (int id = 0; id < GameData.GridSize; id++)
        {
            var slot = Box("Grid" + id, assemble.Transform, Middle, SlotCentre(id), new Vector2(SlotSize, SlotSize),
                SpriteCatalogue.RoundedRect(22f), SlotColor);
            slot.Type = ImageType.Sliced;
            // the slot picture takes the pointer's ray for the pieces, and lets presses through to them
            slot.RaycastTarget = true;
            // Raised by 3 inside a 7-unit margin, the inset leaves a rim of 4 above and 10 below,
            // which gives the slot a thicker lower lip.
            var inner = Box("Inset", slot.Transform, Middle, new Vector2(0f, 3f), new Vector2(SlotSize - 14f, SlotSize - 14f),
                SpriteCatalogue.RoundedRect(18f), SlotEdge.WithAlpha(0.45f));
            inner.Type = ImageType.Sliced;
            var grid = slot.GameObject.AddComponent<Grid>();
            // As large as the slot and added after the inset, so it hides the open look
            // completely. The lock icon is its child, so switching maskImageGO opens or closes the
            // slot's look in one step.
            var cover = Box("Lock", slot.Transform, Middle, Vector2.Zero, new Vector2(SlotSize, SlotSize), SpriteCatalogue.RoundedRect(22f), LockColor);
            cover.Type = ImageType.Sliced;
            Box("Icon", cover.Transform, Middle, Vector2.Zero, new Vector2(56f, 56f), SpriteCatalogue.Icon("lock"), Color.White.WithAlpha(0.85f));
            grid.maskImageGO = cover.GameObject;
        }
        // Fills home.moveTipsParticles, one entry per hint shape, so that field needs room for all
        // four before this runs. The pitch makes the glows of a longer shape land on neighbouring
        // slots.
        PanelHomeParts.MoveTips(assemble.Transform, home, SlotPitch);
        return assemble;
    }

    private static void RateRow(Transform t, HomeUIPanel home)
    {
        // Measured from the bottom row, so the row follows the grid: with 7 rows the last slots
        // are at y 52 and this gives -66.
        var y = SlotCentre(GameData.GridSize - 1).Y - 118f;
        // The starting colour is read from the component itself, so the panel's own palette
        // decides it.
        var pill = Box("speedImage", t, Middle, new Vector2(-250f, y), new Vector2(300f, 96f), SpriteCatalogue.RoundedRect(48f), home.grayishGreen);
        pill.Type = ImageType.Sliced;
        home.speedImage = pill;
        Box("Icon", pill.Transform, Middle, new Vector2(-104f, 0f), new Vector2(64f, 64f), SpriteCatalogue.Icon("reticle"), Color.White);
        home.speedText = Number("speedText", pill.Transform, "1/秒", Middle, new Vector2(30f, 0f), new Vector2(220f, 80f), 52f);

        var tips = Node("doubleTipsGO", t, Middle, new Vector2(62f, y), new Vector2(250f, 100f));
        Box("Bg", tips.Transform, Middle, Vector2.Zero, new Vector2(250f, 100f), SpriteCatalogue.RoundedRect(30f), Dim).Type = ImageType.Sliced;
        Label("Caption", tips.Transform, "射速达到", Middle, new Vector2(-30f, 20f), new Vector2(150f, 44f), 32f, Color.White);
        // The number is a text of its own between the caption's two lines, so the panel can change
        // it without rebuilding the wording.
        home.doubleText = Number("doubleText", tips.Transform, "4", Middle, new Vector2(72f, 20f), new Vector2(70f, 48f), 38f);
        Label("Caption2", tips.Transform, "升级大枪 x2", Middle, new Vector2(0f, -24f), new Vector2(230f, 44f), 32f, Gold);
        home.doubleTipsGO = tips;

        // Takes the same spot in the row as the hint: x -15 to 155, inside the hint's -63 to 187.
        // Each has its own field, so the panel can switch them separately.
        var bonus = Box("BonusImageGO", t, Middle, new Vector2(70f, y), new Vector2(170f, 84f), SpriteCatalogue.RoundedRect(42f), Gold);
        Label("Label", bonus.Transform, "大枪 x2", Middle, Vector2.Zero, new Vector2(170f, 70f), 40f, Ink);
        PanelHudTemplate.Shine(bonus.GameObject);
        home.BonusImageGO = bonus.GameObject;

        var laserGroup = Group("laserADBtnGo", t, Middle, new Vector2(340f, y), new Vector2(250f, 110f));
        var laser = ButtonBox("Btn_Laser", laserGroup.Transform, Middle, Vector2.Zero, new Vector2(250f, 110f), Red, home.ClickLaserADBtn, 44f);
        Box("Icon", laser.Transform, Middle, new Vector2(-78f, 0f), new Vector2(62f, 62f), SpriteCatalogue.Icon("star"), Color.White);
        Label("Label", laser.Transform, "激光枪", Middle, new Vector2(28f, 0f), new Vector2(150f, 70f), 42f, Color.White, outline: 2f);
        AdBadge(laser.Transform);
        home.laserADBtnGo = laserGroup;
    }

    private static void Upgrades(Transform t, HomeUIPanel home)
    {
        // The 360-unit offset leaves 20 between each 300-wide button and the 380-wide Play button.
        // The out arguments write straight into the panel, which works only while those members
        // are fields; C# does not accept a property there.
        var speed = UpgradeButton("speedBtnGO", t, PlayPosition + new Vector2(-360f, 0f), "射速", "arrow", Green, home.ClickUpGradeSpeedBtn,
            out home.speedGrade, out home.jewelNumSpeed, out home.speedADImageGO);
        home.speedBtnGO = speed;
        var grid = UpgradeButton("gridBtnGO", t, PlayPosition + new Vector2(360f, 0f), "格子", "plus", Sky, home.ClickUpGradeGridBtn,
            out home.gridGrade, out home.jewelNumGrid, out home.gridADImageGO);
        home.gridBtnGO = grid;
    }

    private static GameObject UpgradeButton(string name, Transform t, Vector2 pos, string caption, string icon, Color color,
        Action onClick, out Text? grade, out Text? price, out GameObject? adBadge)
    {
        // Returned to the caller in place of the button, so hiding an upgrade hides its shadow
        // too.
        var group = Group(name, t, Bottom, pos, new Vector2(300f, 150f));
        // the upgrade click is the button's own sound
        var button = ButtonBox("Btn_" + name, group.Transform, Middle, Vector2.Zero, new Vector2(300f, 150f), color, onClick, 44f,
            clicks: false);
        var b = button.Transform;
        Box("IconDisc", b, Middle, new Vector2(-100f, 0f), new Vector2(84f, 84f), SpriteCatalogue.Circle, new Color(1f, 1f, 1f, 0.25f));
        Box("Icon", b, Middle, new Vector2(-100f, 0f), new Vector2(54f, 54f), SpriteCatalogue.Icon(icon), Color.White);
        // Caption, level word and grade stand in one line, their boxes meeting at about x 44 and
        // 103. All are left-aligned, so a longer grade grows to the right and stays next to its
        // word.
        Label("Caption", b, caption, Middle, new Vector2(-2f, 32f), new Vector2(90f, 56f), 40f, Color.White, TextAnchor.MiddleLeft, 2f);
        Label("Lv", b, "等级", Middle, new Vector2(74f, 30f), new Vector2(60f, 50f), 26f, Color.White.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        grade = Number("Grade", b, "1", Middle, new Vector2(124f, 30f), new Vector2(44f, 56f), 36f, TextAnchor.MiddleLeft);
        var tag = Box("PriceTag", b, Middle, new Vector2(45f, -34f), new Vector2(190f, 58f), SpriteCatalogue.RoundedRect(29f), new Color(0f, 0f, 0f, 0.25f));
        Box("Gem", tag.Transform, Middle, new Vector2(-60f, 0f), new Vector2(44f, 44f), SpriteCatalogue.Icon("gem"), PanelWidgets.Jewel);
        price = Number("Price", tag.Transform, "5", Middle, new Vector2(22f, 0f), new Vector2(120f, 54f), 40f);
        // Handed out so the panel can switch the ad mark apart from the price; both are built
        // visible.
        adBadge = AdBadge(b);
        return group;
    }

    /// <summary>A node that carries a button with its shadow, so the two come and go together.</summary>
    private static GameObject Group(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Node(name, parent, anchor, pos, size);

    /// <summary>The badge of a button that plays an ad: a small film-play mark in the top-right corner.</summary>
    private static GameObject AdBadge(Transform button)
    {
        // Placed 6 units above the corner anchor, so the badge sticks out over the button's top
        // edge.
        var badge = Box("ADImage", button, TopRight, new Vector2(-62f, 6f), new Vector2(110f, 52f), SpriteCatalogue.RoundedRect(28f), Gold);
        Box("Icon", badge.Transform, Middle, new Vector2(-28f, 0f), new Vector2(36f, 36f), SpriteCatalogue.Icon("play"), Ink);
        Label("Label", badge.Transform, "广告", Middle, new Vector2(16f, 0f), new Vector2(70f, 50f), 30f, Ink);
        return badge.GameObject;
    }
}
