/*
 * Checks which renderers a camera's queue holds and in what order. Each test arranges objects in
 * the World, and most compare the list from Drawn, which puts opaque meshes ahead of the sorted
 * transparent items. Between them they cover joining and leaving the registry, layer masks,
 * sorting groups, depth ties, canvases among sprites, allocation in steady use and the choice of a
 * coarser mesh at a distance.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class RenderRegistryTests : WorldTest
{
    /// <summary>
    /// Gives the sprite a picture and leaves it at the local origin, so that tests differ only in
    /// order, parent and layer unless they move it.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int order, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = SpriteCatalogue.Square;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// Builds a new queue on each call, so a result cannot be left over from an earlier build.
    /// Targets are returned as objects, which lets a test compare meshes, sprites and canvases in
    /// one list.
    /// </summary>
    private static List<object> Drawn(World world, Camera cam)
    {
        var q = new RenderQueue();
        q.Build(world, cam);
        var list = new List<object>();
        foreach (var m in q.Opaque) list.Add(m);
        foreach (var item in q.Transparent) list.Add(item.Target);
        return list;
    }

    /// <summary>
    /// A mask of -1 has every bit set and so admits all layers. Standing at z -10 puts objects at
    /// the origin 10 units in front of the camera.
    /// </summary>
    private static Camera NewCamera(int mask = -1)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.CullingMask = mask;
        return cam;
    }

    [Fact]
    public void Renderers_join_when_enabled_and_active_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var cam = NewCamera();
        var parent = new GameObject("Parent");
        var cube = Primitives.Create(PrimitiveType.Cube, "Cube");
        cube.Transform.SetParent(parent.Transform);
        var mesh = cube.GetComponent<MeshRenderer>()!;
        var sprite = Sprite("S", 0);
        Assert.Equal([mesh, sprite], Drawn(World, cam));

        mesh.Enabled = false;
        Assert.Equal([sprite], Drawn(World, cam));
        mesh.Enabled = true;
        parent.SetActive(false);
        // The cube's own Enabled flag is still true here; it is the inactive parent that takes it
        // out.
        Assert.Equal([sprite], Drawn(World, cam));
        parent.SetActive(true);
        Assert.Equal([mesh, sprite], Drawn(World, cam));

        EngineObject.Destroy(sprite.GameObject);
        // Removal is checked only after a step, so the test does not demand that Destroy acts at
        // once.
        Step();
        Assert.Equal([mesh], Drawn(World, cam));
        // Destroys just the component this time; the cube's GameObject stays, and its renderer
        // must still leave.
        EngineObject.Destroy(mesh);
        Step();
        Assert.Empty(Drawn(World, cam));
        // Looks at the registry itself, since an empty queue alone could also mean that a stale
        // entry was filtered out.
        Assert.Equal(0, World.Effects.Renderers.Meshes.Count);
    }

    [Fact]
    public void A_renderer_added_to_an_inactive_object_joins_only_when_it_becomes_active()
    {
        var cam = NewCamera();
        var go = new GameObject("Late");
        go.SetActive(false);
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = SpriteCatalogue.Square;
        Assert.Empty(Drawn(World, cam));
        go.SetActive(true);
        Assert.Equal([s], Drawn(World, cam));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_mask()
    {
        // 1 << 5 sets only the bit of layer 5, so the sprite on layer 0 is left out.
        var pieces = NewCamera(1 << 5);
        var inPieces = Sprite("Piece", 0, layer: 5);
        Sprite("Course", 0, layer: 0);
        Assert.Equal([inPieces], Drawn(World, pieces));
    }

    [Fact]
    public void Sorting_groups_keep_their_members_together_and_a_reparented_sprite_takes_its_new_group()
    {
        var cam = NewCamera();
        var groupGo = new GameObject("Group");
        var group = groupGo.AddComponent<SortingGroup>();
        group.SortingOrder = 5;
        var a = Sprite("A", 100, groupGo.Transform);
        var b = Sprite("B", -100, groupGo.Transform);
        var loose = Sprite("Loose", 6);
        var low = Sprite("Low", 4);
        // Outside the group only its order 5 counts, between Low at 4 and Loose at 6. The members'
        // own 100 and -100 decide nothing but their order within it.
        Assert.Equal([low, b, a, loose], Drawn(World, cam));

        // a sprite moved into the group sorts inside it from the next frame on
        low.Transform.SetParent(groupGo.Transform);
        // Inside the group Low's 4 falls between -100 and 100.
        Assert.Equal([b, low, a, loose], Drawn(World, cam));
        group.Enabled = false;
        // With the group off, each sprite competes by its own order: -100, 4, 6, 100.
        Assert.Equal([b, low, loose, a], Drawn(World, cam));
    }

    [Fact]
    public void A_sprite_takes_the_group_its_parent_is_moved_into_and_keeps_it_while_it_moves()
    {
        var cam = NewCamera();
        var groupGo = new GameObject("Group");
        groupGo.AddComponent<SortingGroup>().SortingOrder = 5;
        var holder = new GameObject("Holder");
        var held = Sprite("Held", 100, holder.Transform);
        var loose = Sprite("Loose", 6);
        Assert.Equal([loose, held], Drawn(World, cam));

        holder.Transform.SetParent(groupGo.Transform);
        // The group is now two levels above the sprite, and the sprite itself was not reparented.
        // A change higher up must therefore still refresh its group, which lowers its effective
        // order from 100 to 5, behind Loose's 6.
        Assert.Equal([held, loose], Drawn(World, cam));
        held.Transform.Position += new Vector3(1f, 0f, 0f);
        Assert.Equal([held, loose], Drawn(World, cam));
        holder.Transform.SetParent(null);
        // Leaving the group brings back the sprite's own order of 100.
        Assert.Equal([loose, held], Drawn(World, cam));
    }

    [Fact]
    public void Equal_orders_draw_farther_first_then_in_registry_order()
    {
        var cam = NewCamera();
        var near = Sprite("Near", 0);
        var far = Sprite("Far", 0);
        far.Transform.Position = new Vector3(0, 0, 5);
        var twin = Sprite("Twin", 0);
        // Far is 15 units from the camera and the others 10. Near and Twin tie, so the one
        // registered first is drawn first.
        Assert.Equal([far, near, twin], Drawn(World, cam));

        // an orthographic camera sorts by depth along its view, not by how far from its centre a sprite lies
        twin.Transform.Position = new Vector3(4, 3, 0);
        // In perspective the straight distance counts: twin is now sqrt(16 + 9 + 100), about 11.2
        // units away, against 10 for near.
        Assert.Equal([far, twin, near], Drawn(World, cam));
        cam.Orthographic = true;
        // Along the view axis both are 10 deep again, so registry order settles it.
        Assert.Equal([far, near, twin], Drawn(World, cam));
    }

    [Fact]
    public void A_camera_canvas_sorts_among_its_cameras_sprites_by_order_and_an_overlay_is_not_in_any_camera()
    {
        var cam = NewCamera(1 << 5);
        cam.Orthographic = true;
        var canvases = new Canvas[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Canvas" + i, ui: true);
            canvases[i] = go.AddComponent<Canvas>();
            canvases[i].RenderMode = RenderMode.ScreenSpaceCamera;
            canvases[i].WorldCamera = cam;
            canvases[i].SortingOrder = i;
        }
        var overlay = new GameObject("Overlay", ui: true).AddComponent<Canvas>();
        // At -5 the overlay would come first if it were queued, so its absence from the list is
        // plain to see.
        overlay.SortingOrder = -5;
        // Orders 3, 1 and 0 place one sprite above all the canvases and two level with one, which
        // exercises the tie between a canvas and a sprite.
        var piece = Sprite("Piece", 3, layer: 5);
        var behind = Sprite("Behind", 1, layer: 5);
        var atZero = Sprite("AtZero", 0, layer: 5);
        World.Ui.UpdateLayout(540, 960);

        // at equal order the canvas is behind: pieces of order 3 are in front of all three panels
        Assert.Equal([canvases[0], atZero, canvases[1], behind, canvases[2], piece], Drawn(World, cam));
        Assert.Null(RenderQueue.CameraOf(overlay));
        Assert.Same(cam, RenderQueue.CameraOf(canvases[2]));
    }

    [Fact]
    public void Building_a_steady_queue_allocates_nothing()
    {
        var cam = NewCamera();
        for (int i = 0; i < 50; i++)
        {
            Primitives.Create(PrimitiveType.Sphere, "Ball" + i).Transform.Position = new Vector3(i, 0, 0);
            Sprite("S" + i, i % 7).Transform.Position = new Vector3(0, i % 5, i % 3);
            var label = new GameObject("L" + i).AddComponent<TextLabel>();
            label.Text = "12";
        }
        var q = new RenderQueue();
        // The first build may allocate while buffers grow to size; measuring starts after it.
        q.Build(World, cam);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) q.Build(World, cam);
        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result. One allocation in any of the 20 builds is enough to fail.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(29f, false)]
    [InlineData(31f, true)]
    public void A_figure_past_its_far_distance_draws_the_coarse_mesh(float distance, bool far)
    {
        var go = new GameObject("Figure");
        go.AddComponent<MeshFilter>().Mesh = MeshFactory.Figure();
        var r = go.AddComponent<MeshRenderer>();
        r.FarMesh = MeshFactory.Figure(MeshDetail.Low);
        go.Transform.Position = new Vector3(0, 0, distance);
        // The eye is at the origin, so z is the distance. The cases at 29 and 31 bracket the
        // switch without fixing what happens in between. Assert.Same works because Figure returns
        // a shared mesh for each detail level.
        Assert.Same(far ? r.FarMesh : MeshFactory.Figure(), r.MeshFor(Vector3.Zero));
    }
}
