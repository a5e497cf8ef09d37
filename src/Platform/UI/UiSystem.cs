using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The canvases of one world: their layout each frame (scaler, rect transforms, canvas groups), the draw list
/// the backend walks, and the routing of the primary pointer to UI elements. Pointer events go to the
/// front-most graphic under the pointer among the canvases whose <see cref="GraphicRaycaster"/> is enabled, and
/// from there to the nearest object up its parents that handles them: down and up (to the pressed object),
/// click (press and release over the same object), begin-drag, drag and end-drag.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<int> _serials = new(8);
    private readonly List<Canvas> _drawRoots = new(8);
    private readonly List<Graphic> _drawList = new(256);
    private readonly List<RaycastResult> _hits = new(16);
    private readonly PointerEventData _pointer = new();
    private int _serial;
    private int _layoutW = -1, _layoutH = -1;
    private bool _down;
    private Vector2 _lastPosition;

    internal UiSystem(World world) => _world = world;

    /// <summary>Graphics in draw order (back to front) from the last layout pass.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Root canvases (and nested canvases with their own sorting) in draw order.</summary>
    public IReadOnlyList<Canvas> DrawRoots => _drawRoots;

    /// <summary>The pointer as the UI saw it last.</summary>
    public PointerEventData Pointer => _pointer;

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _serials.Add(_serial++);
    }

    internal void Unregister(Canvas c)
    {
        int i = _canvases.IndexOf(c);
        if (i < 0) return;
        _canvases.RemoveAt(i);
        _serials.RemoveAt(i);
    }

    /// <summary>Right after input is read each frame: pointer presses, drags and releases reach UI elements.</summary>
    internal void ProcessInput()
    {
        var input = _world.Input;
        var pos = input.MousePosition;
        bool held = input.GetMouseButton(0);
        if (input.GetMouseButtonDown(0) && !_down) HandlePointer(pos, true);
        if (held) HandlePointer(pos, true);
        if (_down && (!held || input.GetMouseButtonUp(0))) HandlePointer(pos, false);
    }

    /// <summary>
    /// Feeds one sample of the primary pointer (screen pixels, bottom-left origin): a change from up to down is a
    /// press, down to down a move, down to up a release. The input system calls it every frame; tests may call it
    /// directly.
    /// </summary>
    public void HandlePointer(Vector2 screenPosition, bool down)
    {
        if (!down && !_down) { _lastPosition = screenPosition; return; }
        var ev = _pointer;
        ev.Reset();
        ev.Delta = _down ? screenPosition - _lastPosition : Vector2.Zero;
        ev.Position = screenPosition;
        _lastPosition = screenPosition;
        if (down && !_down) { _down = true; Press(ev); }
        else if (down) Move(ev);
        else { _down = false; Release(ev); }
    }

    private void Press(PointerEventData ev)
    {
        EnsureLayout();
        ev.PressPosition = ev.Position;
        ev.EligibleForClick = true;
        ev.Dragging = false;
        var hit = FrontHit(ev.Position);
        ev.PointerCurrentRaycast = hit;
        var go = hit.GameObject;
        var pressed = Execute<IPointerDownHandler>(go, ev, static (h, e) => h.OnPointerDown(e));
        ev.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(go);
        ev.PointerDrag = FindHandler<IDragHandler>(go);
    }

    private void Move(PointerEventData ev)
    {
        var drag = ev.PointerDrag;
        if (drag is null || !EngineObject.Alive(drag)) return;
        if (!ev.Dragging && Vector2.Distance(ev.Position, ev.PressPosition) >= DragThreshold)
        {
            ev.Dragging = true;
            if (ev.PointerPress is not null && ev.PointerPress != drag)
            {
                // dragging something else than what was pressed (a scroll area under a button) cancels the click
                Execute<IPointerUpHandler>(ev.PointerPress, ev, static (h, e) => h.OnPointerUp(e), bubble: false);
                ev.EligibleForClick = false;
                ev.PointerPress = null;
            }
            Execute<IBeginDragHandler>(drag, ev, static (h, e) => h.OnBeginDrag(e), bubble: false);
        }
        if (ev.Dragging && ev.Delta != Vector2.Zero)
            Execute<IDragHandler>(drag, ev, static (h, e) => h.OnDrag(e), bubble: false);
    }

    private void Release(PointerEventData ev)
    {
        EnsureLayout();
        var hit = FrontHit(ev.Position);
        ev.PointerCurrentRaycast = hit;
        var pressed = ev.PointerPress;
        if (pressed is not null)
        {
            Execute<IPointerUpHandler>(pressed, ev, static (h, e) => h.OnPointerUp(e), bubble: false);
            var clickTarget = FindHandler<IPointerClickHandler>(hit.GameObject);
            if (ev.EligibleForClick && clickTarget == pressed)
                Execute<IPointerClickHandler>(pressed, ev, static (h, e) => h.OnPointerClick(e), bubble: false);
        }
        if (ev.Dragging && ev.PointerDrag is not null)
            Execute<IEndDragHandler>(ev.PointerDrag, ev, static (h, e) => h.OnEndDrag(e), bubble: false);
        ev.PointerPress = null;
        ev.PointerDrag = null;
        ev.Dragging = false;
        ev.EligibleForClick = false;
    }

    private RaycastResult FrontHit(Vector2 screen)
    {
        _hits.Clear();
        RaycastInto(screen, _hits, null);
        return _hits.Count > 0 ? _hits[0] : default;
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

    /// <summary>The object at or above <paramref name="go"/> with an enabled component of type T, or null.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && CanReceive(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static bool CanReceive(Component c) =>
        !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static GameObject? Execute<T>(GameObject? go, PointerEventData ev, Action<T, PointerEventData> call,
        bool bubble = true) where T : class
    {
        var target = bubble ? FindHandler<T>(go) : go;
        if (target is null || !EngineObject.Alive(target)) return null;
        var comps = target.Components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && CanReceive(comps[i]))
            {
                any = true;
                call(h, ev);
            }
        }
        return any ? target : null;
    }

    // ---- layout ----

    /// <summary>Lays out with the world's current screen size. Hit tests always run on a fresh layout: anything
    /// may have moved, appeared or faded since the last one, and a pass is cheap.</summary>
    internal void EnsureLayout() => UpdateLayout(_world.ScreenWidth, _world.ScreenHeight);

    /// <summary>
    /// Sizes and places every root canvas for a screen of this many pixels, lays out every rect transform below,
    /// combines canvas groups and rebuilds the draw list. The backend calls it before drawing.
    /// </summary>
    public void UpdateLayout(int screenWidth, int screenHeight)
    {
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
        for (int i = 0; i < _drawRoots.Count; i++)
        {
            var c = _drawRoots[i];
            var inherited = c.IsRootCanvas ? null : c.ParentCanvas;
            GroupState(c.Transform.Parent, out float alpha, out bool blocks);
            Collect(c.Transform, c, RootOf(c), alpha, blocks, c, inherited is null ? null : RaycasterAbove(c));
        }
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
