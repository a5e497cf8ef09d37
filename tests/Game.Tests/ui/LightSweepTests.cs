/*
 * Exercises LightSweep, which slides the mask texture offset of an image's material from a start
 * value to an end value. One helper builds every component with a sweep ending at (1, 0.5); the
 * tests advance frames of 0.02 s, then read the offset back through the image or ask whether a
 * tween with LightSweep.TweenId is running. Some tests let the component schedule its own sweeps,
 * while those with shareMat set have to call Play.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class LightSweepTests : GameWorldTest
{
    /// <summary>
    /// The object stays inactive until the fields are set, so enabling it finds these offsets and
    /// flags instead of the defaults.
    /// </summary>
    private static LightSweep Sweeping(string name, bool custom, bool shareMat = false, bool loop = true)
    {
        var go = new GameObject(name, ui: true);
        go.SetActive(false);
        go.AddComponent<Image>();
        if (custom) go.AddComponent<CustomImage>();
        var sweep = go.AddComponent<LightSweep>();
        sweep.startOffsetX = -1f;
        sweep.endOffsetX = 1f;
        sweep.endOffsetY = 0.5f;
        sweep.shareMat = shareMat;
        sweep.loop = loop;
        go.SetActive(true);
        return sweep;
    }

    private static Vector2 Offset(LightSweep s) =>
        s.GetComponent<Image>()!.Material!.GetTextureOffset(LightSweep.MaskTexProperty);

    [Fact]
    public void A_looping_sweep_starts_every_two_seconds_from_enabling_until_disabled()
    {
        var sweep = Sweeping("Shine", custom: true);
        var running = new List<bool>();
        for (int second = 0; second < 8; second++)
        {
            Step(25); // half a second
            // Sampled at 0.5 s, 1.5 s, 2.5 s and so on, so a one-second sweep is caught midway and
            // the pause after it reads false.
            running.Add(Tween.IsTweening(LightSweep.TweenId));
            Step(25);
            if (second == 4) sweep.Enabled = false;
        }
        // sweeps of 1 s start at 0, 2 and 4 s; disabled at 5 s, none at 6
        Assert.Equal([true, false, true, false, true, false, false, false], running);
        Assert.Equal(new Vector2(1f, 0.5f), Offset(sweep));
    }

    [Fact]
    public void Without_loop_it_sweeps_once_after_its_delay()
    {
        var sweep = Sweeping("Once", custom: false, loop: false);
        sweep.delay = 0f;
        Step(10);
        Assert.True(sweep.GetComponent<Image>()!.Material is not null);
        Step(200);
        Assert.Equal(new Vector2(1f, 0.5f), Offset(sweep));
        // With the offset put back to zero by hand, a second sweep within the next 4 s would show
        // as a changed value.
        sweep.GetComponent<Image>()!.Material!.SetTextureOffset(LightSweep.MaskTexProperty, Vector2.Zero);
        Step(200);
        Assert.Equal(Vector2.Zero, Offset(sweep));
    }

    [Fact]
    public void A_sweep_of_one_custom_image_stops_the_sweep_of_another_but_plain_images_sweep_on_their_own()
    {
        var a = Sweeping("A", custom: true, shareMat: true);
        var b = Sweeping("B", custom: true, shareMat: true);
        var c = Sweeping("C", custom: false, shareMat: true);
        var d = Sweeping("D", custom: false, shareMat: true);
        Step(2);
        a.Play();
        c.Play();
        // 0.3 s leaves A and C partway through, so the next two calls interrupt sweeps that are
        // still running.
        Step(15);
        b.Play();
        d.Play();
        Step(100);
        Assert.True(Offset(a).X < 0.99f, $"A's sweep went on to {Offset(a)}");
        Assert.Equal(new Vector2(1f, 0.5f), Offset(b));
        Assert.Equal(new Vector2(1f, 0.5f), Offset(c));
        Assert.Equal(new Vector2(1f, 0.5f), Offset(d));
        Assert.Same(a.customMat, a.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void Shared_material_sweeps_are_never_scheduled_by_the_component()
    {
        var sweep = Sweeping("Shared", custom: true, shareMat: true);
        Step(100);
        Assert.False(Tween.IsTweening(LightSweep.TweenId));
        // A missing tween could just be the pause between sweeps; this also rules out a pending
        // timer.
        Assert.False(sweep.IsInvoking());
    }
}
