using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The root of a tree of UI elements. A root canvas (one with no enabled canvas above it) is sized by its
/// <see cref="CanvasScaler"/> to the screen: W/scale × H/scale units, one unit being scale pixels. An overlay
/// canvas is placed in world space so that world units are screen pixels (origin bottom-left, y up); a camera
/// canvas sits on a plane <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/>, sized to fill its view.
/// Canvases draw in order of mode (camera canvases first, overlays on top), then <see cref="SortingOrder"/>,
/// then scene order; a nested canvas draws inside its parent unless it sets <see cref="OverrideSorting"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private IUiCamera? _worldCamera;
    private float _planeDistance = 100f;
    private int _sortingOrder;
    private bool _overrideSorting;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => SetLayoutInput(ref _renderMode, value);
    }

    /// <summary>Camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas; without one it draws as an overlay.</summary>
    public IUiCamera? WorldCamera
    {
        get => _worldCamera;
        set => SetLayoutInput(ref _worldCamera, value);
    }

    public float PlaneDistance
    {
        get => _planeDistance;
        set => SetLayoutInput(ref _planeDistance, value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => SetLayoutInput(ref _sortingOrder, value);
    }

    /// <summary>A nested canvas with this set is sorted among the root canvases by its own order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => SetLayoutInput(ref _overrideSorting, value);
    }

    /// <summary>Units to pixels of this canvas's tree, as the last layout pass found it.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when the canvas is drawn as a 2D layer over the screen (overlay, or camera mode with no camera).</summary>
    public bool IsOverlay => RenderMode == RenderMode.ScreenSpaceOverlay || WorldCamera is null;

    /// <summary>The canvas this one is nested in, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name}: a canvas needs a UI object (GameObject(name, ui: true))");

    /// <summary>Screen pixels (bottom-left origin) to the root canvas's local units (origin at its centre).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen, int screenWidth, int screenHeight) =>
        (screen - new Vector2(screenWidth * 0.5f, screenHeight * 0.5f)) / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 local, int screenWidth, int screenHeight) =>
        local * ScaleFactor + new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);

    protected internal override void OnEnable() => GameObject.World.Ui.Register(this);

    protected internal override void OnDisable() => GameObject.World.Ui.Unregister(this);
}
