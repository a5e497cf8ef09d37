/*
 * Checks the punch tweens, which knock a transform's position, scale or rotation off its start and
 * bring it back through shrinking waypoints. One test casts the position punch to PunchTween and
 * reads its waypoints without running a frame. The others advance time with Step and read the
 * transform, covering the easing inside a segment and the exact return.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class PunchTests : WorldTest
{
    /// <summary>
    /// The waypoint count is duration times vibrato, but at least two: 0.5 · 10 gives 5, while 0.2
    /// · 1 still gives 2. Segment lengths grow as 1 : 2 : 3 and so on, so five of them split 0.5 s
    /// into fifteenths. Offsets fall by a fifth of the punch per waypoint, and elasticity scales
    /// just the ones on the far side: −0.8 · 0.5 = −0.4.
    /// </summary>
    public static TheoryData<Vector3, float, int, float, float[], float[]> Waypoints => new()
    {
        { new(0, 1, 0), 0.5f, 10, 1f, [1, -0.8f, 0.6f, -0.4f, 0], [0.0333f, 0.0667f, 0.1f, 0.1333f, 0.1667f] },
        { new(0, 1, 0), 0.5f, 10, 0.5f, [1, -0.4f, 0.6f, -0.2f, 0], [0.0333f, 0.0667f, 0.1f, 0.1333f, 0.1667f] },
        { new(0, 0.2f, 0), 0.1f, 10, 1f, [0.2f, 0], [0.0333f, 0.0667f] },
        { new(0, 0, -0.3f), 0.2f, 1, 0f, [0.3f, 0], [0.0667f, 0.1333f] },
    };

    [Theory]
    [MemberData(nameof(Waypoints))]
    public void Waypoints_decay_linearly_over_growing_segments(
        Vector3 punch, float duration, int vibrato, float elasticity, float[] offsets, float[] segments)
    {
        var t = new GameObject("p").Transform;
        var tw = (PunchTween)t.TweenPunchPosition(punch, duration, vibrato, elasticity);
        Assert.Equal(offsets.Length, tw.WaypointCount);
        var dir = Vector3.Normalize(punch);
        float previous = 0f;
        for (int i = 0; i < offsets.Length; i++)
        {
            Assert.Equal(offsets[i], Vector3.Dot(tw.Offset(i), dir), 4);
            Assert.Equal(segments[i], tw.SegmentEnd(i) - previous, 3);
            previous = tw.SegmentEnd(i);
        }
        // Compared without a tolerance: the last segment has to end on the duration itself, not on
        // a rounded sum of segments.
        Assert.Equal(duration, tw.SegmentEnd(offsets.Length - 1));
    }

    [Fact]
    public void Each_segment_is_eased_out_quad_and_reaches_its_waypoint()
    {
        var t = new GameObject("p").Transform;
        t.LocalPosition = new Vector3(5, 5, 5);
        t.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear); // the ease setting has no effect
        Step(1, 1 / 60.0); // half of the first segment: OutQuad(0.5) of the way to +1
        Assert.Equal(5.75f, t.LocalPosition.Y, 3);
        Step(1, 1 / 60.0); // end of the first segment
        Assert.Equal(6f, t.LocalPosition.Y, 3);
        Step(1, 1 / 15.0); // end of the second: −0.8
        Assert.Equal(4.2f, t.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_punch_ends_exactly_where_it_started(int kind)
    {
        var t = new GameObject("p").Transform;
        t.LocalPosition = new Vector3(0.1f, 0.7f, -3.3f);
        t.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        t.LocalRotation = EngineMath.Euler(10, 370, -20);
        var pos = t.LocalPosition;
        var scale = t.LocalScale;
        var rot = t.LocalRotation;
        var punch = new Vector3(0.3f, 200f, 7f);
        Tween tw = kind switch
        {
            0 => t.TweenPunchPosition(punch, 0.4f, 1, 1f),
            1 => t.TweenPunchScale(punch, 0.37f, 10, 0.3f),
            _ => t.TweenPunchRotation(punch, 0.45f, 7, 0.8f),
        };
        // One short frame gets the punch under way; 60 more bring the total to 0.793 s, past the
        // longest duration of 0.45 s. The comparisons below are exact, so a punch that came back
        // with a rounding error would fail.
        Step(1, 0.013);
        Assert.True(tw.IsActive());
        Step(60, 0.013);
        Assert.False(tw.IsActive());
        Assert.Equal(pos, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.Equal(rot, t.LocalRotation);
    }
}
