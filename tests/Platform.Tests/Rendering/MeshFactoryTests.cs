/*
 * Checks the geometry that MeshFactory builds: winding, normals, surface area, size, triangle
 * counts and the sharing of cached meshes. The winding tests pass each mesh to AssertOutward
 * together with a point inside it, and the area test walks the same triangle lists for the same
 * shape and detail pairs from Types. The last test covers Mesh itself, which validates a triangle
 * list when it is assigned.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Pairs both detail levels with the four closed shapes, giving eight cases. The quad is left
    /// out because it encloses no volume and so has no outside; it has its own facing test.
    /// </summary>
    public static TheoryData<PrimitiveType, MeshDetail> Types
    {
        get
        {
            var data = new TheoryData<PrimitiveType, MeshDetail>();
            foreach (var detail in new[] { MeshDetail.High, MeshDetail.Low })
                foreach (var type in new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder })
                    data.Add(type, detail);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Closed_primitives_wind_clockwise_seen_from_outside(PrimitiveType type, MeshDetail detail) =>
        AssertOutward(MeshFactory.Get(type, detail), Vector3.Zero, $"{type} {detail}");

    [Fact]
    public void The_figure_parts_wind_clockwise_seen_from_outside()
    {
        foreach (var detail in new[] { MeshDetail.High, MeshDetail.Low })
        {
            // The second argument must lie inside the part, as outward is judged from it. Body and
            // head sit at different heights above the figure's origin, so each needs its own
            // point.
            AssertOutward(MeshFactory.FigureBody(detail), new Vector3(0f, 0.55f, 0f), $"body {detail}");
            AssertOutward(MeshFactory.FigureHead(detail), new Vector3(0f, 1.35f, 0f), $"head {detail}");
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Round_primitives_close_on_their_poles_without_slivers(PrimitiveType type, MeshDetail detail)
    {
        var m = MeshFactory.Get(type, detail);
        var v = m.Vertices;
        var t = m.Triangles;
        double area = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges is as long as twice the triangle's area, hence the
            // halving when it is summed.
            float twice = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length();
            Assert.True(twice > 1e-6f, $"{type} {detail} triangle {i / 3} has no area");
            area += twice / 2;
        }
        // the surface is still whole: a sphere's cut keeps close to 4πr², a capsule's to its round ends and side
        double expected = type switch
        {
            PrimitiveType.Sphere => 4 * Math.PI * 0.25,
            PrimitiveType.Capsule => 4 * Math.PI * 0.25 + 2 * Math.PI * 0.5 * 1.0,
            PrimitiveType.Cylinder => 2 * Math.PI * 0.25 + 2 * Math.PI * 0.5 * 2.0,
            _ => 6.0,
        };
        // Flat facets inscribed in a curved surface cover slightly less than it does, so the lower
        // bound is loose and the upper one only allows for rounding. For the sphere of radius 0.5
        // the ideal is about 3.14, and the accepted range runs from about 2.67 to 3.14.
        Assert.InRange(area, expected * 0.85, expected * 1.0001);
    }

    /// <summary>
    /// Takes the cross product of each triangle's edges as its facing and requires it to point away
    /// from centreOfShape and to agree with the stored normal. This holds only for shapes whose
    /// faces all look away from that one point, so a mesh with hollows could fail while being wound
    /// correctly.
    /// </summary>
    private static void AssertOutward(Mesh m, Vector3 centreOfShape, string what)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        // Normals are looked up by vertex index below, so there must be one for each vertex.
        Assert.Equal(v.Length, m.Normals.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A squared length of 1e-12 is a length of 1e-6, the same limit the area test uses. A
            // triangle this thin has no dependable direction.
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centreOfShape;
            Assert.True(Vector3.Dot(face, centre) > 0, $"{what} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, m.Normals[t[i]]) > 0, $"{what} triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 528, 80)]
    [InlineData(PrimitiveType.Capsule, 576, 144)]
    [InlineData(PrimitiveType.Cube, 12, 12)]
    public void Low_detail_meshes_are_shared_and_far_cheaper(PrimitiveType type, int high, int low)
    {
        Assert.Equal(high, MeshFactory.Get(type).TriangleCount);
        Assert.Equal(low, MeshFactory.Get(type, MeshDetail.Low).TriangleCount);
        Assert.Same(MeshFactory.Get(type, MeshDetail.Low), MeshFactory.Get(type, MeshDetail.Low));
        var (min, max) = MeshFactory.Get(type).Bounds;
        var (lowMin, lowMax) = MeshFactory.Get(type, MeshDetail.Low).Bounds;
        // The height must match to three decimals at both levels, so swapping meshes does not
        // shift the top or bottom. Only the width may shrink, by up to 6%: from 0.5 to no less
        // than 0.47.
        Assert.Equal(min.Y, lowMin.Y, 3);
        Assert.Equal(max.Y, lowMax.Y, 3);
        Assert.InRange(lowMax.X, max.X * 0.94f, max.X); // a coarse ring sits a little inside the round
    }

    [Fact]
    public void The_shared_figure_stands_on_its_origin_and_is_one_mesh_of_body_and_head()
    {
        var figure = MeshFactory.Figure();
        Assert.Same(figure, MeshFactory.Figure());
        var (min, max) = figure.Bounds;
        Assert.Equal(0f, min.Y, 3);
        Assert.Equal(MeshFactory.FigureHeight, max.Y, 3);
        Assert.Equal(0.35f, max.X, 3);
        // The combined mesh must hold exactly the triangles of its two parts, with none dropped or
        // added in the merge.
        Assert.Equal(MeshFactory.FigureBody().TriangleCount + MeshFactory.FigureHead().TriangleCount, figure.TriangleCount);
        Assert.True(MeshFactory.Figure(MeshDetail.Low).TriangleCount * 2 < figure.TriangleCount);
        Assert.Equal(figure.Bounds.Max.Y, MeshFactory.Figure(MeshDetail.Low).Bounds.Max.Y, 3);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    public void Primitives_have_the_usual_sizes(PrimitiveType type, float halfWidth, float halfHeight)
    {
        var (min, max) = MeshFactory.Get(type).Bounds;
        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(-halfWidth, min.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        Assert.Equal(-halfHeight, min.Y, 3);
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_forward()
    {
        var q = MeshFactory.Get(PrimitiveType.Quad);
        var v = q.Vertices;
        var face = Vector3.Cross(v[q.Triangles[1]] - v[q.Triangles[0]], v[q.Triangles[2]] - v[q.Triangles[0]]);
        // A camera looking along +Z sees faces that point towards -Z. Only the quad's first
        // triangle is examined.
        Assert.True(face.Z < 0);
    }

    [Fact]
    public void Bad_triangle_lists_are_refused()
    {
        // Three vertices make 0 to 2 the valid indices. The first list fails because its length is
        // not a multiple of three, the second because 3 is one past the end. Assert.Throws wants
        // the exact exception type, so the two failures must stay distinct.
        var m = new Mesh { Vertices = new Vector3[3] };
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Triangles = [0, 1, 3]);
    }
}
