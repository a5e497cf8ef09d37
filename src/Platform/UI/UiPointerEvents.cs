namespace Stackshot.Platform;

/// <summary>
/// How a press that the <see cref="PointerRouter"/> gave to the UI reaches its handlers: down bubbles to the
/// nearest object at or above the hit that handles it, the click candidate and the drag target are found the same
/// way, and every later event of the press goes to those objects only.
/// </summary>
internal static class UiPointerEvents
{
    /// <summary>Whether the object or one above it handles any UI pointer event, so it takes a press.</summary>
    public static bool Handles(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler
                        or IDragHandler or IEndDragHandler && CanReceive(comps[i]))
                    return true;
            }
        }
        return false;
    }

    public static void Press(PointerEventData ev)
    {
        ev.PressPosition = ev.Position;
        ev.EligibleForClick = true;
        ev.Dragging = false;
        var go = ev.PointerCurrentRaycast.GameObject;
        var pressed = Execute<IPointerDownHandler>(go, ev, static (h, e) => h.OnPointerDown(e));
        ev.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(go);
        ev.PointerDrag = FindHandler<IDragHandler>(go);
    }

    public static void Move(PointerEventData ev)
    {
        var drag = ev.PointerDrag;
        if (drag is null || !EngineObject.Alive(drag)) return;
        if (!ev.Dragging && System.Numerics.Vector2.Distance(ev.Position, ev.PressPosition) >= PointerRouter.DragThreshold)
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
        if (ev.Dragging && ev.Delta != System.Numerics.Vector2.Zero)
            Execute<IDragHandler>(drag, ev, static (h, e) => h.OnDrag(e), bubble: false);
    }

    public static void Release(PointerEventData ev)
    {
        var pressed = ev.PointerPress;
        if (pressed is not null)
        {
            Execute<IPointerUpHandler>(pressed, ev, static (h, e) => h.OnPointerUp(e), bubble: false);
            var clickTarget = FindHandler<IPointerClickHandler>(ev.PointerCurrentRaycast.GameObject);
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
                try { call(h, ev); }
                catch (Exception e) { Log.Error($"{comps[i]}.{typeof(T).Name}: {e}"); }
            }
        }
        return any ? target : null;
    }
}
