using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>
/// The world recomputes only the shapes whose transform or parameters changed since the last query; every way
/// a shape can change must still be seen by the next ray, overlap and controller move.
/// </summary>
public sealed class ShapeCacheTests : WorldTest
{
    /// <summary>A unit box under a parent and a grandparent, all at the origin, and the change to make.</summary>
    public sealed record Change(string Name, Action<Transform, Transform, BoxCollider> Apply, Vector3 Expected)
    {
        public override string ToString() => Name;
    }

    private static readonly Vector3 Away = new(10, 0, 0);

    public static TheoryData<Change> Changes => new()
    {
        new Change("own position", (_, _, b) => b.Transform.Position = Away, Away),
        new Change("parent moved", (_, p, _) => p.LocalPosition = Away, Away),
        new Change("grandparent moved", (g, _, _) => g.Position = Away, Away),
        new Change("grandparent rotated", (g, _, b) => { b.Transform.LocalPosition = new Vector3(0, 0, 10); g.Rotation = EngineMath.Euler(new Vector3(0, 90, 0)); }, Away),
        new Change("reparented", (_, _, b) =>
        {
            var other = new GameObject("Other").Transform;
            other.Position = Away;
            b.Transform.SetParent(other, false);
        }, Away),
        new Change("centre changed", (_, _, b) => b.Center = Away, Away),
        new Change("moved while disabled", (_, _, b) => { b.Enabled = false; b.Transform.Position = Away; b.Enabled = true; }, Away),
        new Change("moved while inactive", (_, _, b) => { b.GameObject.SetActive(false); b.Transform.Position = Away; b.GameObject.SetActive(true); }, Away),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_way_a_shape_changes_is_seen_by_the_next_query(Change change)
    {
        var grand = new GameObject("Grand").Transform;
        var parent = new GameObject("Parent").Transform;
        parent.SetParent(grand, false);
        var box = PhysicsScene.Box("Box", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(parent, false);
        // A first query files the shape where it stands, so the change below has a cached shape to outdate.
        Assert.True(Stackshot.Platform.Physics.Raycast(new Vector3(0, 5, 0), -EngineMath.Up, out _, 10f));

        change.Apply(grand, parent, box);

        Assert.True(Stackshot.Platform.Physics.Raycast(change.Expected + new Vector3(0, 5, 0), -EngineMath.Up, out var hit, 10f));
        Assert.Same(box, hit.Collider);
        Assert.False(Stackshot.Platform.Physics.Raycast(new Vector3(0, 5, 0), -EngineMath.Up, out _, 10f));
        var found = new List<Collider>();
        Stackshot.Platform.Physics.OverlapSphere(change.Expected, 0.1f, found);
        Assert.Equal(new Collider[] { box }, found);
    }

    [Fact]
    public void A_grown_size_is_seen_by_a_controller_move()
    {
        var floor = PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
        var cc = PhysicsScene.Controller("Walker", new Vector3(3, 0.01f, 0));
        cc.Move(new Vector3(0, -0.1f, 0));
        Assert.False(cc.IsGrounded);

        floor.Size = new Vector3(10, 1, 10);
        cc.Transform.Position = new Vector3(3, 0.01f, 0);
        cc.Move(new Vector3(0, -0.1f, 0));

        Assert.True(cc.IsGrounded);
    }

    /// <summary>Sizes for the fine grid, the coarse grid and neither (the short list every query checks).</summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(60f)]
    [InlineData(4000f)]
    public void Platforms_of_every_size_are_found_and_follow_their_moves(float size)
    {
        var platform = PhysicsScene.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
        var found = new List<Collider>();
        float edge = size * 0.5f - 0.5f;

        Assert.True(Stackshot.Platform.Physics.Raycast(new Vector3(edge, 5, -edge), -EngineMath.Up, out var hit, 10f));
        Assert.Same(platform, hit.Collider);
        Stackshot.Platform.Physics.OverlapSphere(new Vector3(-edge, 0, edge), 0.2f, found);
        Assert.Equal(new Collider[] { platform }, found);
        var cc = PhysicsScene.Controller("Walker", new Vector3(edge, 0.05f, edge));
        cc.Move(new Vector3(0, -0.2f, 0));
        Assert.True(cc.IsGrounded);

        // Moved a whole platform away: gone from where it was, found where it is.
        var shift = new Vector3(size * 3, 0, 0);
        platform.Transform.Position += shift;
        Assert.False(Stackshot.Platform.Physics.Raycast(new Vector3(edge, 5, -edge), -EngineMath.Up, out _, 10f));
        Assert.True(Stackshot.Platform.Physics.Raycast(shift + new Vector3(edge, 5, -edge), -EngineMath.Up, out hit, 10f));
        Assert.Same(platform, hit.Collider);
        found.Clear();
        Stackshot.Platform.Physics.OverlapSphere(shift + new Vector3(-edge, 0, edge), 0.2f, found);
        Assert.Equal(new Collider[] { platform }, found);
    }
}
