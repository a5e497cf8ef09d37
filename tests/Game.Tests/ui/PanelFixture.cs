using System.Numerics;
using System.Text;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// A bare panel scene: the root "Canvas" with the three layer canvases, the panel manager holding them and a
/// loading screen with its bar and text, plus stand-in panel templates and panel tables written as content.
/// </summary>
internal static class PanelFixture
{
    public static readonly string[] Layers = ["UI", "Dialog", "SetUpCanvas"];

    public static UIManager Scene()
    {
        var root = new GameObject("Canvas", ui: true);
        var canvases = new List<Canvas>();
        foreach (var name in Layers)
        {
            var go = new GameObject(name, root.Transform, ui: true);
            canvases.Add(go.AddComponent<Canvas>());
            go.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
            go.AddComponent<GraphicRaycaster>();
        }
        var loading = new GameObject("LoadingPanel", ui: true);
        var panel = loading.AddComponent<LoadingPanel>();
        panel.filledImage = new GameObject("Fill", loading.Transform, ui: true).AddComponent<Image>();
        panel.processPrecent = new GameObject("Percent", loading.Transform, ui: true).AddComponent<Text>();
        panel.companyInfos = new GameObject("Company", loading.Transform, ui: true);

        var manager = new GameObject("UIManager").AddComponent<UIManager>();
        manager.canvasList = canvases.ToArray();
        return manager;
    }

    /// <summary>A template "UI/Panel/NAME" whose root carries a plain panel (popping when <paramref name="tween"/>).</summary>
    public static void Template(World world, PanelType type, bool tween = false)
    {
        // the HUD and the settings corner are the game's own; the other panels are plain frames
        if (type == PanelType.GameUIPanel)
        {
            world.Resources.RegisterTemplate("UI/Panel/" + type, PanelHudTemplate.Build);
            return;
        }
        if (type == PanelType.SetUpPanel)
        {
            world.Resources.RegisterTemplate("UI/Panel/" + type, PanelSetUpTemplate.Build);
            return;
        }
        world.Resources.RegisterTemplate("UI/Panel/" + type, () =>
        {
            var go = new GameObject(type.ToString(), ui: true);
            var rt = (RectTransform)go.Transform;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.OffsetMin = new Vector2(10f, 20f); // the manager fits it to its canvas
            rt.OffsetMax = new Vector2(-30f, -40f);
            go.Transform.LocalScale = new Vector3(2f);
            go.AddComponent<BasePanel>();
            if (tween) go.AddComponent<UIPanelTween>();
            return go;
        });
    }

    public static void Templates(World world, params PanelType[] types)
    {
        foreach (var t in types) Template(world, t);
    }

    /// <summary>The JSON of a panel table with these rows.</summary>
    public static string Table(params (PanelType Type, PanelLayerType Layer)[] rows)
    {
        var sb = new StringBuilder("{\"mainSceneUIList\": [");
        for (int i = 0; i < rows.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append($"{{\"panelType\": \"{rows[i].Type}\", \"layerType\": \"{rows[i].Layer}\"}}");
        }
        return sb.Append("]}").ToString();
    }

    public static (PanelType, PanelLayerType)[] AllOnUi(params PanelType[] types) =>
        Array.ConvertAll(types, t => (t, PanelLayerType.UI));
}
