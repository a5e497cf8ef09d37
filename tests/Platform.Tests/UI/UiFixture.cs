using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>Small builders for UI trees: a 1080 × 1920 reference canvas on a 540 × 960 screen unless told otherwise.</summary>
public abstract class UiTest : WorldTest
{
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0, float match = 0.5f)
    {
        Screen.SetSize(540, 960);
        var go = new GameObject(name, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child rect with centre anchors, at <paramref name="pos"/> (canvas units from the parent's centre).</summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    protected static (Button Button, List<string> Clicks) ClickButton(string name, Transform parent, Vector2 pos, Vector2 size,
        List<string>? log = null)
    {
        var rt = Rect(name, parent, pos, size);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        log ??= new List<string>();
        var l = log;
        b.OnClick.AddListener(() => l.Add(name));
        return (b, log);
    }

    /// <summary>Screen pixels of a canvas point on the 540 × 960 screen (scale 0.5, origin at the centre).</summary>
    protected static Vector2 Px(float x, float y) => new(270 + x * 0.5f, 480 + y * 0.5f);
}
