using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Platform.Tests.Input;

public sealed class ColliderPointerTests : WorldTest
{
    private sealed class Piece : Behaviour, IColliderPointerHandler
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
        World.Input.PointerPicker = p => p.X < 100 ? piece.GameObject : null;

        World.Input.SetPointer(new(50, 50), true);
        Step();
        Assert.Same(piece.GameObject, World.Input.PressedObject);
        World.Input.SetPointer(new(300, 50), true);
        Step();
        Step();
        World.Input.SetPointer(new(300, 50), false);
        Step();
        Step();

        Assert.Equal(["pressed", "dragged", "dragged", "released"], piece.Events);
        Assert.Empty(other.Events);
        Assert.Null(World.Input.PressedObject);
    }

    [Fact]
    public void Pressing_empty_space_or_a_disabled_handler_sends_nothing()
    {
        var piece = new GameObject("piece").AddComponent<Piece>();
        piece.Enabled = false;
        World.Input.PointerPicker = p => p.X < 100 ? piece.GameObject : null;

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
        Assert.Equal(1, Platform.Input.TouchCount);
        Assert.Equal(new Vector2(10, 20), Platform.Input.MousePosition);
    }
}
