using System.Numerics;
using Stackshot.Platform;
using Image = Stackshot.Platform.Image;
using PColor = Stackshot.Platform.Color;

namespace Stackshot.Desktop.UI;

/// <summary>
/// The UI half of the backend showcase: a panel with an image fill and Chinese text, on a canvas of the
/// orthographic camera (sorting order 0, so that camera's pieces of a higher order lie over it), with a
/// 1080 × 1920 reference (match 0.5). In screen fractions of the window, measured from the top-left:
/// <list type="bullet">
/// <item>the title "关卡 1" (white, dark outline, 100 units high) is drawn centred at x = 0.5, y = 0.12, about
/// 0.30 wide × 0.05 tall, on nothing but the scene behind the canvas: no other UI element covers x 0.30–0.70,
/// y 0.085–0.155;</item>
/// <item>the panel (dark blue-grey rounded rectangle, drawn at 55 % size) spans about x 0.28–0.72, y 0.63–0.99,
/// holding a radial fill (70 %, clockwise from 12 o'clock, orange), a horizontal bar (60 % filled, green), a row
/// of icons and the button "开始游戏" (white text on orange).</item>
/// </list>
/// These fractions hold for any window of the 9:16 aspect (540 × 960 by default).
/// </summary>
public static class ShowcaseUi
{
    public static readonly PColor Panel = PColor.FromBytes(38, 50, 72, 235);
    public static readonly PColor Orange = PColor.FromBytes(255, 150, 40);
    public static readonly PColor Green = PColor.FromBytes(90, 200, 110);
    public static readonly PColor Track = PColor.FromBytes(20, 26, 38);

    /// <summary>Builds the showcase canvas on <paramref name="camera"/> (an overlay without one) and returns the
    /// play button's material, whose "_MaskTex" offset sweeps a light across it.</summary>
    public static Material Build(Camera? camera = null)
    {
        var root = new GameObject("ShowcaseCanvas", ui: true);
        var rootCanvas = root.AddComponent<Canvas>();
        rootCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        rootCanvas.WorldCamera = camera;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.Transform;

        // title on the bare scene: its centre is 230 units below the top of 1920 (0.12)
        var title = Text("Title", canvas, "关卡 1", new Vector2(0, -230), new Vector2(700, 130), 100);
        var titleRt = title.RectTransform;
        titleRt.AnchorMin = titleRt.AnchorMax = new Vector2(0.5f, 1f);
        titleRt.AnchoredPosition = new Vector2(0, -230);
        title.OutlineWidth = 4;
        title.OutlineColor = PColor.FromBytes(20, 20, 30);

        // panel: 880 × 1270 units, top edge 365 units below the top (0.19), bottom at 0.85
        var panel = Box("Panel", canvas, new Vector2(0, 960 - 365 - 635), new Vector2(880, 1270), SpriteCatalogue.RoundedRect(48), Panel);

        // radial fill on a dark disc: centre (−200, 270) in canvas units → x 0.315, y 0.36
        var disc = Box("FillTrack", panel.Transform, new Vector2(-200, 270 - PanelY), new Vector2(320, 320), SpriteCatalogue.Circle, Track);
        var radial = Box("RadialFill", disc.Transform, Vector2.Zero, new Vector2(300, 300), SpriteCatalogue.Circle, Orange);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        Text("Percent", disc.Transform, "70%", Vector2.Zero, new Vector2(300, 100), 70).Alignment = TextAnchor.MiddleCenter;

        var starBox = Box("Star", panel.Transform, new Vector2(220, 270 - PanelY), new Vector2(260, 260), SpriteCatalogue.Icon("star"),
            PColor.FromBytes(255, 215, 70));
        starBox.RaycastTarget = false;

        // progress bar: 700 × 56 units around y = −105 (0.555)
        var track = Box("BarTrack", panel.Transform, new Vector2(0, -105 - PanelY), new Vector2(700, 56), SpriteCatalogue.RoundedRect(28), Track);
        var bar = Box("BarFill", track.Transform, Vector2.Zero, new Vector2(700, 56), SpriteCatalogue.RoundedRect(28), Green);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;

        // icon row at y = −250 (0.63)
        string[] icons = ["gem", "coin", "lock", "gear", "speaker", "vibrate", "hand", "plus"];
        for (int i = 0; i < icons.Length; i++)
        {
            var c = i % 2 == 0 ? PColor.FromBytes(120, 210, 255) : PColor.FromBytes(255, 220, 120);
            Box(icons[i], panel.Transform, new Vector2(-315 + i * 90, -250 - PanelY), new Vector2(76, 76), SpriteCatalogue.Icon(icons[i]), c);
        }

        // the play button: centre at y = −500 (0.76)
        var button = Box("Btn_Play", panel.Transform, new Vector2(0, -500 - PanelY), new Vector2(560, 150), SpriteCatalogue.RoundedRect(40), Orange);
        button.GameObject.AddComponent<Button>();
        button.Material = new Material("ButtonSweep", MaterialShader.Unlit);
        button.Material.SetTextureOffset(Material.MaskTextureProperty, new Vector2(1f, 0f));
        Text("Label", button.Transform, "开始游戏", Vector2.Zero, new Vector2(560, 150), 80).Alignment = TextAnchor.MiddleCenter;

        title.Alignment = TextAnchor.MiddleCenter;
        // the panel shrinks into the lower part of the screen so the course above it stays in view
        panel.RectTransform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        panel.RectTransform.AnchoredPosition = new Vector2(0, -570);

        return button.Material;
    }

    private const float PanelY = 960 - 365 - 635;

    private static Image Box(string name, Transform parent, Vector2 pos, Vector2 size, Sprite sprite, PColor color)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    private static Platform.Text Text(string name, Transform parent, string value, Vector2 pos, Vector2 size, float fontSize)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var t = go.AddComponent<Platform.Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = PColor.White;
        t.RaycastTarget = false;
        return t;
    }
}
