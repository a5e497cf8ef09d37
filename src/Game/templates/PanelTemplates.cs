using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Registers a template under "UI/Panel/" for each panel of the game and the HUD's flying jewel in the jewel
/// pool, and puts the loading screen and the panel manager into the scene.
/// </summary>
public static class PanelTemplates
{
    public const string PanelPath = "UI/Panel/";
    public const string JewelItemPath = "UI/" + GameUIPanel.JewelItemName;

    public static void Register(World world, ObjectPool jewelPool)
    {
        var r = world.Resources;
        r.RegisterTemplate(PanelPath + nameof(PanelType.HomeUIPanel), PanelHomeTemplate.Build);
        r.RegisterTemplate(PanelPath + nameof(PanelType.GameUIPanel), PanelHudTemplate.Build);
        r.RegisterTemplate(PanelPath + nameof(PanelType.SetUpPanel), PanelSetUpTemplate.Build);
        r.RegisterTemplate(PanelPath + nameof(PanelType.WinUIPanel), PanelWinTemplates.BuildWin);
        r.RegisterTemplate(PanelPath + nameof(PanelType.WinResultUIPanel), PanelWinTemplates.BuildResult);
        r.RegisterTemplate(PanelPath + nameof(PanelType.ResurrectionUIPanel), PanelFailTemplates.BuildResurrection);
        r.RegisterTemplate(PanelPath + nameof(PanelType.FailUIPanel), PanelFailTemplates.BuildFail);
        r.RegisterTemplate(PanelPath + nameof(PanelType.UpgradeUIPanel), PanelUpgradeTemplate.BuildUpgrade);
        jewelPool.AddTemplate(r.RegisterTemplate(JewelItemPath, PanelHudTemplate.BuildJewelItem));
        // a landing jewel's flight to the counter takes longer than the next landing may be away
        jewelPool.Reserve(GameUIPanel.JewelItemName, JewelTemplates.ReadyJewels);
    }

    /// <summary>The loading screen on its own canvas under <paramref name="canvasRoot"/>, and the panel manager
    /// holding the layer canvases.</summary>
    public static void BuildManagers(Transform canvasRoot, IUiCamera camera, System.Numerics.Vector2 referenceResolution)
    {
        PanelLoadingTemplate.Build(canvasRoot, camera, referenceResolution);
        // the loading canvas came after the fit of the layer canvases; it follows the same one
        FixCanvasTool.Instance.Fit(Screen.Width, Screen.Height);
        var layers = new List<Canvas>();
        foreach (var name in GameScene.LayerCanvases)
        {
            var canvas = canvasRoot.Find(name)?.GameObject.GetComponent<Canvas>();
            if (canvas is null) Log.Error($"scene: no layer canvas \"{name}\" under {canvasRoot.GameObject.Name}");
            else layers.Add(canvas);
        }
        var manager = new GameObject("UIManager").AddComponent<UIManager>();
        manager.canvasList = layers.ToArray();
    }
}
