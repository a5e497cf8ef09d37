/*
 * Checks two results of a UI layout pass: the colour a graphic is drawn with under nested canvas
 * groups, and the order of the draw list. Each test builds a small tree with MakeCanvas and Rect,
 * runs UpdateLayout for a 540 by 960 screen, then reads DrawColor or DrawList. The pass comes
 * after the tree is set up and again after a change, before anything is read.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public class CanvasGroupAndOrderTests : UiTest
{
    [Fact]
    public void GroupAlphasMultiplyDownTheTreeUntilOneIgnoresItsParents()
    {
        var canvas = MakeCanvas();
        var outer = Rect("Outer", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Rect("Inner", outer, Vector2.Zero, new Vector2(100, 100));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var img = Rect("Img", inner, Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Image>();
        img.Color = new Color(1, 0, 0, 0.8f);

        World.Ui.UpdateLayout(540, 960);
        // The groups and the image's own alpha multiply: 0.5 · 0.5 · 0.8 = 0.2.
        Assert.Equal(0.2f, img.DrawColor.A, 5);

        // The inner group now cuts off the outer one but still applies its own alpha: 0.5 · 0.8 =
        // 0.4. Red stays 1, because a group fades alpha and leaves the colour channels alone.
        innerGroup.IgnoreParentGroups = true;
        World.Ui.UpdateLayout(540, 960);
        Assert.Equal(0.4f, img.DrawColor.A, 5);
        Assert.Equal(1f, img.DrawColor.R);
    }

    [Fact]
    public void DrawOrderIsCanvasOrderThenDepthFirstSiblingOrder()
    {
        // Created first but sorted last, so creation order cannot pass for canvas order. Within a
        // canvas a parent comes before its children, and those before the next sibling.
        var dialog = MakeCanvas("Dialog", sortingOrder: 1);
        var ui = MakeCanvas("UI", sortingOrder: 0);
        Rect("DialogBg", dialog.Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        var panel = Rect("Panel", ui.Transform, Vector2.Zero, Vector2.One);
        panel.GameObject.AddComponent<Image>();
        Rect("PanelChild", panel, Vector2.Zero, Vector2.One).GameObject.AddComponent<Text>();
        Rect("Later", ui.Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();

        World.Ui.UpdateLayout(540, 960);

        Assert.Equal(["Panel", "PanelChild", "Later", "DialogBg"], World.Ui.DrawList.Select(g => g.Name));
    }

    [Fact]
    public void ANestedCanvasWithItsOwnSortingDrawsInItsOwnTurn()
    {
        var root = MakeCanvas("Root");
        var nestedGo = Rect("Nested", root.Transform, Vector2.Zero, Vector2.One).GameObject;
        var nested = nestedGo.AddComponent<Canvas>();
        // Without its own sorting the nested canvas would draw at its place in the tree, ahead of
        // "After". With an order of 5 it leaves its parent's walk and follows the whole root
        // canvas.
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        Rect("InNested", nestedGo.Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        Rect("After", root.Transform, Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();

        World.Ui.UpdateLayout(540, 960);

        Assert.Equal(["After", "InNested"], World.Ui.DrawList.Select(g => g.Name));
    }
}
