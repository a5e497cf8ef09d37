using System.Numerics;
using Stackshot.Desktop.Rendering;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Rendering;

/// <summary>The world's numbers stay readable: grown to the minimum size on the screen near the camera, left
/// alone far off, and lifted clear of each other in a crowd, never into a tower.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class LabelPlacerTests
{
    private const int Width = 540, Height = 820;
    private const float Min = 28f;

    private static Camera LookingDownZ()
    {
        World.Reset();
        Screen.SetSize(Width, Height);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        return cam;
    }

    private static float Pixels(Camera cam, Vector3 at, float worldHeight) =>
        cam.WorldToScreenPoint(at + new Vector3(0f, worldHeight, 0f)).Y - cam.WorldToScreenPoint(at).Y;

    [Theory]
    [InlineData(10f, true)]
    [InlineData(LabelPlacer.FullSizeDistance - 1f, true)]
    [InlineData(LabelPlacer.NaturalDistance + 5f, false)]
    public void A_small_label_grows_to_the_minimum_near_the_camera_and_keeps_its_size_far_off(float distance, bool grows)
    {
        var cam = LookingDownZ();
        var placer = new LabelPlacer(8);
        placer.Begin(Width, Height);
        var at = new Vector3(0f, 0f, distance);
        float size = 0.05f, width = 0.1f;
        placer.Place(cam, ref at, ref size, ref width, Vector3.UnitY, Min);

        float px = Pixels(cam, at, size);
        if (grows)
        {
            Assert.Equal(Min * 527f / 540f, px, 0.5f); // the unit is the narrower of the width and 9/14 of the height
            Assert.Equal(2f, width / size, 3);
        }
        else Assert.Equal(0.05f, size);
    }

    [Fact]
    public void Numbers_of_figures_standing_together_are_lifted_apart_in_tiers_no_higher_than_the_rise_allows()
    {
        var cam = LookingDownZ();
        var placer = new LabelPlacer(16);
        placer.Begin(Width, Height);
        float size = 0.6f, width = 0.6f;
        var first = new Vector3(0f, 0f, 10f);
        placer.Place(cam, ref first, ref size, ref width, Vector3.UnitY, Min);
        float h = Pixels(cam, first, size);

        // a second number right on the first rises just clear of it
        var second = new Vector3(0.1f, 0f, 10f);
        placer.Place(cam, ref second, ref size, ref width, Vector3.UnitY, Min);
        float lifted = cam.WorldToScreenPoint(second).Y - cam.WorldToScreenPoint(new Vector3(0.1f, 0f, 10f)).Y;
        Assert.Equal(h + LabelPlacer.Gap, lifted, 0.5f);

        // a crowd on the same spot: none rises more than the rise allows
        for (int i = 0; i < 10; i++)
        {
            var at = new Vector3(0.05f * i, 0f, 10f);
            var start = cam.WorldToScreenPoint(at).Y;
            placer.Place(cam, ref at, ref size, ref width, Vector3.UnitY, Min);
            Assert.True(cam.WorldToScreenPoint(at).Y - start <= LabelPlacer.MaxRise * h + 0.5f);
        }
        Assert.Equal(12, placer.Count);
    }

    [Fact]
    public void A_new_frame_forgets_the_labels_of_the_last()
    {
        var cam = LookingDownZ();
        var placer = new LabelPlacer(4);
        float size = 0.6f, width = 0.6f;
        for (int frame = 0; frame < 2; frame++)
        {
            placer.Begin(Width, Height);
            var at = new Vector3(0f, 0f, 10f);
            placer.Place(cam, ref at, ref size, ref width, Vector3.UnitY, Min);
            Assert.Equal(new Vector3(0f, 0f, 10f), at);
        }
    }
}
