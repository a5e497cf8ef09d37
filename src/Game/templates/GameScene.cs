using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Composes the one game scene in the current world: pools and their templates, light, the two cameras,
/// the canvas with one child canvas per panel layer, the aim reticle, the player, the map builder and the
/// game manager, whose first frame starts everything else.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Portrait reference size, passed both to the layer canvases and to the panel managers so that
    /// they share one set of canvas units.
    /// </summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The layer canvases under "Canvas", back to front; the panel manager holds them in this order.</summary>
    internal static readonly string[] LayerCanvases =
        [nameof(PanelLayerType.UI), nameof(PanelLayerType.Dialog), nameof(PanelLayerType.SetUpCanvas)];

    /// <summary>Sorting order of each layer canvas among the main camera's sprites. The home screen's pieces lie
    /// between the UI canvas (their slots) and the settings corner, which stays in front of every piece, placed
    /// or carried.</summary>
    internal static readonly int[] LayerOrders = [0, 1, GunModuleSprite.HeldSortingOrder + 10];

    /// <summary>Builds the scene; the game manager starts on the first frame.</summary>
    public static void Build(World world)
    {
        var pools = RegisterPools(world);

        RenderSettings.AmbientLight = new Color(0.55f, 0.58f, 0.65f);
        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Intensity = 0.75f;
        sun.Transform.Rotation = EngineMath.Euler(50f, -30f, 0f);

        var playerCamera = BuildPlayerCamera();
        var mainCamera = BuildMainCamera();
        BuildCanvas(mainCamera, playerCamera);
        PanelTemplates.Register(world, pools.Get(ResourcesManager.JewelPoolName));

        var course = TemplateMaterials.Lit("Course", GamePalette.Course[0]);
        var step = TemplateMaterials.Lit("LadderStep", MapTemplates.StepShade(GamePalette.Course[0]));
        var tread = TemplateMaterials.Lit("LadderTread", MapTemplates.TreadShade(GamePalette.Course[0]));
        MapTemplates.Register(world, pools.Get(ResourcesManager.MapPoolName), course, step, tread);
        EnemyTemplates.Register(world, pools.Get(ResourcesManager.EnemyPoolName));
        JewelTemplates.Register(world, pools.Get(ResourcesManager.JewelPoolName));
        WeaponTemplates.Register(world, pools.Get(ResourcesManager.BulletPoolName), pools.Get(ResourcesManager.ParticlePoolName));
        GunModuleTemplates.Register(world, pools.Get(ResourcesManager.GunModulePoolName));
        GunModuleSpriteTemplates.Register(world, pools.Get(ResourcesManager.GunModulePoolName));

        var player = PlayerTemplate.Build();
        var control = player.GetComponent<PlayerControl>()!;
        control.playerCamera = playerCamera;
        control.mainCamera = mainCamera;
        playerCamera.GameObject.GetComponent<PlayerCameraFollow>()!.target = player.Transform;
        GunTemplate.Build(player.Transform.Find("Hand")!);

        var mapGo = new GameObject("MapManager");
        var map = mapGo.AddComponent<MapManager>();
        map.m = course;
        map.stepMaterial = step;
        map.treadMaterial = tread;
        map.playerCamera = playerCamera;
        map.mapColor.AddRange(GamePalette.Course);
        map.cameraColor.AddRange(GamePalette.Sky);

        new GameObject("EnemyManager").AddComponent<EnemyManager>().enemyColors.AddRange(EnemyPalette.EnemyColors);
        new GameObject("JewelManager").AddComponent<JewelManager>();
        var spawner = new GameObject("GunModuleSpriteManager").AddComponent<GunModuleSpriteManager>();
        spawner.piecesRoot = GunModuleSpriteTemplates.BuildPiecesRoot();
        spawner.landingPreview = GunModuleSpriteTemplates.BuildLandingPreview();
        new GameObject("BulletManager").AddComponent<BulletManager>();
        new GameObject("PlayerInput").AddComponent<PlayerInput>();
        new GameObject("GameManager").AddComponent<GameManager>();
    }

    private static PoolRegistry RegisterPools(World world)
    {
        // Each pool that Build later fetches with Get has to be created here under the same
        // ResourcesManager name.
        var pools = world.Pools;
        pools.Create(ResourcesManager.BulletPoolName);
        pools.Create(ResourcesManager.GunModulePoolName);
        pools.Create(ResourcesManager.ParticlePoolName);
        pools.Create(ResourcesManager.MapPoolName);
        pools.Create(ResourcesManager.EnemyPoolName);
        pools.Create(ResourcesManager.JewelPoolName);
        return pools;
    }

    private static Camera BuildPlayerCamera()
    {
        var go = new GameObject("PlayerCamera");
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Depth = 0f;
        cam.BackgroundColor = GamePalette.Sky[0];
        // Leaves out just the Pieces layer, the exact complement of the main camera's mask, so no
        // object is drawn by both cameras.
        cam.CullingMask = ~(1 << GameLayers.Pieces);
        go.AddComponent<PlayerCameraFollow>();
        return cam;
    }

    /// <summary>The orthographic camera of the home screen's pieces and of the UI canvases.</summary>
    private static Camera BuildMainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -1000f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        // The higher depth draws this camera after the player camera, and clearing depth alone
        // keeps the 3D picture visible behind the pieces.
        cam.Depth = 1f;
        cam.ClearFlags = CameraClearFlags.Depth;
        cam.CullingMask = 1 << GameLayers.Pieces;
        return cam;
    }

    private static void BuildCanvas(Camera mainCamera, Camera playerCamera)
    {
        var root = new GameObject("Canvas", ui: true);
        var layers = LayerCanvases;
        for (int i = 0; i < layers.Length; i++)
        {
            var canvas = PanelWidgets.ScreenCanvas(layers[i], root.Transform, mainCamera, 100f - 10f * i, LayerOrders[i],
                new Vector2(ReferenceWidth, ReferenceHeight));
            if (i == 0) canvas.GameObject.AddComponent<FixCanvasTool>();
        }
        BuildReticle(root.Transform.Find(nameof(PanelLayerType.UI))!, playerCamera);
        PanelTemplates.BuildManagers(root.Transform, mainCamera, new Vector2(ReferenceWidth, ReferenceHeight));
    }

    private static void BuildReticle(Transform uiCanvas, Camera playerCamera)
    {
        var go = new GameObject("Aim", uiCanvas, ui: true);
        // The cast relies on ui: true above, which gives the object a RectTransform instead of a
        // plain Transform.
        var rt = (RectTransform)go.Transform;
        // anchored at the bottom-left corner: the anchored position is the screen point in canvas units
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(110f, 110f);
        var ring = go.AddComponent<Image>();
        ring.Sprite = SpriteCatalogue.Icon("reticle");
        ring.Color = GamePalette.Reticle;
        // The ring is only a marker; as a raycast target it would catch touches meant for whatever
        // lies beneath it.
        ring.RaycastTarget = false;
        var aim = go.AddComponent<AimControl>();
        // Combines layers 8 and 9 (256 + 512 = 768), so the aim considers enemies and platforms
        // and passes over the player on layer 3.
        aim.layerMask = GameLayers.AimMask;
        aim.playerCamera = playerCamera;
    }
}
