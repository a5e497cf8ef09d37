using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>
/// Pieces shared by the dialogs at the end of a level: the dimmed backdrop that holds the pointer, the rounded
/// card that pops in and out, a round badge with an icon, and the big captioned buttons, each in a group of
/// its own with its shadow, so the two fade and gate together.
/// </summary>
public static class PanelDialogWidgets
{
    public static readonly Color Pale = Color.FromBytes(236, 241, 250);
    public static readonly Color Violet = Color.FromBytes(150, 110, 255);

    /// <summary>A dialog's root with its panel component, backdrop and card (returned as the card's transform).</summary>
    public static (GameObject Root, T Panel, Transform Card) Dialog<T>(PanelType type, Vector2 cardPos, Vector2 cardSize) where T : BasePanel, new()
    {
        var root = PanelRoot(type.ToString());
        var panel = root.AddComponent<T>();
        root.AddComponent<UIPanelTween>();
        var t = root.Transform;
        var backdrop = Box("Backdrop", t, Middle, Vector2.Zero, Vector2.Zero, SpriteCatalogue.Square, Dim);
        Stretch(backdrop.RectTransform);
        backdrop.RaycastTarget = true;
        var card = CardBox("Card", t, Middle, cardPos, cardSize, Card, 56f);
        return (root, panel, card.Transform);
    }

    /// <summary>A coloured disc with an icon, over a soft shadow and a light rim.</summary>
    public static Image Badge(string name, Transform parent, Vector2 pos, float size, Color color, string icon, float iconScale = 0.58f)
    {
        Shadow(parent, Middle, pos, new Vector2(size, size), size * 0.5f);
        var disc = Box(name, parent, Middle, pos, new Vector2(size, size), SpriteCatalogue.Circle, color);
        Box("Rim", disc.Transform, Middle, Vector2.Zero, new Vector2(size * 0.84f, size * 0.84f), SpriteCatalogue.Circle, new Color(1f, 1f, 1f, 0.2f));
        Box("Icon", disc.Transform, Middle, Vector2.Zero, new Vector2(size * iconScale, size * iconScale), SpriteCatalogue.Icon(icon), Color.White);
        return disc;
    }

    /// <summary>
    /// A big button with an icon on its left and a caption, inside a group node of the same name plus "Group" that
    /// also holds its shadow. <paramref name="captionSize"/> 0 leaves the caption out.
    /// </summary>
    public static Button CaptionButton(string name, Transform parent, Vector2 pos, Vector2 size, Color color, string icon,
        string caption, float captionSize, Action onClick)
    {
        var group = Node(name + "Group", parent, Middle, pos, size);
        group.AddComponent<CanvasGroup>();
        var button = ButtonBox(name, group.Transform, Middle, Vector2.Zero, size, color, onClick, Math.Min(size.Y * 0.5f, 60f));
        var b = button.Transform;
        // a light band over the top half: the button reads as raised
        Box("Gloss", b, Top, new Vector2(0f, -size.Y * 0.27f), new Vector2(size.X - 28f, size.Y * 0.42f),
            SpriteCatalogue.RoundedRect(Math.Min(size.Y * 0.21f, 40f)), new Color(1f, 1f, 1f, 0.16f));
        float iconSize = size.Y * 0.56f;
        if (captionSize <= 0f)
        {
            Box("Icon", b, Middle, Vector2.Zero, new Vector2(iconSize, iconSize), SpriteCatalogue.Icon(icon), Color.White);
            return button;
        }
        float textWidth = caption.Length * captionSize * 1.02f;
        float total = iconSize + 22f + textWidth;
        float left = -total * 0.5f;
        Box("Icon", b, Middle, new Vector2(left + iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), SpriteCatalogue.Icon(icon), Color.White);
        Label("Label", b, caption, Middle, new Vector2(left + iconSize + 22f + textWidth * 0.5f, 0f), new Vector2(textWidth + 20f, size.Y),
            captionSize, Color.White, outline: Math.Clamp(captionSize * 0.05f, 2f, 4f));
        return button;
    }

    /// <summary>The "video" mark of a button that plays an ad: a play triangle on a small white tile.</summary>
    public static void VideoMark(Transform button, Vector2 pos, Color color)
    {
        var tile = Box("VideoMark", button, Middle, pos, new Vector2(92f, 72f), SpriteCatalogue.RoundedRect(18f), Color.White);
        Box("Play", tile.Transform, Middle, new Vector2(4f, 0f), new Vector2(44f, 44f), SpriteCatalogue.Icon("play"), color);
    }
}
