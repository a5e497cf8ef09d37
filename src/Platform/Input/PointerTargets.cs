/*
 * Turns the primary pointer's state into calls on one object's handlers. Update picks the target
 * on the down frame and holds it in Pressed, so later drags and the release reach it wherever the
 * pointer is, and Send passes each event to its components.
 */
using System.Numerics;

namespace Stackshot.Platform;

/// <summary>Routes the primary pointer's press, drag and release to the object it pressed.</summary>
internal sealed class PointerTargets
{
    private enum Event { Pressed, Dragged, Released }

    /// <summary>
    /// While null, a press finds no target, so nothing is sent until a later press.
    /// </summary>
    public Func<Vector2, GameObject?>? Picker;

    public GameObject? Pressed { get; private set; }

    public void Update(InputState input)
    {
        if (Pressed is { } held && (held.IsDestroyed || !held.ActiveInHierarchy))
            Pressed = null; // gone while held: nothing left to tell

        if (input.GetMouseButtonDown(0))
        {
            Pressed = Picker?.Invoke(input.MousePosition);
            if (Pressed is not null) Send(Pressed, Event.Pressed);
        }
        else if (input.GetMouseButtonUp(0))
        {
            var target = Pressed;
            // Cleared before sending, so a handler that reads Pressed during its release already
            // sees null.
            Pressed = null;
            if (target is not null) Send(target, Event.Released);
        }
        else if (Pressed is not null && input.GetMouseButton(0))
        {
            Send(Pressed, Event.Dragged);
        }
    }

    private static void Send(GameObject target, Event e)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IColliderPointerHandler h) continue;
            // Checked per component just before its call, since an earlier handler may have
            // disabled or destroyed a later one.
            if (comps[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
            if (comps[i].IsDestroyed) continue;
            switch (e)
            {
                case Event.Pressed: h.OnPointerPressed(); break;
                case Event.Dragged: h.OnPointerDragged(); break;
                default: h.OnPointerReleased(); break;
            }
        }
    }
}
