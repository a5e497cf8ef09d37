/*
 * Checks how a pointer press reaches objects with colliders. ColliderPicker maps a screen point to
 * an object; the router remembers the object picked at the press and sends it the drags and the
 * release. The first class replaces the picker with a simple rule on x, while the second uses the
 * default one, which goes through a camera and real colliders. Input set through SetPointer takes
 * effect at the next Step.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class ColliderPointerTests : WorldTest
{
    /// <summary>Records the pointer events it receives.</summary>
    internal sealed class Piece : Behaviour, IColliderPointerHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerPressed() => Events.Add("pressed");
        public void OnPointerDragged() => Events.Add("dragged");
        public void OnPointerReleased() => Events.Add("released");
    }

    [Fact]
    public void Press_drag_release_reach_the_picked_object_even_when_the_pointer_leaves_it()
    {
        var piece = new GameObject("piece").AddComponent<Piece>();
        var other = new GameObject("other").AddComponent<Piece>();
        // the piece covers x < 100
        World.Pointer.ColliderPicker = p => p.X < 100 ? piece.GameObject : null;

        World.Input.SetPointer(new(50, 50), true);
        Step();
        Assert.Same(piece.GameObject, World.Pointer.PressedObject);
        World.Input.SetPointer(new(300, 50), true);
        Step();
        // Nothing moves in this frame, yet a second drag is expected: a held collider hears one
        // each frame, moving or not.
        Step();
        World.Input.SetPointer(new(300, 50), false);
        Step();
        // One frame more, to show that the release is sent only once.
        Step();

        Assert.Equal(["pressed", "dragged", "dragged", "released"], piece.Events);
        Assert.Empty(other.Events);
        Assert.Null(World.Pointer.PressedObject);
    }

    [Fact]
    public void Pressing_empty_space_or_a_disabled_handler_sends_nothing()
    {
        var piece = new GameObject("piece").AddComponent<Piece>();
        // The picker still finds the object, so the last press below tests the disabled handler
        // and not a miss.
        piece.Enabled = false;
        World.Pointer.ColliderPicker = p => p.X < 100 ? piece.GameObject : null;

        World.Input.SetPointer(new(500, 50), true);
        Step();
        World.Input.SetPointer(new(50, 50), true); // sliding onto it while held is not a press
        Step();
        World.Input.SetPointer(new(50, 50), false);
        Step();
        World.Input.SetPointer(new(50, 50), true);
        Step();
        Assert.Empty(piece.Events);
    }

    [Fact]
    public void Facade_reads_the_current_world()
    {
        World.Input.SetPointer(new Vector2(10, 20), true);
        Step();
        Assert.True(Platform.Input.GetMouseButtonDown(0));
        // A pressed pointer also reads as one touch, so game code may use either interface.
        Assert.Equal(1, Platform.Input.TouchCount);
        Assert.Equal(new Vector2(10, 20), Platform.Input.MousePosition);
    }
}

public sealed class CameraPointerPickerTests : WorldTest
{
    [Fact]
    public void The_default_picker_finds_a_collider_under_the_front_most_camera()
    {
        Screen.SetSize(1080, 1920);
        var camGo = new GameObject("cam");
        camGo.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Depth = 1;
        // The camera sees only layer 5, which is the piece's layer and not that of the hidden box.
        cam.CullingMask = 1 << 5;

        var piece = new GameObject("piece") { Layer = 5 };
        piece.AddComponent<BoxCollider>().Size = System.Numerics.Vector3.One;
        var handler = piece.AddComponent<ColliderPointerTests.Piece>();
        var hidden = new GameObject("hidden") { Layer = 0 };
        // This box stands between the camera at z = -10 and the piece at z = 0 and is larger, so
        // it would take the press if the picker ignored the culling mask.
        hidden.Transform.Position = new System.Numerics.Vector3(0, 0, -5);
        hidden.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(4, 4, 1);

        var centre = new System.Numerics.Vector2(540, 960);
        Press(centre, true);
        // The drag goes to the object that was pressed; the picker isn't asked again for a new
        // owner.
        Press(centre + new System.Numerics.Vector2(300, 0), true);
        Press(centre + new System.Numerics.Vector2(300, 0), false);
        Assert.Equal(["pressed", "dragged", "released"], handler.Events);

        // on the ignore-raycast layer the piece can't be pressed
        handler.Events.Clear();
        piece.Layer = 2;
        // The camera is made to see layer 2 as well, so the culling mask can't be the reason that
        // the press fails.
        cam.CullingMask |= 1 << 2;
        Press(centre, true);
        Press(centre, false);
        Assert.Empty(handler.Events);
        // Back on a layer that can be pressed, so the last check fails to hit only because of
        // where it points.
        piece.Layer = 5;

        Press(new System.Numerics.Vector2(20, 20), true); // nothing there
        Press(new System.Numerics.Vector2(20, 20), false);
        Assert.Empty(handler.Events);
    }

    /// <summary>
    /// One call is one frame: the pointer state is set first, and Step then turns it into a press,
    /// drag or release.
    /// </summary>
    private void Press(System.Numerics.Vector2 at, bool down)
    {
        World.Input.SetPointer(at, down);
        Step();
    }
}
