using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// The settings corner: a round gear button in the top-left corner and, folded out under it, a card with the
/// vibration and sound switches. Each switch is a pill whose first child is its icon and second its label.
/// </summary>
public static class PanelSetUpTemplate
{
    public static GameObject Build()
    {
        var root = PanelRoot(nameof(PanelType.SetUpPanel));
        var panel = root.AddComponent<SetUpPanel>();
        var t = root.Transform;

        // below the HUD's top bar, which stays up under the home screen after a level
        var gearPos = new Vector2(90f, -340f);
        var gear = IconButton("setUpBtnGO", t, TopLeft, gearPos, 116f, "gear", Dim, Color.White, panel.ClickSetUpBtn);
        panel.setUpBtnGO = gear.GameObject;

        // the card hangs from the gear's corner, so it folds out from there
        var bg = Node("backGroundGO", t, TopLeft, Vector2.Zero, new Vector2(380f, 420f));
        var bgt = (RectTransform)bg.Transform;
        bgt.Pivot = new Vector2(0f, 1f);
        bgt.AnchoredPosition = gearPos + new Vector2(-58f, -72f);
        var card = CardBox("Card", bg.Transform, Middle, Vector2.Zero, new Vector2(380f, 420f), Card, 40f);
        Stretch(card.RectTransform);
        Label("Title", bg.Transform, "设置", Top, new Vector2(0f, -52f), new Vector2(300f, 70f), 50f, Ink);

        panel.shockBtnGO = Toggle("shockBtnGO", bg.Transform, new Vector2(0f, -165f), "震动", "vibrate", panel.ClickShockBtn);
        panel.voiceBtnGO = Toggle("voiceBtnGO", bg.Transform, new Vector2(0f, -320f), "声音", "speaker", panel.ClickVoiceBtn);
        bg.SetActive(false);
        panel.backGroundGO = bg;
        return root;
    }

    private static GameObject Toggle(string name, Transform parent, Vector2 pos, string caption, string icon, Action onClick)
    {
        Label(name + "Caption", parent, caption, Top, pos + new Vector2(-88f, 0f), new Vector2(140f, 70f), 44f, Ink, TextAnchor.MiddleLeft);
        var button = ButtonBox(name, parent, Top, pos + new Vector2(70f, 0f), new Vector2(200f, 96f), Green, onClick, 48f);
        var b = button.Transform;
        Box("Icon", b, Middle, new Vector2(-56f, 0f), new Vector2(60f, 60f), SpriteCatalogue.Icon(icon), Color.White);
        Label("Label", b, SetUpPanel.OnText, Middle, new Vector2(24f, 0f), new Vector2(120f, 80f), 42f, Color.White, outline: 2f);
        return button.GameObject;
    }
}
