using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>World/local conversions through a hierarchy whose scales are not uniform.</summary>
public sealed class TransformTests : WorldTest
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>A rotated node under a non-uniformly scaled parent: the shape that a plain
    /// "undo world rotation, divide by lossy scale" inverse gets wrong.</summary>
    private static Transform SkewedChain(out Transform grandchild)
    {
        var top = new GameObject("top").Transform;
        top.Position = new Vector3(3, 0, -2);
        top.LocalScale = new Vector3(2, 1, 0.5f);
        var mid = new GameObject("mid", top).Transform;
        mid.LocalPosition = new Vector3(1, 0, 0);
        mid.LocalEulerAngles = new Vector3(0, 90, 30);
        grandchild = new GameObject("leaf", mid).Transform;
        return mid;
    }

    [Fact]
    public void Inverse_conversions_undo_the_forward_ones_through_a_non_uniformly_scaled_parent()
    {
        var mid = SkewedChain(out _);
        var p = new Vector3(0.3f, 0.2f, 0.7f);
        Near(p, mid.InverseTransformPoint(mid.TransformPoint(p)));
        Near(p, mid.InverseTransformVector(mid.TransformVector(p)));
        Near(p, mid.InverseTransformDirection(mid.TransformDirection(p)));
    }

    [Fact]
    public void World_position_written_under_a_non_uniformly_scaled_ancestor_reads_back()
    {
        var mid = SkewedChain(out var leaf);
        leaf.Position = new Vector3(5, 1, 2);
        Near(new Vector3(5, 1, 2), leaf.Position);

        // reparenting with the world pose kept goes through the same inverse
        var loose = new GameObject("loose").Transform;
        loose.Position = new Vector3(-1, 4, 6);
        loose.SetParent(mid);
        Near(new Vector3(-1, 4, 6), loose.Position);
    }
}
