/*
 * Checks the arithmetic that ties anchors, pivot, offsets, size and local position together in
 * RectTransform. Most tests hang a child under a bare 1080 × 1920 parent, write some of these
 * values and read back the others. The parent's origin is its centre, so its top edge lies at y =
 * 960. The last test uses a real canvas and two layout passes to see what a new screen size
 * changes.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public class RectTransformTests : UiTest
{
    private static RectTransform Parent1080x1920()
    {
        var p = (RectTransform)new GameObject("Parent", ui: true).Transform;
        p.SizeDelta = new Vector2(1080, 1920);
        return p;
    }

    [Fact]
    public void TopAnchoredChildMatchesTheWorkedExample()
    {
        var parent = Parent1080x1920();
        var c = (RectTransform)new GameObject("Child", parent, ui: true).Transform;
        c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 1);
        c.Pivot = new Vector2(0.5f, 1);
        c.AnchoredPosition = new Vector2(0, -100);
        c.SizeDelta = new Vector2(400, 200);

        Assert.Equal(new Vector2(400, 200), c.Size);
        // The top anchor is at y = 960, and 960 - 100 = 860. The pivot is on the child's top edge,
        // so the child reaches down to 860 - 200 = 660.
        Assert.Equal(new Vector3(0, 860, 0), c.LocalPosition);
        // Offsets are measured from the anchor to the corners: -100 - 200 = -300 at the bottom,
        // -100 at the top.
        Assert.Equal(new Vector2(-200, -300), c.OffsetMin);
        Assert.Equal(new Vector2(200, -100), c.OffsetMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        Assert.Equal(new Vector3(-200, 660, 0), corners[0]);
        Assert.Equal(new Vector3(200, 860, 0), corners[2]);
    }

    [Fact]
    public void StretchedChildWithInsetOffsets()
    {
        var parent = Parent1080x1920();
        var c = (RectTransform)new GameObject("Child", parent, ui: true).Transform;
        c.AnchorMin = Vector2.Zero;
        c.AnchorMax = Vector2.One;
        c.OffsetMin = new Vector2(20, 20);
        c.OffsetMax = new Vector2(-20, -20);

        Assert.Equal(new Vector2(1040, 1880), c.Size);
        // SizeDelta is the size less the span between the anchors: 1040 - 1080 and 1880 - 1920.
        Assert.Equal(new Vector2(-40, -40), c.SizeDelta);
        Assert.Equal(Vector3.Zero, c.LocalPosition);
    }

    [Fact]
    public void WritingOneOffsetMovesOnlyThatCorner()
    {
        var parent = Parent1080x1920();
        var c = Rect("Child", parent, new Vector2(10, 20), new Vector2(100, 50));
        c.OffsetMin = new Vector2(-100, 0);

        Assert.Equal(new Vector2(-100, 0), c.OffsetMin);
        Assert.Equal(new Vector2(60, 45), c.OffsetMax); // unchanged: 10 + 50, 20 + 25
        // The size follows from the two corners: 60 - (-100) = 160 wide, 45 - 0 = 45 high.
        Assert.Equal(new Vector2(160, 45), c.SizeDelta);
    }

    [Fact]
    public void ALocalPositionWrittenDirectlyBecomesTheAnchoredPosition()
    {
        var parent = Parent1080x1920();
        var c = (RectTransform)new GameObject("Child", parent, ui: true).Transform;
        c.AnchorMin = c.AnchorMax = new Vector2(0.5f, 1); // reference point (0, 960)
        c.LocalPosition = new Vector3(30, 900, 0);

        Assert.Equal(new Vector2(30, -60), c.AnchoredPosition);
    }

    [Fact]
    public void AnchoredPositionSurvivesAResizedCanvas()
    {
        var canvas = MakeCanvas();
        var top = (RectTransform)new GameObject("Top", canvas.Transform, ui: true).Transform;
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -100);
        World.Ui.UpdateLayout(540, 960);
        Assert.Equal(860f, top.LocalPosition.Y);

        // Width scale 1 and height scale 0.5625, matched at 0.5, give √0.5625 = 0.75, and 1080 /
        // 0.75 = 1440. The top edge is then at 720, so the child sits at 620.
        World.Ui.UpdateLayout(1080, 1080); // canvas becomes 1440 × 1440 units
        Assert.Equal(new Vector2(0, -100), top.AnchoredPosition);
        Assert.Equal(620f, top.LocalPosition.Y, 3);
    }
}
