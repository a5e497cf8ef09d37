using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Platform.Tests.Rendering;

public sealed class MeshFactoryTests
{
    public static TheoryData<PrimitiveType> Types => new() { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };

    [Theory]
    [MemberData(nameof(Types))]
    public void Closed_primitives_wind_clockwise_seen_from_outside(PrimitiveType type)
    {
        var m = MeshFactory.Get(type);
        var v = m.Vertices;
        var t = m.Triangles;
        Assert.Equal(v.Length, m.Normals.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0, $"{type} triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, m.Normals[t[i]]) > 0, $"{type} triangle {i / 3} disagrees with its normals");
        }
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
        Assert.True(face.Z < 0);
    }

    [Fact]
    public void Bad_triangle_lists_are_refused()
    {
        var m = new Mesh { Vertices = new Vector3[3] };
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Triangles = [0, 1, 3]);
    }
}
