/*
 * Pins down the rotation and transform conventions with worked numbers, so that a changed sign,
 * axis or multiplication order shows up as a failure. Some tests call EngineMath directly, while
 * others build small GameObject hierarchies and read the results through Transform. Angles are in
 * degrees, forward is +Z, and vectors are compared by distance within a tolerance. Rotations are
 * compared either component by component or, where the sign may differ, through SameRotation.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>The engine convention: Euler order, axes, multiplication side, hierarchy and quaternion helpers.</summary>
public sealed class ConventionTests : WorldTest
{
    private const float Eps = 1e-3f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute dot product.
    /// The dot is the cosine of half the angle between them, so the default tolerance lets through
    /// about 1.6 degrees.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual, float eps = 1e-4f)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Columns are the input angles, the quaternion, the rotated forward axis and the angles read
    /// back. Reading back gives an equivalent set between 0 and 360: -30 returns as 330, and a
    /// pitch of 180 returns as (0, 180, 180).
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3, Vector3> EulerTable => new()
    {
        { new(30, 45, 60), new(0.39190f, 0.20056f, 0.36042f, 0.82236f), new(0.6124f, -0.5f, 0.6124f), new(30, 45, 60) },
        { new(90, 0, 0), new(0.70711f, 0, 0, 0.70711f), new(0, -1, 0), new(90, 0, 0) },
        { new(-30, 0, 0), new(-0.25882f, 0, 0, 0.96593f), new(0, 0.5f, 0.866f), new(330, 0, 0) },
        { new(180, 0, 0), new(1, 0, 0, 0), new(0, 0, -1), new(0, 180, 180) },
        { new(10, 370, -20), new(-0.07043f, -0.10058f, 0.17981f, -0.97601f), new(0.171f, -0.1736f, 0.9698f), new(10, 10, 340) },
    };

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void Euler_gives_the_tabled_quaternion_forward_and_read_back(Vector3 euler, Quaternion q, Vector3 forward, Vector3 back)
    {
        var r = EngineMath.Euler(euler);
        // The sign counts here, unlike in SameRotation. A yaw of 370 gives a half angle of 185
        // degrees, whose negative cosine makes W negative in the last row.
        Assert.Equal(q.X, r.X, 4);
        Assert.Equal(q.Y, r.Y, 4);
        Assert.Equal(q.Z, r.Z, 4);
        Assert.Equal(q.W, r.W, 4);
        Near(forward, EngineMath.Rotate(r, EngineMath.Forward));
        Near(back, EngineMath.ToEuler(r), 0.01f);

        // right and up follow from the same rotation and stay a left-handed frame
        var right = EngineMath.Rotate(r, EngineMath.Right);
        var up = EngineMath.Rotate(r, EngineMath.Up);
        // The tolerance is wider because forward comes from the table, rounded to three or four
        // decimals.
        Near(right, Vector3.Cross(up, forward), 2e-3f);
        Near(up, Vector3.Cross(forward, right), 2e-3f);
    }

    [Fact]
    public void Positive_yaw_turns_right_and_positive_pitch_tilts_down()
    {
        Near(new(1, 0, 0), EngineMath.Rotate(EngineMath.Euler(0, 90, 0), EngineMath.Forward));
        Near(new(0, -1, 0), EngineMath.Rotate(EngineMath.Euler(90, 0, 0), EngineMath.Forward));
        var t = new GameObject("a").Transform;
        t.EulerAngles = new Vector3(0, 0, 90);
        Near(new(0, 1, 0), t.Right); // roll +90 lifts the right side
        Near(new(-1, 0, 0), t.Up);
    }

    /// <summary>
    /// Both cases start at yaw 90. Pitching 30 about the object's own X tips forward down to
    /// (0.866, -0.5, 0). Forward already lies along world X, so turning about that axis leaves it
    /// alone and shows up as roll.
    /// </summary>
    [Theory]
    [InlineData(Space.Self, 30, 90, 0, 0.866f, -0.5f, 0)]
    [InlineData(Space.World, 0, 90, 30, 1, 0, 0)]
    public void Rotate_multiplies_on_the_right_in_self_space_and_on_the_left_in_world_space(
        Space space, float ex, float ey, float ez, float fx, float fy, float fz)
    {
        var t = new GameObject("r").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(30, 0, 0, space);
        Near(new(ex, ey, ez), t.EulerAngles, 0.01f);
        Near(new(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void World_and_local_values_go_through_a_scaled_and_rotated_parent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The point is scaled to (0, 0, 2), turned to (2, 0, 0) and then moved by the parent's 10.
        // A direction gets the turn only, and a vector gets turn and scale but no position.
        Near(new(12, 0, 0), parent.TransformPoint(new(0, 0, 1)));
        Near(new(1, 0, 0), parent.TransformDirection(new(0, 0, 1)));
        Near(new(2, 0, 0), parent.TransformVector(new(0, 0, 1)));
        Near(new(0, 0, 1), parent.InverseTransformPoint(new(12, 0, 0)));

        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new(12, 0, 0), child.Position);
        Near(new(0, 0, -1), child.Forward); // two right turns face back
        Near(new(2, 2, 2), child.LossyScale);

        // The offset from the parent is (0, 4, 0), and dividing by the scale of 2 gives a local
        // height of 2.
        child.Position = new Vector3(10, 4, 0);
        Near(new(0, 2, 0), child.LocalPosition);
        // To cancel the parent's yaw of 90 the local yaw must be -90, which reads back as 270.
        child.Rotation = Quaternion.Identity;
        Near(new(0, 270, 0), child.LocalEulerAngles, 0.01f);

        // worldPositionStays keeps the pose; false keeps the local values
        child.SetParent(null);
        Near(new(10, 4, 0), child.Position);
        Near(new(2, 2, 2), child.LocalScale);
        // The local position is still (10, 4, 0) from the time without a parent, and is now read
        // in the parent's space, so the child jumps.
        child.SetParent(parent, false);
        Near(new(2, 2, 2), child.LocalScale);
        Near(parent.TransformPoint(new(10, 4, 0)), child.Position);
        Assert.Equal(parent.ChildCount - 1, child.GetSiblingIndex());
    }

    [Fact]
    public void Translate_moves_along_own_axes_without_scale_by_default()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalScale = new Vector3(3, 3, 3);
        var t = new GameObject("c", parent).Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Yaw 90 points the object's own Z along world X. The step stays 1 unit although the
        // parent scales by 3.
        t.Translate(new Vector3(0, 0, 1));
        Near(new(1, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new(1, 0, 1), t.Position);
    }

    [Fact]
    public void LookRotation_and_LookAt_follow_the_examples()
    {
        // Yaw 45 has a half angle of 22.5 degrees, with sine 0.38268 and cosine 0.92388.
        SameRotation(new Quaternion(0, 0.38268f, 0, 0.92388f), EngineMath.LookRotation(new(1, 0, 1)));
        SameRotation(EngineMath.Euler(0, 45, 0), EngineMath.LookRotation(new(1, 0, 1)));
        SameRotation(EngineMath.Euler(45, 0, 0), EngineMath.LookRotation(new(0, -1, 1)));
        // A zero direction has no heading, so the result is identity rather than NaN values.
        Assert.Equal(Quaternion.Identity, EngineMath.LookRotation(Vector3.Zero));
        // forward parallel to up falls back to the shortest arc from +Z
        Near(new(0, 1, 0), EngineMath.Rotate(EngineMath.LookRotation(new(0, 5, 0)), EngineMath.Forward));

        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 10));
        Near(new(0, 0, 1), t.Forward);
        t.LookAt(new Vector3(1, 2, 3)); // same point: unchanged
        Near(new(0, 0, 1), t.Forward);
        t.LookAt(new Vector3(-4, 2, 3));
        Near(new(-1, 0, 0), t.Forward);
        Near(new(0, 270, 0), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void Quaternion_lerp_takes_the_short_way_clamps_and_normalises()
    {
        // Yaw 270 is reached faster by going back 90, so halfway is -45, read as 315.
        var half = EngineMath.Lerp(Quaternion.Identity, EngineMath.Euler(0, 270, 0), 0.5f);
        Near(new(0, 315, 0), EngineMath.ToEuler(half), 0.01f);
        Assert.Equal(1f, half.Length(), 5);

        // Blending the components and normalising is not even in angle: Y is 0.1768 and W 0.9268,
        // which makes 21.60 degrees. Slerp gives the exact quarter, 22.5.
        var quarter = EngineMath.Lerp(Quaternion.Identity, EngineMath.Euler(0, 90, 0), 0.25f);
        Assert.Equal(21.60f, EngineMath.ToEuler(quarter).Y, 1);
        var slerped = EngineMath.Slerp(Quaternion.Identity, EngineMath.Euler(0, 90, 0), 0.25f);
        Assert.Equal(22.5f, EngineMath.ToEuler(slerped).Y, 2);

        // Factors outside 0 to 1 are clamped, so 2 gives the end and -1 the start.
        SameRotation(EngineMath.Euler(0, 90, 0), EngineMath.Lerp(Quaternion.Identity, EngineMath.Euler(0, 90, 0), 2f));
        SameRotation(Quaternion.Identity, EngineMath.Lerp(Quaternion.Identity, EngineMath.Euler(0, 90, 0), -1f));
        Assert.Equal(90f, EngineMath.Angle(Quaternion.Identity, EngineMath.Euler(0, 270, 0)), 2);
    }
}
