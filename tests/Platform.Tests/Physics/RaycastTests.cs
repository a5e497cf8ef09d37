/*
 * Exercises the static ray queries against small scenes made with the PhysicsScene builders. A
 * test places colliders, casts a ray, usually from the origin along +Z, and checks which collider
 * is reported and at what distance, with surface point and normal where the shape makes them
 * interesting. No simulation step runs between a change to the scene and the query, so a cast must
 * see the current transforms, layers and enabled states by itself. Expected distances follow from
 * the geometry: centre distance minus half the depth or the radius.
 */
using System.Numerics;
using static Stackshot.Platform.Tests.PhysicsScene;
using P = Stackshot.Platform.Physics;

namespace Stackshot.Platform.Tests;

public sealed class RaycastTests : WorldTest
{
    [Fact]
    public void Ray_hits_a_rotated_and_scaled_box_on_its_world_surface()
    {
        // A unit box scaled to 4 × 1 × 1 and turned 90° about Y: 4 long along world Z, 1 wide along X.
        var box = Box("box", new Vector3(0, 0, 10), Vector3.One, rotation: EngineMath.Euler(0, 90, 0));
        box.Transform.LocalScale = new Vector3(4, 1, 1);

        // The turn puts the scaled local X axis along world Z, so the box spans z 8 to 12 and the
        // ray meets its near face after 8 units. A cast that ignored the scale would report 9.5.
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(8f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 8), hit.Point) < 1e-4f);
        Assert.Equal(-1f, hit.Normal.Z, 4);

        // From the side the box is only half a unit deep.
        Assert.True(P.Raycast(new Vector3(-5, 0, 11.5f), EngineMath.Right, out hit));
        // The ray at z 11.5 is still within the 8 to 12 span; from x -5 to the face at x -0.5 is
        // 4.5. At z 12.1 it passes the end by 0.1.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);

        // Just past its end along Z it is missed.
        Assert.False(P.Raycast(new Vector3(-5, 0, 12.1f), EngineMath.Right, out _));
    }

    [Fact]
    public void Ray_hit_follows_the_transform_when_it_moves()
    {
        var box = Box("box", new Vector3(0, 0, 10), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);

        // The first cast has already seen the box at its old place, so this move checks that a
        // query does not answer from outdated bounds: 20 - 0.5 = 19.5.
        box.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out hit));
        Assert.Equal(19.5f, hit.Distance, 4);
    }

    [Fact]
    public void Nearest_of_several_hits_wins_whatever_the_creation_order()
    {
        Box("far", new Vector3(0, 0, 30), Vector3.One);
        Sphere("mid", new Vector3(0, 0, 20), 1f);
        Box("near", new Vector3(0, 0, 12), new Vector3(2, 2, 2));
        Box("behind", new Vector3(0, 0, -5), Vector3.One);

        // The nearest box is created after two farther colliders, so returning the first match
        // found would fail. Its depth is 2, which puts its face at 12 - 1 = 11.
        Assert.True(P.Raycast(new Ray(Vector3.Zero, EngineMath.Forward), out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(11f, hit.Distance, 4);

        var all = new List<RaycastHit>();
        // The return value is the number of hits written to the list, and the list is ordered by
        // distance. The box at z -5 lies behind the origin and must not be counted.
        Assert.Equal(3, P.RaycastAll(new Ray(Vector3.Zero, EngineMath.Forward), all));
        Assert.Equal(["near", "mid", "far"], all.Select(h => h.Collider.Name));

        // The nearest face is 11 away, so a limit of 10.9 stops just short of it.
        Assert.False(P.Raycast(Vector3.Zero, EngineMath.Forward, out _, maxDistance: 10.9f));
    }

    [Fact]
    public void Layer_mask_filters_and_the_default_mask_skips_the_ignore_raycast_layer()
    {
        Box("layer2", new Vector3(0, 0, 5), Vector3.One, layer: 2);
        Box("layer8", new Vector3(0, 0, 10), Vector3.One, layer: 8);
        Box("layer0", new Vector3(0, 0, 15), Vector3.One);

        // Without a mask, layer 2 is passed over although its box is nearest, so layer 8 answers.
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out var hit));
        Assert.Equal("layer8", hit.Collider.Name);
        // A mask holds one bit per layer number: 1 << 0 admits layer 0 alone, and the ray goes
        // through the two nearer boxes. AllLayers also brings back layer 2, and 1 << 5 matches
        // nothing here.
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out hit, 100f, 1 << 0));
        Assert.Equal("layer0", hit.Collider.Name);
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out hit, 100f, P.AllLayers));
        Assert.Equal("layer2", hit.Collider.Name);
        Assert.False(P.Raycast(Vector3.Zero, EngineMath.Forward, out _, 100f, 1 << 5));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_ignores_it_and_finds_the_next()
    {
        Box("around", Vector3.Zero, new Vector3(4, 4, 4));
        Sphere("ball", new Vector3(0, 0, 1), 0.5f); // the origin is outside the ball
        Sphere("inside", Vector3.Zero, 0.5f);
        Box("wall", new Vector3(0, 0, 10), Vector3.One);

        // The origin lies within both "around" and "inside", so neither counts. The ball's surface
        // starts at 1 - 0.5 = 0.5.
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out var hit));
        Assert.Equal("ball", hit.Collider.Name);
        Assert.Equal(0.5f, hit.Distance, 4);
        // From the ball's centre the ray is inside the ball and still inside "around", which
        // reaches to z 2, while "inside" ends behind it at z 0.5. That leaves the wall.
        Assert.True(P.Raycast(new Vector3(0, 0, 1), EngineMath.Forward, out hit));
        Assert.Equal("wall", hit.Collider.Name);
    }

    [Fact]
    public void Triggers_are_hit_by_default_and_skipped_when_asked()
    {
        Box("trigger", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        Box("solid", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out var hit));
        Assert.Equal("trigger", hit.Collider.Name);
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out hit, query: QueryTriggerInteraction.Ignore));
        Assert.Equal("solid", hit.Collider.Name);

        // The static setting decides only for casts that leave the query argument out; an explicit
        // Collide still reaches the trigger while the setting is off.
        P.QueriesHitTriggers = false;
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out hit));
        Assert.Equal("solid", hit.Collider.Name);
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out hit, query: QueryTriggerInteraction.Collide));
        Assert.Equal("trigger", hit.Collider.Name);
    }

    [Fact]
    public void Capsules_and_controllers_are_hit_on_their_round_surface()
    {
        var go = new GameObject("capsule");
        go.Transform.Position = new Vector3(0, 0, 10);
        var cap = go.AddComponent<CapsuleCollider>();
        cap.Direction = 0; // lying along X, radius 0.5, 2 long
        Controller("controller", new Vector3(5, 0, 10));

        Assert.True(P.Raycast(new Vector3(0.9f, 0, 0), EngineMath.Forward, out var hit));
        Assert.Same(cap, hit.Collider);
        // The straight part ends at x 0.5, so x 0.9 is 0.4 off the centre of the round cap. The
        // surface there is sqrt(0.25 - 0.16) = 0.3 in front of the axis, giving 9.7 where a flat
        // side would give 9.5.
        Assert.Equal(10f - MathF.Sqrt(0.25f - 0.16f), hit.Distance, 3);
        Assert.True(P.Raycast(new Vector3(5, 10, 10), EngineMath.Down, out hit));
        Assert.Equal("controller", hit.Collider.Name);
        // The feet are at y 0 and the capsule is 2 high, so a ray falling from y 10 meets the top
        // at y 2.
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 1, 0), hit.Normal);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit()
    {
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        // The component's own flag and the object's active state are separate switches. Either one
        // alone hides the box, and it is found again only when both are on.
        box.Enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, EngineMath.Forward, out _));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, EngineMath.Forward, out _));
        box.GameObject.SetActive(true);
        Assert.True(P.Raycast(Vector3.Zero, EngineMath.Forward, out _));
    }

    [Fact]
    public void Long_rays_cross_many_cells_and_empty_scenes_answer_no()
    {
        // This cast comes before anything is created, so it covers a world without colliders.
        Assert.False(P.Raycast(Vector3.Zero, EngineMath.Forward, out _));
        Box("distant", new Vector3(300, 200, 700), new Vector3(2, 2, 2));
        var dir = Vector3.Normalize(new Vector3(300, 200, 700));
        // The box centre is about 787 units away, so a reach of 1000 finds it and one of 700 ends
        // before it.
        Assert.True(P.Raycast(Vector3.Zero, dir, out var hit, 1000f));
        Assert.Equal("distant", hit.Collider.Name);
        Assert.False(P.Raycast(Vector3.Zero, dir, out _, 700f));
    }
}
