using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The one router of the primary pointer, for UI elements and colliders alike. The loop feeds it once a frame,
/// right after input and host messages; tests may feed samples with <see cref="HandlePointer"/>.
/// <para>A press goes, in this order, to:</para>
/// <list type="number">
/// <item>the front-most UI graphic under the pointer that takes raycasts (see <see cref="GraphicRaycaster"/>),
/// when it or an object above it handles a UI pointer event (down, up, click, begin-drag, drag, end-drag). A
/// graphic that only shows, such as a slot picture or a backdrop, lets the press through;</item>
/// <item>else the object that <see cref="ColliderPicker"/> finds under the pointer (by default a ray from each
/// camera, <see cref="CameraPointerPicker"/>), whose <see cref="IColliderPointerHandler"/>s are told;</item>
/// <item>else nothing, until the pointer comes up and goes down again.</item>
/// </list>
/// <para>Whoever took the press keeps it: its drags and its release reach it wherever the pointer goes, over
/// other UI or other colliders, and nothing else hears of this press. UI targets get down at once, begin-drag
/// and drag once the pointer has moved <see cref="DragThreshold"/> pixels, then up, click (when released over the
/// pressed element) and end-drag. Collider targets get pressed, dragged on every later frame while held, and
/// released.</para>
/// </summary>
public sealed class PointerRouter
{
    /// <summary>Pixels the pointer must travel from the press before a UI drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly List<RaycastResult> _hits = new(16);
    private readonly PointerEventData _ui = new();
    private bool _down;
    private Vector2 _lastPosition;

    internal PointerRouter(World world) => _world = world;

    /// <summary>Finds the object under a screen point for collider presses; with none set, colliders are never pressed.</summary>
    public Func<Vector2, GameObject?>? ColliderPicker { get; set; }

    /// <summary>What holds the current press.</summary>
    public PointerCapture Capture { get; private set; }

    /// <summary>The collider object that holds the press, if a collider does.</summary>
    public GameObject? PressedObject { get; private set; }

    /// <summary>The pointer as UI handlers see it (the last event sent to them).</summary>
    public PointerEventData EventData => _ui;

    /// <summary>Once a frame, from the input's primary pointer.</summary>
    internal void Route()
    {
        var input = _world.Input;
        if (input.GetMouseButton(0)) HandlePointer(input.MousePosition, true);
        else if (_down) HandlePointer(input.MousePosition, false);
    }

    /// <summary>
    /// Feeds one sample of the primary pointer (screen pixels, bottom-left origin): up to down is a press, down to
    /// down a move, down to up a release.
    /// </summary>
    public void HandlePointer(Vector2 screenPosition, bool down)
    {
        if (!down && !_down) { _lastPosition = screenPosition; return; }
        var delta = _down ? screenPosition - _lastPosition : Vector2.Zero;
        _lastPosition = screenPosition;
        if (down && !_down) { _down = true; Press(screenPosition); }
        else if (down) Move(screenPosition, delta);
        else { _down = false; Release(screenPosition, delta); }
    }

    private void Press(Vector2 at)
    {
        var hit = FrontHit(at);
        if (hit.GameObject is { } go && UiPointerEvents.Handles(go))
        {
            Capture = PointerCapture.Ui;
            UiPointerEvents.Press(Event(at, Vector2.Zero, hit));
            return;
        }
        var picked = ColliderPicker?.Invoke(at);
        if (picked is not null)
        {
            Capture = PointerCapture.Collider;
            PressedObject = picked;
            SendToCollider(picked, ColliderEvent.Pressed);
            return;
        }
        Capture = PointerCapture.None;
    }

    private void Move(Vector2 at, Vector2 delta)
    {
        switch (Capture)
        {
            case PointerCapture.Ui:
                UiPointerEvents.Move(Event(at, delta, _ui.PointerCurrentRaycast));
                break;
            case PointerCapture.Collider when HeldColliderAlive():
                SendToCollider(PressedObject!, ColliderEvent.Dragged);
                break;
        }
    }

    private void Release(Vector2 at, Vector2 delta)
    {
        var capture = Capture;
        Capture = PointerCapture.None;
        switch (capture)
        {
            case PointerCapture.Ui:
                UiPointerEvents.Release(Event(at, delta, FrontHit(at)));
                break;
            case PointerCapture.Collider when HeldColliderAlive():
                var target = PressedObject!;
                PressedObject = null;
                SendToCollider(target, ColliderEvent.Released);
                break;
        }
        PressedObject = null;
    }

    private PointerEventData Event(Vector2 at, Vector2 delta, RaycastResult hit)
    {
        _ui.Reset();
        _ui.Position = at;
        _ui.Delta = delta;
        _ui.PointerCurrentRaycast = hit;
        return _ui;
    }

    private RaycastResult FrontHit(Vector2 screen)
    {
        var ui = _world.Ui;
        ui.EnsureLayout();
        _hits.Clear();
        ui.RaycastInto(screen, _hits, null);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>A held object that went away (destroyed or deactivated) has nothing left to be told.</summary>
    private bool HeldColliderAlive()
    {
        if (PressedObject is { } held && !held.IsDestroyed && held.ActiveInHierarchy) return true;
        PressedObject = null;
        return false;
    }

    private enum ColliderEvent { Pressed, Dragged, Released }

    private static void SendToCollider(GameObject target, ColliderEvent e)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IColliderPointerHandler h) continue;
            if (comps[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
            if (comps[i].IsDestroyed) continue;
            try
            {
                switch (e)
                {
                    case ColliderEvent.Pressed: h.OnPointerPressed(); break;
                    case ColliderEvent.Dragged: h.OnPointerDragged(); break;
                    default: h.OnPointerReleased(); break;
                }
            }
            catch (Exception ex) { Log.Error($"{comps[i]}.{e}: {ex}"); }
        }
    }
}
