/*
 * Checks which colliders Physics.OverlapSphere finds: at exact touch, by layer mask and trigger
 * setting, from inside a shape, and along a very long box. One form fills a list given by the
 * caller and returns the count, while the other returns the colliders found. The scenes are placed
 * so that plain arithmetic on sizes and radii gives the answer.
 */
using System.Numerics;
using static Stackshot.Platform.Tests.PhysicsScene;
using P = Stackshot.Platform.Physics;

namespace Stackshot.Platform.Tests;

public sealed class OverlapSphereTests : WorldTest
{
    /// <summary>
    /// The gap is the distance between the surfaces: zero touches and counts, negative overlaps,
    /// positive is apart.
    /// </summary>
    public static TheoryData<float, bool> Gaps => new() { { 0f, true }, { -0.01f, true }, { 0.01f, false } };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void Touching_at_exactly_the_radius_counts(float gap, bool expected)
    {
        // Box face at x = 1, sphere at x = 3.5 + r apart from its radius; another sphere centred at z = 10.
        Box("box", Vector3.Zero, new Vector3(2, 2, 2));
        Sphere("ball", new Vector3(0, 0, 10), 1f);
        var results = new List<Collider>();

        // The box face at x = 1 plus the radius of 2 puts exact touch at x = 3.
        P.OverlapSphere(new Vector3(3 + gap, 0, 0), 2f, results);
        Assert.Equal(expected, results.Count == 1);

        results.Clear();
        // The ball's near side is at z = 9, so touch is at z = 7, well clear of the box.
        P.OverlapSphere(new Vector3(0, 0, 7 - gap), 2f, results);
        Assert.Equal(expected, results.Count == 1);
    }

    [Fact]
    public void Returns_every_intersecting_collider_on_the_mask_including_layer_2_by_default()
    {
        Box("a", new Vector3(1, 0, 0), Vector3.One);
        Sphere("b", new Vector3(-2, 0, 0), 0.5f, layer: 2);
        Box("trigger", new Vector3(0, 2, 0), Vector3.One, trigger: true, layer: 9);
        Box("far", new Vector3(20, 0, 0), Vector3.One);

        var results = new List<Collider>();
        Assert.Equal(3, P.OverlapSphere(Vector3.Zero, 2f, results));
        // Sorted by name, so the test does not depend on the order of the results.
        Assert.Equal(["a", "b", "trigger"], results.Select(c => c.Name).Order());

        // The mask has one bit per layer, so 1 << 0 leaves out layers 2 and 9.
        Assert.Equal(["a"], P.OverlapSphere(Vector3.Zero, 2f, 1 << 0).Select(c => c.Name));
        Assert.Equal(2, P.OverlapSphere(Vector3.Zero, 2f, new List<Collider>(), query: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_sphere_wholly_inside_a_box_overlaps_it()
    {
        Box("room", Vector3.Zero, new Vector3(10, 10, 10));
        // The walls are 5 away and the radius is 0.5, so no surface is crossed; the box counts as
        // solid.
        Assert.Single(P.OverlapSphere(Vector3.Zero, 0.5f));
    }

    [Fact]
    public void Large_platforms_are_found_anywhere_along_them()
    {
        Box("platform", Vector3.Zero, new Vector3(400, 1, 6)); // far more cells than the grid keeps per shape
        // The platform ends at x = 200 and its top is at 0.5. This sphere reaches down to 0.4,
        // while the next one begins at x = 204.4, past the end.
        Assert.Single(P.OverlapSphere(new Vector3(190, 1, 0), 0.6f));
        Assert.Empty(P.OverlapSphere(new Vector3(205, 1, 0), 0.6f));
    }
}
