using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The canvases of one world: their layout once a frame, as a phase of the loop (scaler, rect transforms, canvas
/// groups), the draw list the backend walks, and raycasts against the laid-out graphics. Pointer events are routed
/// by the <see cref="PointerRouter"/>, which asks this for the graphics under the pointer.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<int> _serials = new(8);
    private readonly List<Canvas> _drawRoots = new(8);
    private readonly List<Graphic> _drawList = new(256);
    private int _serial;
    private int _layoutW = -1, _layoutH = -1;
    private int _changes, _laidOutAt = -1;

    internal UiSystem(World world) => _world = world;

    /// <summary>Graphics in draw order (back to front) from the last layout pass.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Root canvases (and nested canvases with their own sorting) in draw order.</summary>
    public IReadOnlyList<Canvas> DrawRoots => _drawRoots;

    private readonly List<int> _drawRootEnds = new(8);

    /// <summary>Where each draw root's run of <see cref="DrawList"/> ends (exclusive), in the order of
    /// <see cref="DrawRoots"/>: the layout lists the graphics root by root, so root k's run starts where root
    /// k − 1's ends. A backend draws a root's turn from its run.</summary>
    public IReadOnlyList<int> DrawRootEnds => _drawRootEnds;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        Touch();
        _canvases.Add(c);
        _serials.Add(_serial++);
    }

    internal void Unregister(Canvas c)
    {
        int i = _canvases.IndexOf(c);
        if (i < 0) return;
        Touch();
        _canvases.RemoveAt(i);
        _serials.RemoveAt(i);
    }

    /// <summary>Every hit under the point among enabled raycasters, front-most first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        EnsureLayout();
        RaycastInto(screenPosition, results, null);
    }

    /// <summary>Hits of one raycaster (any enabled one when <paramref name="only"/> is null), front-most first.</summary>
    internal void RaycastInto(Vector2 screen, List<RaycastResult> results, GraphicRaycaster? only)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            var rc = g.Raycaster;
            if (rc is null || !g.RaycastTarget || !g.GroupBlocksRaycasts) continue;
            if (only is not null ? rc != only : !rc.IsActiveAndEnabled) continue;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || g.RootCanvas is not { } root) continue;
            var local = root.ScreenToCanvas(screen, _layoutW, _layoutH);
            var world = root.Transform.TransformPoint(new Vector3(local, 0f));
            if (g.RectTransform.ContainsWorldPoint(world)) results.Add(new RaycastResult(g.GameObject, g, rc, g.DrawIndex));
        }
    }

    private static Canvas RootOf(Canvas c)
    {
        for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
        return c;
    }

    // ---- layout ----

    /// <summary>Layout passes so far (the loop's and the hit tests').</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Something a layout reads changed: a transform moved or was reparented, an object was switched
    /// on or off, a component came, went or was enabled, a canvas or canvas group setting changed.</summary>
    internal void Touch() => _changes++;

    /// <summary>Lays out with the world's current screen size unless nothing changed since the last layout: the
    /// frame's pass lays out nothing on a still screen, and hit tests run on a fresh layout without laying out again
    /// what the frame's pass already did.</summary>
    internal void EnsureLayout()
    {
        if (_changes == _laidOutAt && _layoutW == Math.Max(1, _world.ScreenWidth) && _layoutH == Math.Max(1, _world.ScreenHeight)) return;
        UpdateLayout(_world.ScreenWidth, _world.ScreenHeight);
    }

    /// <summary>
    /// Sizes and places every root canvas for a screen of this many pixels, lays out every rect transform below,
    /// combines canvas groups and rebuilds the draw list. The backend calls it before drawing.
    /// </summary>
    public void UpdateLayout(int screenWidth, int screenHeight)
    {
        LayoutPasses++;
        _layoutW = Math.Max(1, screenWidth);
        _layoutH = Math.Max(1, screenHeight);
        _drawRoots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas)
            {
                PlaceRoot(c);
                LayoutTree(c.Transform, c.ScaleFactor, isRoot: true);
                Insert(c, _serials[i]);
            }
            else if (c.OverrideSorting) Insert(c, _serials[i]);
        }

        _drawList.Clear();
        _drawRootEnds.Clear();
        for (int i = 0; i < _drawRoots.Count; i++)
        {
            var c = _drawRoots[i];
            var inherited = c.IsRootCanvas ? null : c.ParentCanvas;
            GroupState(c.Transform.Parent, out float alpha, out bool blocks);
            Collect(c.Transform, c, RootOf(c), alpha, blocks, c, inherited is null ? null : RaycasterAbove(c));
            _drawRootEnds.Add(_drawList.Count);
        }
        // what the pass itself moved is laid out already
        _laidOutAt = _changes;
    }

    private readonly List<int> _rootKeys = new(8);

    private void Insert(Canvas c, int serial)
    {
        if (_drawRoots.Count == 0) _rootKeys.Clear();
        // camera canvases go behind overlays; then by sorting order, then by when they appeared
        int i = _drawRoots.Count;
        while (i > 0 && Before(c, serial, _drawRoots[i - 1], _rootKeys[i - 1])) i--;
        _drawRoots.Insert(i, c);
        _rootKeys.Insert(i, serial);
    }

    private static bool Before(Canvas a, int sa, Canvas b, int sb)
    {
        int ma = a.IsOverlay ? 1 : 0, mb = b.IsOverlay ? 1 : 0;
        if (ma != mb) return ma < mb;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder;
        return sa < sb;
    }

    private void PlaceRoot(Canvas c)
    {
        var scaler = c.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.Enabled ? scaler.ComputeScale(_layoutW, _layoutH) : 1f;
        c.ScaleFactor = scale;
        var rt = c.RectTransform;
        rt.DriveAsRoot(new Vector2(_layoutW / scale, _layoutH / scale));

        Vector3 pos;
        Quaternion rot;
        float unit; // world units per canvas unit
        var cam = c.RenderMode == RenderMode.ScreenSpaceCamera ? c.WorldCamera : null;
        if (cam is null)
        {
            pos = new Vector3(_layoutW * 0.5f, _layoutH * 0.5f, 0f);
            rot = Quaternion.Identity;
            unit = scale;
        }
        else
        {
            var ct = cam.Transform;
            float d = c.PlaneDistance;
            float worldHeight = cam.Orthographic
                ? 2f * cam.OrthographicSize
                : 2f * d * MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
            pos = ct.Position + ct.Forward * d;
            rot = ct.Rotation;
            unit = worldHeight / (_layoutH / scale);
        }

        if (rt.Rotation != rot) rt.Rotation = rot;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var ls = new Vector3(Div(unit, parentScale.X), Div(unit, parentScale.Y), Div(unit, parentScale.Z));
        if (rt.LocalScale != ls) rt.LocalScale = ls;
        if (!EngineMath.Same(rt.Position, pos)) rt.Position = pos;
    }

    private static float Div(float a, float b) => b != 0f ? a / b : a;

    private static void LayoutTree(Transform t, float scale, bool isRoot)
    {
        if (!isRoot && t is RectTransform rt) rt.RefreshLayout();
        if (!isRoot)
        {
            var nested = t.GameObject.GetComponent<Canvas>();
            if (nested is not null) nested.ScaleFactor = scale;
        }
        for (int i = 0; i < t.ChildCount; i++) LayoutTree(t.GetChild(i), scale, false);
    }

    private static void GroupState(Transform? from, out float alpha, out bool blocks)
    {
        alpha = 1f;
        blocks = true;
        for (var t = from; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            alpha *= g.Alpha;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
    }

    private static GraphicRaycaster? RaycasterAbove(Canvas c)
    {
        for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas)
        {
            var r = p.GetComponent<GraphicRaycaster>();
            if (r is not null) return r;
        }
        return null;
    }

    private void Collect(Transform t, Canvas drawRoot, Canvas root, float alpha, bool blocks, Canvas canvas,
        GraphicRaycaster? raycaster)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        var own = go.GetComponent<Canvas>();
        if (own is not null && own.Enabled && !own.IsDestroyed)
        {
            if (own != drawRoot && own.OverrideSorting) return; // drawn in its own turn
            canvas = own;
            raycaster = go.GetComponent<GraphicRaycaster>() ?? raycaster;
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button button) button.RefreshTint(); // follows Interactable and the groups above
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            g.Canvas = canvas;
            g.RootCanvas = root;
            g.GroupAlpha = alpha;
            g.GroupBlocksRaycasts = blocks;
            g.Raycaster = raycaster;
            g.DrawIndex = _drawList.Count;
            _drawList.Add(g);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), drawRoot, root, alpha, blocks, canvas, raycaster);
    }
}
