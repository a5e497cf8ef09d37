using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class ViewFrustumTests : WorldTest
{
    /// <summary>A unit cube (optionally scaled) against a camera at the origin looking along +Z, 60° high, square.</summary>
    public static TheoryData<bool, float, float, float, float, bool> Cubes => new()
    {
        // orthographic, x, y, z, scale, drawn
        { false, 0f, 0f, 10f, 1f, true },
        { false, 0f, 0f, -10f, 1f, false },    // behind the eye
        { false, 0f, 0f, 0.1f, 1f, true },     // across the near plane
        { false, 20f, 0f, 10f, 1f, false },    // right of the view
        { false, 0f, -20f, 10f, 1f, false },   // below it
        { false, 6.2f, 0f, 10f, 1f, true },    // its corner pokes into the view (the edge is at x 5.77)
        { false, 20f, 0f, 10f, 30f, true },    // a big one reaches in from the side
        { false, 0f, 0f, 1500f, 1f, false },   // past the far plane
        { true, 7f, 0f, 10f, 1f, false },      // outside the 5-high box
        { true, 5.3f, 0f, 10f, 1f, true },
        { true, 0f, 0f, -10f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Cubes))]
    public void Only_meshes_that_reach_into_the_view_are_queued(bool orthographic, float x, float y, float z, float scale, bool drawn)
    {
        Screen.SetSize(400, 400);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5f;
        var cube = Primitives.Create(PrimitiveType.Cube, "Cube");
        cube.Transform.Position = new Vector3(x, y, z);
        cube.Transform.LocalScale = new Vector3(scale);

        var queue = new RenderQueue();
        queue.Build(World, cam);
        Assert.Equal(drawn, queue.Opaque.Count == 1);
    }

    [Fact]
    public void A_crumpling_figure_keeps_its_spread_in_view()
    {
        Screen.SetSize(400, 400);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var figure = new GameObject("Figure");
        figure.AddComponent<MeshFilter>().Mesh = MeshFactory.Figure();
        var skin = figure.AddComponent<MeshRenderer>();
        skin.SharedMaterial = new Material("Look");
        // just past the view's right edge at x 5.77: the still figure is out, the dying one spreads back in
        figure.Transform.Position = new Vector3(7f, 0f, 10f);
        var queue = new RenderQueue();
        queue.Build(World, cam);
        Assert.Empty(queue.Opaque);
        skin.SharedMaterial.DeathStart = 1f;
        queue.Build(World, cam);
        Assert.Single(queue.Opaque);
    }
}
