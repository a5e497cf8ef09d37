namespace Stackshot.Platform.Tests;

/// <summary>Scene-wide look-up by name and by path from the root, and instance ids.</summary>
public sealed class FindAndIdentityTests : WorldTest
{
    /// <summary>Canvas/UI/Slot and a second root also called "Canvas" whose "UI" is switched off.</summary>
    private static (GameObject Canvas, GameObject Ui, GameObject Slot, GameObject OtherUi) Tree()
    {
        var decoy = new GameObject("Canvas");
        var otherUi = new GameObject("UI", decoy.Transform);
        otherUi.SetActive(false);
        var canvas = new GameObject("Canvas");
        var ui = new GameObject("UI", canvas.Transform);
        var slot = new GameObject("Slot", ui.Transform);
        return (canvas, ui, slot, otherUi);
    }

    [Theory]
    [InlineData("Canvas/UI", "UI")]
    [InlineData("/Canvas/UI", "UI")]
    [InlineData("Canvas/UI/Slot", "Slot")]
    [InlineData("Slot", "Slot")]
    public void A_path_walks_from_a_root_and_a_plain_name_searches_everywhere(string path, string expected)
    {
        var (_, ui, slot, _) = Tree();
        var found = GameObject.Find(path);
        Assert.NotNull(found);
        Assert.Same(expected == "UI" ? ui : slot, found);
    }

    [Fact]
    public void A_path_skips_the_inactive_match_of_an_earlier_root_and_misses_what_is_not_at_the_root()
    {
        var (canvas, ui, slot, _) = Tree();
        Assert.Same(ui, GameObject.Find("Canvas/UI")); // the first "Canvas" root has only an inactive "UI"
        Assert.Null(GameObject.Find("UI/Slot"));        // "UI" is not a root object
        Assert.Null(GameObject.Find("Canvas/Slot"));    // one level per segment, not a deep search

        canvas.SetActive(false);
        Assert.Null(GameObject.Find("Canvas/UI/Slot")); // active in the hierarchy, not only in itself
        Assert.True(slot.ActiveSelf);
    }

    [Fact]
    public void Every_object_and_component_has_its_own_instance_id_for_life()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var probe = a.AddComponent<BoxCollider>();
        var ids = new HashSet<int> { a.GetInstanceID(), b.GetInstanceID(), a.Transform.GetInstanceID(), probe.GetInstanceID() };
        Assert.Equal(4, ids.Count);

        int id = a.GetInstanceID();
        a.Name = "renamed";
        a.Transform.SetParent(b.Transform);
        Assert.Equal(id, a.GetInstanceID());

        var fresh = World.Reset();
        Assert.DoesNotContain(new GameObject("c").GetInstanceID(), ids); // not reused by a new world
        Assert.NotNull(fresh);
    }
}
