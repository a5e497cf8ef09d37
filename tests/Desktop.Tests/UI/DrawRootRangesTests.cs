using Stackshot.Desktop.UI;
using Stackshot.Platform;
using Image = Stackshot.Platform.Image;

namespace Stackshot.Desktop.Tests.UI;

/// <summary>The runs of the draw list that the UI renderer draws draw root by draw root.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class DrawRootRangesTests
{
    [Fact]
    public void Each_draw_root_owns_the_run_of_its_graphics_and_the_runs_cover_the_list()
    {
        var world = World.Reset();
        var root = MakeCanvas("Root", null, 0);
        Graphic("A", root.Transform);
        var sorted = MakeCanvas("Sorted", root.Transform, 5);
        sorted.OverrideSorting = true;
        Graphic("B", sorted.Transform);
        // nested without sorting of its own: drawn in the turn of the sorted canvas above it
        Graphic("C", MakeCanvas("Plain", sorted.Transform, 0).Transform);
        // under a sorted canvas that is switched off: drawn in the root's turn
        var off = MakeCanvas("Off", root.Transform, 9);
        off.OverrideSorting = true;
        off.Enabled = false;
        Graphic("D", MakeCanvas("Inner", off.Transform, 0).Transform);
        Graphic("E", MakeCanvas("Other", null, 1).Transform);
        world.Ui.UpdateLayout(540, 960);

        var ranges = new DrawRootRanges();
        ranges.Split(world.Ui);

        var runs = new List<string>();
        for (int k = 0; k < ranges.Count; k++)
        {
            var names = new List<string>();
            for (int i = ranges.Start(k); i < ranges.End(k); i++) names.Add(world.Ui.DrawList[i].Name);
            runs.Add(ranges.Root(k).Name + ": " + string.Join(" ", names));
        }
        Assert.Equal(["Root: A D", "Other: E", "Sorted: B C"], runs);
        Assert.Equal(0, ranges.Start(0));
        for (int k = 1; k < ranges.Count; k++) Assert.Equal(ranges.End(k - 1), ranges.Start(k));
        Assert.Equal(world.Ui.DrawList.Count, ranges.End(ranges.Count - 1));
        Assert.Equal(2, ranges.IndexOf(sorted));
        Assert.Equal(-1, ranges.IndexOf(off));
    }

    private static Canvas MakeCanvas(string name, Transform? parent, int sortingOrder)
    {
        var canvas = new GameObject(name, parent, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    private static void Graphic(string name, Transform parent) => new GameObject(name, parent, ui: true).AddComponent<Image>();
}
