using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The building blocks of the panel templates, all in canvas units of the 1080 × 1920 reference: rounded cards
/// over a soft shadow, big buttons that darken while pressed, and bold outlined texts.
/// </summary>
public static class PanelWidgets
{
    public static readonly Color Ink = Color.FromBytes(38, 44, 66);
    public static readonly Color Card = Color.FromBytes(250, 251, 253);
    public static readonly Color Dim = Color.FromBytes(24, 30, 48, 150);
    public static readonly Color Track = Color.FromBytes(30, 38, 60, 170);
    public static readonly Color Orange = Color.FromBytes(255, 150, 40);
    public static readonly Color Green = Color.FromBytes(88, 214, 112);
    public static readonly Color Gold = Color.FromBytes(255, 208, 64);
    public static readonly Color Red = Color.FromBytes(240, 72, 72);
    public static readonly Color Sky = Color.FromBytes(74, 170, 255);
    public static readonly Color Jewel = Color.FromBytes(90, 225, 255);
    public static readonly Color Grey = Color.FromBytes(170, 176, 190);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A panel's root: a UI object stretched over its parent (the layer canvas it is loaded into).</summary>
    public static GameObject PanelRoot(string name)
    {
        var go = new GameObject(name, ui: true);
        Stretch((RectTransform)go.Transform);
        return go;
    }

    /// <summary>A canvas drawn by <paramref name="camera"/> at <paramref name="planeDistance"/>, scaled from the
    /// reference resolution, taking the pointer's rays: every layer of panels and the loading screen.</summary>
    public static Canvas ScreenCanvas(string name, Transform parent, IUiCamera camera, float planeDistance, int sortingOrder,
        Vector2 referenceResolution)
    {
        var go = new GameObject(name, parent, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = planeDistance;
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = Middle;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    /// <summary>An empty UI object anchored at <paramref name="anchor"/> (pivot there too) and offset by <paramref name="pos"/>.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = Middle;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return go;
    }

    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Sprite sprite, Color color)
    {
        var img = Node(name, parent, anchor, pos, size).AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A soft shadow under a card-to-be of this place and size: two blurred-looking layers a little lower.</summary>
    public static void Shadow(Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, float radius)
    {
        Box("Shadow", parent, anchor, pos + new Vector2(0f, -14f), size + new Vector2(22f, 22f),
            SpriteCatalogue.RoundedRect(radius + 11f), new Color(0f, 0f, 0f, 0.08f));
        Box("Shadow", parent, anchor, pos + new Vector2(0f, -9f), size + new Vector2(6f, 6f),
            SpriteCatalogue.RoundedRect(radius + 3f), new Color(0f, 0f, 0f, 0.14f));
    }

    /// <summary>A rounded card over its soft shadow.</summary>
    public static Image CardBox(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius = 36f)
    {
        Shadow(parent, anchor, pos, size, radius);
        var img = Box(name, parent, anchor, pos, size, SpriteCatalogue.RoundedRect(radius), color);
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A horizontal bar: a dark rounded track and a fill image of the same size that shows its fill amount.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color fill, Color? track = null)
    {
        float r = size.Y * 0.5f;
        var back = Box(name + "Track", parent, anchor, pos, size, SpriteCatalogue.RoundedRect(r), track ?? Track);
        var bar = Box(name, back.Transform, Middle, Vector2.Zero, size - new Vector2(12f, 12f), SpriteCatalogue.RoundedRect(r - 6f), fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        return bar;
    }

    public static Text Label(string name, Transform parent, string value, Vector2 anchor, Vector2 pos, Vector2 size,
        float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter, float outline = 0f)
    {
        var t = Node(name, parent, anchor, pos, size).AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.Wrap = false;
        t.RaycastTarget = false;
        t.OutlineWidth = outline;
        t.OutlineColor = Ink;
        return t;
    }

    /// <summary>A bold number: white with a dark outline, so it reads over the course and over cards alike.</summary>
    public static Text Number(string name, Transform parent, string value, Vector2 anchor, Vector2 pos, Vector2 size,
        float fontSize, TextAnchor align = TextAnchor.MiddleCenter) =>
        Label(name, parent, value, anchor, pos, size, fontSize, Color.White, align, Math.Clamp(fontSize * 0.05f, 2.5f, 5f));

    /// <summary>A big rounded button over its shadow; it darkens while pressed and, on release, clicks (unless
    /// <paramref name="clicks"/> is false: a button with a sound of its own) and runs <paramref name="onClick"/>.</summary>
    public static Button ButtonBox(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color color,
        Action? onClick, float radius = 40f, bool clicks = true)
    {
        Shadow(parent, anchor, pos, size, radius);
        var img = Box(name, parent, anchor, pos, size, SpriteCatalogue.RoundedRect(radius), color);
        img.Type = ImageType.Sliced;
        img.RaycastTarget = true;
        var button = img.GameObject.AddComponent<Button>();
        button.PressedTint = new Color(0.8f, 0.8f, 0.8f);
        if (clicks) button.OnClick.AddListener(Click);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    private static readonly Action Click = static () => AudioManager.Instance.PlaySound(SoundName.ButtonClick);

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 pos, float size, string icon,
        Color color, Color iconColor, Action? onClick)
    {
        var button = ButtonBox(name, parent, anchor, pos, new Vector2(size, size), color, onClick, size * 0.5f);
        Box("Icon", button.Transform, Middle, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), SpriteCatalogue.Icon(icon), iconColor);
        return button;
    }
}
