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
    public void A_dragged_piece_is_laid_out_once_a_frame_and_hit_where_it_went()
    {
        var canvas = MakeCanvas();
        var piece = Rect("Piece", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        piece.GameObject.AddComponent<Image>();
        piece.GameObject.AddComponent<Follower>();
        var other = Rect("Other", canvas.Transform, new Vector2(0, 600), new Vector2(100, 100));
        other.GameObject.AddComponent<Image>();
        Step();

        var results = new List<RaycastResult>();
        for (int i = 0; i <= 20; i++)
        {
            World.Input.SetPointer(Px(0, 0) + new Vector2(0, i * 10), true);
            int before = World.Ui.LayoutPasses;
            Step();
            Assert.Equal(1, World.Ui.LayoutPasses - before);
        }
        // the piece moved 200 px up the screen with the finger: a query finds it there, not where it was
        World.Input.SetPointer(Px(0, 0) + new Vector2(0, 200), false);
        Step();
        World.Ui.RaycastAll(Px(0, 0) + new Vector2(0, 200), results);
        Assert.Equal("Piece", results[0].GameObject!.Name);
        results.Clear();
        World.Ui.RaycastAll(Px(0, -250), results);
        Assert.Empty(results);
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
