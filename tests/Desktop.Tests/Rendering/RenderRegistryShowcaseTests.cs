/*
 * Compares, camera by camera, the opaque and blended lists that RenderQueue.Build fills with lists
 * worked out independently from the scene tree. Boot replaces the current world, builds the
 * showcase and ticks it a few frames; Registry and TreeWalk then read that world with no tick in
 * between, so both see the same state. Items are compared as objects, in draw order where nothing
 * has left and come back, otherwise by membership.
 */
using System.Numerics;
using Stackshot.Desktop.Showcase;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Rendering;

/// <summary>
/// The renderer draws from the world's render registry; these tests walk the scene tree the old way (every
/// enabled renderer on an object active in the hierarchy, depth-first) and check that each camera gets the
/// same things in the same order.
/// </summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class RenderRegistryShowcaseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Registry_draws_equal_tree_walk_draws_for_the_showcase(int scale)
    {
        var world = Boot(scale == 1 ? ShowcaseScale.Default : ShowcaseScale.Busy);
        foreach (var cam in world.Effects.Cameras)
        {
            var (opaque, blended) = Registry(world, cam);
            var (treeOpaque, treeBlended) = TreeWalk(world, cam);
            // Two empty lists would also be equal, so a camera that draws nothing has to fail
            // here.
            Assert.NotEmpty(opaque.Count > 0 ? opaque : blended);
            Assert.Equal(treeOpaque, opaque);
            Assert.Equal(treeBlended, blended);
        }
    }

    [Fact]
    public void After_objects_come_and_go_the_registry_holds_exactly_what_the_tree_shows()
    {
        var world = Boot(ShowcaseScale.Default);
        var course = GameObject.Find("Course")!.Transform;
        // switch off a platform, hide two figures, destroy one, disable a label, then bring one figure back
        course.GetChild(0).GetComponent<MeshRenderer>()!.Enabled = false;
        // The figures are gathered before any is hidden or destroyed, so the indexes below keep
        // meaning the same objects; the course must hold at least four.
        var enemies = new List<Transform>();
        for (int i = 0; i < course.ChildCount; i++)
            if (course.GetChild(i).Name == "Enemy") enemies.Add(course.GetChild(i));
        enemies[0].GameObject.SetActive(false);
        enemies[1].GameObject.SetActive(false);
        EngineObject.Destroy(enemies[2].GameObject);
        enemies[3].GetComponentInChildren<TextLabel>()!.Enabled = false;
        // The first figure stays off for a whole tick before it is switched on again, so it really
        // leaves and rejoins between frames.
        world.Loop.Tick(1.0 / 60.0);
        enemies[0].GameObject.SetActive(true);
        world.Loop.Tick(1.0 / 60.0);
        world.Ui.UpdateLayout(540, 960);

        foreach (var cam in world.Effects.Cameras)
        {
            var (opaque, blended) = Registry(world, cam);
            var (treeOpaque, treeBlended) = TreeWalk(world, cam);
            // a renderer that came back joins at the end, so only membership is the same here
            Assert.Equal(treeOpaque.OrderBy(Id), opaque.OrderBy(Id));
            Assert.Equal(treeBlended.OrderBy(Id), blended.OrderBy(Id));
        }
    }

    /// <summary>
    /// The identity hash ignores any override on the object, so the same instance gets the same
    /// sort key in both lists.
    /// </summary>
    private static int Id(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    private static World Boot(ShowcaseScale scale)
    {
        Log.ConsoleEnabled = false;
        var world = World.Reset();
        Screen.SetSize(540, 960);
        ShowcaseScene.Build(scale);
        for (int i = 0; i < 5; i++) world.Loop.Tick(1.0 / 60.0); // trails record points, particles fly
        world.Ui.UpdateLayout(540, 960);
        return world;
    }

    private static (List<object> Opaque, List<object> Blended) Registry(World world, Camera cam)
    {
        var q = new RenderQueue();
        q.Build(world, cam);
        var opaque = new List<object>(q.Opaque);
        var blended = new List<object>();
        // Only the target is kept, so a mismatch means a different object or order, not a
        // different sort key.
        foreach (var item in q.Transparent) blended.Add(item.Target);
        return (opaque, blended);
    }

    /// <summary>The draw lists found by walking the tree every frame, as the renderer once did.</summary>
    private static (List<object> Opaque, List<object> Blended) TreeWalk(World world, Camera cam)
    {
        var found = new List<Component>();
        foreach (var root in world.Scene.Roots) Walk(root, found);
        var opaque = new List<object>();
        var items = new List<RenderItem>();
        var view = new ViewFrustum(cam);
        // Opaque meshes stay in tree order and are not sorted. This is the one place with a
        // frustum test: blended items are filtered by camera or layer and by having something to
        // draw, not by whether they are in view.
        foreach (var c in found)
            if (c is MeshRenderer m && cam.Sees(m.GameObject.Layer) && m.TryGetWorldSphere(out var centre, out float radius)
                && view.Sees(centre, radius))
                opaque.Add(m);
        // items.Count numbers the items as they are added. List.Sort is not stable, so items with
        // equal keys can keep this order only through that number; moving one of the blocks below
        // changes the numbering.
        foreach (var c in world.Ui.DrawRoots)
            if (RenderQueue.CameraOf(c) == cam)
                items.Add(new RenderItem(RenderItemKind.Canvas, c, c.SortingOrder, 0, 0, c.PlaneDistance * c.PlaneDistance, items.Count));
        // A line needs two points to be drawn and is sorted by its first point, not by its
        // object's position; a trail counts from one point on.
        AddAll<LineRenderer>(found, cam, items, RenderItemKind.Line, l => l.PositionCount >= 2, l => l.GetWorldPosition(0));
        AddAll<TrailRenderer>(found, cam, items, RenderItemKind.Trail, t => t.PositionCount > 0, t => t.Transform.Position);
        foreach (var c in found)
        {
            // Walk lets particle effects through whether enabled or not, so Enabled is tested
            // here, unlike in AddAll.
            if (c is not ParticleEffect fx || !fx.Enabled || fx.ParticleCount == 0 || !cam.Sees(fx.GameObject.Layer)) continue;
            var g = GroupOf(fx);
            items.Add(new RenderItem(RenderItemKind.Particles, fx, g?.SortingOrder ?? fx.SortingOrder, g?.SortKey ?? 0,
                g is null ? 0 : fx.SortingOrder, RenderQueue.SortDistance(cam, fx.Transform.Position), items.Count));
        }
        AddAll<SpriteRenderer>(found, cam, items, RenderItemKind.Sprite, s => s.Sprite is not null, s => s.Transform.Position);
        AddAll<TextLabel>(found, cam, items, RenderItemKind.Label, l => !string.IsNullOrEmpty(l.Text), l => l.Transform.Position);
        items.Sort(RenderQueue.Compare);
        return (opaque, items.Select(i => i.Target).ToList());
    }

    /// <summary>
    /// Within a sorting group the group's order comes first and the renderer's own order moves to
    /// the inner place: order 2 in a group of order 5 gives 5, the group's key, 2. Without a group
    /// it gives 2, 0, 0.
    /// </summary>
    private static void AddAll<T>(List<Component> found, Camera cam, List<RenderItem> items, RenderItemKind kind,
        Func<T, bool> drawable, Func<T, Vector3> at) where T : Renderer
    {
        foreach (var c in found)
        {
            if (c is not T r || !drawable(r) || !cam.Sees(r.GameObject.Layer)) continue;
            var g = GroupOf(r);
            items.Add(new RenderItem(kind, r, g?.SortingOrder ?? r.SortingOrder, g?.SortKey ?? 0, g is null ? 0 : r.SortingOrder,
                RenderQueue.SortDistance(cam, at(r)), items.Count));
        }
    }

    /// <summary>
    /// A disabled group counts as none, so the component falls back to its own order.
    /// </summary>
    private static SortingGroup? GroupOf(Component c)
    {
        var g = c.GetComponentInParent<SortingGroup>();
        return g is { Enabled: true } ? g : null;
    }

    /// <summary>
    /// Returning at an inactive object skips its whole subtree, which is why ActiveSelf is enough
    /// here: the parents have already passed. Parents come before children and siblings go by
    /// index, which sets the order expected of the opaque list.
    /// </summary>
    private static void Walk(Transform t, List<Component> found)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
            if (c is Renderer { Enabled: true } or ParticleEffect) found.Add(c);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), found);
    }
}
