/*
 * Runs one-finger gestures over a board that mixes UI and a collider, and compares what each side
 * heard with the owner in World.Pointer.Capture. Board builds the scene and installs the collider
 * picker. Finger then plays the gesture one state at a time, and UiRecorder and Piece write down
 * their events in order. Each side's list is checked, so an event sent to the wrong owner shows up
 * as well as a missing one.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>
/// One press, one owner: UI elements that handle the pointer first, then colliders, then nothing; the owner keeps
/// the drag and the release wherever the finger goes. Driven through the frame loop as a player's finger.
/// </summary>
public sealed class PointerRouterTests : UiTest
{
    /// <summary>Records the UI events it receives.</summary>
    private sealed class UiRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
        IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>A piece on a collider, which looks for the slot under the finger while it is dragged, as the
    /// assembly pieces do.</summary>
    private sealed class Piece : Behaviour, IColliderPointerHandler
    {
        public readonly List<string> Events = new();
        public GraphicRaycaster? Slots;
        public readonly List<RaycastResult> Hits = new();

        public void OnPointerPressed() => Events.Add("pressed");

        public void OnPointerDragged()
        {
            Events.Add("dragged");
            // Cleared on each drag, so Hits holds only what lay under the finger at the latest
            // one.
            Hits.Clear();
            Slots?.Raycast(World.Current.Input.MousePosition, Hits);
        }

        public void OnPointerReleased() => Events.Add("released");
    }

    /// <summary>
    /// Px takes the same canvas offsets from the centre as Rect, so OnSlot is the middle of the
    /// slot that Board creates.
    /// </summary>
    private static readonly Vector2 OnPiece = Px(-300, 0), OnSlot = Px(300, 0);

    /// <summary>A canvas with a slot picture (no handlers) and a button on the right half, and a piece whose collider
    /// the picker finds on the left third of the screen and under the slot as well.</summary>
    private (Piece Piece, RectTransform Slot, UiRecorder Button, GraphicRaycaster Raycaster) Board()
    {
        var canvas = MakeCanvas();
        // The slot spans y from -100 to 100 and the button from -500 to -300, so no point lies on
        // both.
        var slot = Rect("Slot", canvas.Transform, new Vector2(300, 0), new Vector2(200, 200));
        slot.GameObject.AddComponent<Image>();
        var button = Rect("Button", canvas.Transform, new Vector2(300, -400), new Vector2(200, 200));
        button.GameObject.AddComponent<Image>();
        var recorder = button.GameObject.AddComponent<UiRecorder>();
        var piece = new GameObject("piece").AddComponent<Piece>();
        piece.Slots = canvas.GetComponent<GraphicRaycaster>();
        // The small circle around OnSlot puts the collider behind the slot picture as well. The
        // button has no collider behind it unless a test replaces the picker.
        World.Pointer.ColliderPicker = p => p.X < 180 || Vector2.Distance(p, OnSlot) < 20 ? piece.GameObject : null;
        return (piece, slot, recorder, piece.Slots!);
    }

    /// <summary>
    /// Sets the pointer once and then steps, so with more than one frame the finger rests after the
    /// first.
    /// </summary>
    private void Finger(Vector2 at, bool down, int frames = 1)
    {
        World.Input.SetPointer(at, down);
        Step(frames);
    }

    [Fact]
    public void A_drag_that_starts_on_a_collider_keeps_it_over_UI_and_the_piece_finds_the_slot_under_the_finger()
    {
        var (piece, slot, button, _) = Board();

        Finger(OnPiece, true);
        Assert.Equal(PointerCapture.Collider, World.Pointer.Capture);
        // Halfway between the two points is the centre of the canvas, over neither the slot nor
        // the collider, and the piece still hears the drag.
        Finger(Vector2.Lerp(OnPiece, OnSlot, 0.5f), true);
        Finger(OnSlot, true);
        // Has to be read before the next Finger call, because each drag replaces the hits.
        Assert.Same(slot.GameObject, piece.Hits[0].GameObject);
        Finger(Px(300, -400), true); // over the button, still held
        Finger(Px(300, -400), false);
        Step();

        // One drag for each of the three held positions: the centre, the slot and the button.
        Assert.Equal(["pressed", "dragged", "dragged", "dragged", "released"], piece.Events);
        Assert.Empty(button.Events); // released over it, but it never had the press
        Assert.Equal(PointerCapture.None, World.Pointer.Capture);
        Assert.Null(World.Pointer.PressedObject);
    }

    [Fact]
    public void A_drag_that_starts_on_a_UI_element_keeps_it_over_a_collider_and_the_collider_hears_nothing()
    {
        var (piece, _, button, _) = Board();

        Finger(Px(300, -400), true);
        Assert.Equal(PointerCapture.Ui, World.Pointer.Capture);
        // Moves 60 units up but stays on the button, which is enough to begin a drag.
        Finger(Px(300, -340), true);
        Finger(OnPiece, true, frames: 3);
        Finger(OnPiece, false);

        // The move on the button gives begin and drag, and the jump to the piece gives the second
        // drag. The two resting frames add none, as UI drags need movement. No click follows,
        // since the finger was released away from the button.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], button.Events);
        Assert.Empty(piece.Events);
    }

    public enum Under { HandlingUiOverCollider, PictureOverCollider, HandlingUiBehindDisabledRaycaster, ColliderOnly, Nothing }

    [Theory]
    [InlineData(Under.HandlingUiOverCollider, PointerCapture.Ui)]
    [InlineData(Under.PictureOverCollider, PointerCapture.Collider)] // a slot picture lets the press through
    [InlineData(Under.HandlingUiBehindDisabledRaycaster, PointerCapture.Collider)]
    [InlineData(Under.ColliderOnly, PointerCapture.Collider)]
    [InlineData(Under.Nothing, PointerCapture.None)]
    public void A_press_goes_to_UI_that_handles_it_then_to_colliders_then_to_nothing(Under under, PointerCapture owner)
    {
        var (piece, _, button, raycaster) = Board();
        // Both cases with handling UI fall to the last arm and press on the button.
        var at = under switch
        {
            Under.PictureOverCollider => OnSlot,
            Under.ColliderOnly => OnPiece,
            Under.Nothing => Px(0, 600),
            _ => Px(300, -400),
        };
        // Board's picker finds nothing at the button, so it is replaced by one that finds the
        // piece everywhere. Only then do UI and collider compete for the press.
        if (under is Under.HandlingUiOverCollider or Under.HandlingUiBehindDisabledRaycaster)
            World.Pointer.ColliderPicker = _ => piece.GameObject;
        // With the raycaster off the button can't be found, and the press falls through to the
        // collider.
        if (under == Under.HandlingUiBehindDisabledRaycaster) raycaster.Enabled = false;

        Finger(at, true);
        Assert.Equal(owner, World.Pointer.Capture);
        Finger(at, false);

        // Pressing and releasing in place without a drag ends in a click. Whichever side doesn't
        // own the press must have heard nothing.
        Assert.Equal(owner == PointerCapture.Ui ? ["down", "up", "click"] : [], button.Events);
        Assert.Equal(owner == PointerCapture.Collider ? ["pressed", "released"] : [], piece.Events);
    }

    [Fact]
    public void A_press_that_found_nothing_stays_with_nothing_when_the_finger_slides_onto_something()
    {
        var (piece, _, button, _) = Board();
        // This point is over no UI and no collider, so the press is owned by nothing until the
        // finger lifts.
        Finger(Px(0, 600), true);
        Finger(OnPiece, true);
        Finger(Px(300, -400), true);
        Finger(Px(300, -400), false);
        Assert.Empty(piece.Events);
        Assert.Empty(button.Events);
    }

    [Fact]
    public void A_held_piece_that_goes_away_hears_no_more_and_the_next_press_starts_afresh()
    {
        var (piece, _, _, _) = Board();
        Finger(OnPiece, true);
        piece.GameObject.SetActive(false);
        // The picker still returns the piece here, but as it is inactive it gets neither drags nor
        // a release.
        Finger(OnSlot, true, frames: 2);
        Finger(OnSlot, false);
        Assert.Equal(["pressed"], piece.Events);
        Assert.Null(World.Pointer.PressedObject);

        piece.GameObject.SetActive(true);
        Finger(OnPiece, true);
        Finger(OnPiece, false);
        // The first press has no matching release, so a handler can't count on a release after
        // every press. The second gesture is complete.
        Assert.Equal(["pressed", "pressed", "released"], piece.Events);
    }
}
