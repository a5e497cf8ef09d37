using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class LayoutOncePerFrameTests : UiTest
{
    /// <summary>A piece that follows the finger while dragged, as the home screen's pieces do.</summary>
    private sealed class Follower : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData d) { }

        public void OnDrag(PointerEventData d) => Transform.Position += new Vector3(d.Delta, 0f);

        public void OnEndDrag(PointerEventData d) { }
    }

    [Fact]
    public void A_dragged_piece_is_laid_out_once_a_frame_it_moves_and_hit_where_it_went()
    {
        var canvas = MakeCanvas();
        var piece = Rect("Piece", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        piece.GameObject.AddComponent<Image>();
        piece.GameObject.AddComponent<Follower>();
        var other = Rect("Other", canvas.Transform, new Vector2(0, 600), new Vector2(100, 100));
        other.GameObject.AddComponent<Image>();
        Step();

        var results = new List<RaycastResult>();
        int movedFrames = 0;
        for (int i = 0; i <= 20; i++)
        {
            World.Input.SetPointer(Px(0, 0) + new Vector2(0, i * 10), true);
            int before = World.Ui.LayoutPasses;
            var was = piece.Position;
            Step();
            // once in a frame that moved it, not at all in one where nothing changed (the press before the drag)
            bool moved = piece.Position != was;
            if (moved) movedFrames++;
            Assert.Equal(moved ? 1 : 0, World.Ui.LayoutPasses - before);
        }
        Assert.True(movedFrames >= 18, $"the piece moved in only {movedFrames} frames");
        // the piece moved 200 px up the screen with the finger: a query finds it there, not where it was
        World.Input.SetPointer(Px(0, 0) + new Vector2(0, 200), false);
        Step();
        World.Ui.RaycastAll(Px(0, 0) + new Vector2(0, 200), results);
        Assert.Equal("Piece", results[0].GameObject!.Name);
        results.Clear();
        World.Ui.RaycastAll(Px(0, -250), results);
        Assert.Empty(results);
    }

    [Fact]
    public void A_still_screen_is_not_laid_out_again_though_things_are_set_to_where_they_stand()
    {
        var canvas = MakeCanvas();
        var piece = Rect("Piece", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        piece.GameObject.AddComponent<Image>();
        Step();

        // what a held aim does every frame: the same place, turn and size again
        int before = World.Ui.LayoutPasses;
        for (int i = 0; i < 5; i++)
        {
            piece.LocalPosition = piece.LocalPosition;
            piece.LocalRotation = piece.LocalRotation;
            piece.LocalScale = piece.LocalScale;
            Step();
        }
        Assert.Equal(0, World.Ui.LayoutPasses - before);

        // a real move is laid out in its frame, and a query finds the piece where it went
        piece.LocalPosition += new Vector3(0f, 300f, 0f);
        Step();
        Assert.Equal(1, World.Ui.LayoutPasses - before);
        var results = new List<RaycastResult>();
        World.Ui.RaycastAll(Px(0, 300), results);
        Assert.Equal("Piece", results[0].GameObject!.Name);
    }

    [Theory]
    [InlineData("alpha")]
    [InlineData("blocks")]
    [InlineData("off")]
    [InlineData("size")]
    [InlineData("order")]
    public void A_query_after_a_change_sees_the_change_without_a_frame(string change)
    {
        var low = MakeCanvas("Low", sortingOrder: 0);
        var high = MakeCanvas("High", sortingOrder: 1);
        var under = Rect("Under", low.Transform, Vector2.Zero, new Vector2(200, 200));
        under.GameObject.AddComponent<Image>();
        var top = Rect("Top", high.Transform, Vector2.Zero, new Vector2(200, 200));
        top.GameObject.AddComponent<Image>();
        var group = high.GameObject.AddComponent<CanvasGroup>();
        var results = new List<RaycastResult>();
        World.Ui.RaycastAll(Px(60, 0), results);
        Assert.Equal("Top", results[0].GameObject!.Name);

        switch (change)
        {
            case "alpha": group.Alpha = 0.5f; break;
            case "blocks": group.BlocksRaycasts = false; break;
            case "off": top.GameObject.SetActive(false); break;
            case "size": top.SizeDelta = new Vector2(20, 20); break;
            case "order": low.SortingOrder = 2; break;
        }
        results.Clear();
        World.Ui.RaycastAll(Px(60, 0), results);
        if (change == "alpha") Assert.Equal(0.5f, top.GetComponent<Image>()!.GroupAlpha);
        else Assert.Equal("Under", results[0].GameObject!.Name);
    }
}
