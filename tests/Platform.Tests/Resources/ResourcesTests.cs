/*
 * Checks the two kinds of resource lookup: text files read from a content folder on disk, and
 * templates registered in code. Text is addressed by a path relative to ContentRoot without its
 * extension, and templates by full path or by last segment. A missing entry of either kind gives
 * null.
 */
namespace Stackshot.Platform.Tests;

public sealed class ResourcesTests : WorldTest
{
    [Fact]
    public void Text_resources_are_found_by_path_without_extension_and_stay_inside_the_content_folder()
    {
        // A unique folder name keeps parallel or repeated runs from meeting each other's files.
        var root = Path.Combine(Path.GetTempPath(), "stackshot-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Data", "Json"));
        File.WriteAllText(Path.Combine(root, "Data", "Json", "3.json"), "{\"id\":3}");
        File.WriteAllText(Path.Combine(root, "Data", "Json", "notes.txt"), "hi");
        // Placed right beside the root, so "../outside" would reach a real file if the lookup left
        // the folder. A null result therefore means refusal and not mere absence.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside.json"), "secret");
        try
        {
            World.Resources.ContentRoot = root;
            Assert.Equal("{\"id\":3}", World.Resources.LoadText("Data/Json/3"));
            Assert.Equal("hi", World.Resources.LoadText("Data/Json/notes"));
            Assert.Null(World.Resources.LoadText("Data/Json/4"));
            Assert.Null(World.Resources.LoadText("../outside"));
            Assert.Null(World.Resources.LoadText(Path.Combine(Path.GetTempPath(), "outside")));
            // The listed paths have the form LoadText accepts, with the extension removed.
            Assert.Equal(["Data/Json/3", "Data/Json/notes"], World.Resources.ListText("Data/Json"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Templates_by_path_and_by_name_build_fresh_trees_under_a_parent_keeping_local_values()
    {
        // The builder creates a new tree on each call, so instances share no children.
        var t = World.Resources.RegisterTemplate("UI/Panel/HomeUIPanel", () =>
        {
            var go = new GameObject("root");
            go.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
            _ = new GameObject("child", go.Transform);
            return go;
        });
        Assert.Same(t, World.Resources.LoadTemplate("UI/Panel/HomeUIPanel"));
        Assert.Same(t, World.Resources.FindTemplate("HomeUIPanel"));
        Assert.Null(World.Resources.LoadTemplate("UI/Panel/Missing"));

        var parent = new GameObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var a = t.Instantiate(parent.Transform);
        var b = t.Instantiate();
        Assert.Equal("HomeUIPanel", a.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.LocalPosition);
        // The local position is kept under the parent, so the world position becomes (10 + 1, 2,
        // 3).
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), a.Transform.Position);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
    }
}
