/*
 * Builds the revive and fail panels in code: each method asks Dialog for a root, a typed panel
 * component and a card, hangs the widgets on them and returns the root. Widgets that change later
 * are stored in the panel's fields, and the button callbacks are methods of that same component,
 * so it must exist before the buttons.
 */
using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelDialogWidgets;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The revive panel (a green cross over "复活", the countdown bar, the revive-for-an-ad button) and the fail
/// panel (a red cross over "失败", continue).
/// </summary>
public static class PanelFailTemplates
{
    public static GameObject BuildResurrection()
    {
        var (root, panel, card) = Dialog<ResurrectionUIPanel>(PanelType.ResurrectionUIPanel, new Vector2(0f, 20f), new Vector2(860f, 900f));
        // The badge hangs on the root and straddles the card's top edge: the card is centred at 20
        // and 900 high, so its top is 20 + 450 = 470. A new card height needs a new y here.
        Badge("Badge", root.Transform, new Vector2(0f, 470f), 220f, Green, "plus", 0.6f);
        Label("Title", card, "复活", Middle, new Vector2(0f, 220f), new Vector2(600f, 150f), 132f, Green, outline: 5f);
        Label("Hint", card, "看视频复活", Middle, new Vector2(0f, 90f), new Vector2(600f, 80f), 54f, Ink);
        panel.Slider = Bar("Slider", card, Middle, new Vector2(-40f, -40f), new Vector2(600f, 60f), Gold);
        panel.Slider.FillAmount = 1f;
        // the seconds left, on a disc at the bar's right end
        Badge("Clock", card, new Vector2(330f, -40f), 110f, Orange, "ring", 0.0f);
        panel.SecondsText = Number("SecondsText", card, "5", Middle, new Vector2(330f, -38f), new Vector2(110f, 100f), 64f);
        var button = CaptionButton("Btn_Resurrection", card, new Vector2(0f, -240f), new Vector2(620f, 180f), Green, "play", "复活", 72f,
            panel.BtnOnClick_Resurrection);
        // VideoMark takes the place of the play icon. The lookup goes by child name, and the !
        // only silences the compiler: without a child called Icon this line throws.
        button.Transform.Find("Icon")!.GameObject.SetActive(false);
        VideoMark(button.Transform, new Vector2(-130f, 0f), Green);
        panel.Btn_Resurrection = button;
        return root;
    }

    public static GameObject BuildFail()
    {
        var (root, panel, card) = Dialog<FailUIPanel>(PanelType.FailUIPanel, new Vector2(0f, 20f), new Vector2(860f, 760f));
        // On the card's top edge again: 20 + 760 / 2 = 400.
        Badge("Badge", root.Transform, new Vector2(0f, 400f), 220f, Red, "cross", 0.52f);
        Label("Title", card, "失败", Middle, new Vector2(0f, 150f), new Vector2(600f, 150f), 132f, Red, outline: 5f);
        Label("Hint", card, "再接再厉!", Middle, new Vector2(0f, 20f), new Vector2(600f, 80f), 54f, Ink);
        panel.Btn_Continue = CaptionButton("Btn_Continue", card, new Vector2(0f, -200f), new Vector2(560f, 170f), Orange, "play",
            "继续", 70f, panel.BtnOnClick_Continue);
        return root;
    }
}
