/*
 * Checks the camera's conversions between screen, viewport and world space, its picking rays, its
 * aspect ratio and the choice of Camera.Main. MakeCamera sets the screen size and adds a camera
 * with otherwise default lens settings, and the tests compare results with values worked out by
 * hand. Screen size is shared by the cameras, so the latest SetSize call governs them all.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class CameraTests : WorldTest
{
    private static Camera MakeCamera(Vector3 position, bool orthographic, int w, int h, string tag = "Untagged")
    {
        // This changes the screen for cameras made earlier too, so a test must finish with one
        // camera before making another at a different size.
        Screen.SetSize(w, h);
        var go = new GameObject("Cam") { Tag = tag };
        go.Transform.Position = position;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Theory]
    [InlineData(1080f, 1920f, 2.8125f, 5f)]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(270f, 480f, -1.40625f, -2.5f)]
    public void Orthographic_screen_to_world_matches_the_worked_examples(float x, float y, float wx, float wy)
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), orthographic: true, 1080, 1920);
        // Half the view is 5 units high and 5 × 1080 / 1920 = 2.8125 wide. Pixel (270, 480) is
        // halfway from the centre to the lower left, giving -1.40625 and -2.5. The z of 10 is the
        // distance ahead of the camera, which stands at z -10, hence world z 0.
        var p = cam.ScreenToWorldPoint(new Vector3(x, y, 10));
        AssertClose(new Vector3(wx, wy, 0), p);
        AssertClose(new Vector3(x, y, 10), cam.WorldToScreenPoint(p));
    }

    [Fact]
    public void Perspective_screen_to_world_matches_the_worked_example_and_round_trips()
    {
        var cam = MakeCamera(Vector3.Zero, orthographic: false, 1920, 1080);
        var p = cam.ScreenToWorldPoint(new Vector3(1440, 810, 10));
        // The pixel is halfway from the centre to the upper right. With a 60° vertical field of
        // view, half the height at depth 10 is 10 × tan 30° = 5.774, so y is 2.887 and x is that
        // times 16 / 9.
        AssertClose(new Vector3(5.132f, 2.887f, 10), p, 1e-3f);
        AssertClose(new Vector3(1440, 810, 10), cam.WorldToScreenPoint(p), 1e-2f);
        AssertClose(new Vector3(0.75f, 0.75f, 10), cam.WorldToViewportPoint(p), 1e-4f);
    }

    [Fact]
    public void Rotated_camera_maps_through_its_rotation()
    {
        // Turned right 90°: the camera looks along +X, so a point ahead on +X is at the screen centre.
        var cam = MakeCamera(new Vector3(1, 2, 3), orthographic: false, 1080, 1920);
        cam.Transform.Rotation = EngineMath.Euler(0, 90, 0);
        // The point is 10 units ahead along the turned view, so it lands on the centre pixel with
        // depth 10.
        var s = cam.WorldToScreenPoint(new Vector3(11, 2, 3));
        AssertClose(new Vector3(540, 960, 10), s, 1e-2f);
        // And a point to the camera's right (world −Z) lands right of centre.
        Assert.True(cam.WorldToScreenPoint(new Vector3(11, 2, 2)).X > 540);
    }

    [Fact]
    public void Screen_point_rays_start_on_the_near_plane()
    {
        var persp = MakeCamera(Vector3.Zero, orthographic: false, 1920, 1080);
        // The z of 123 must have no influence: the ray starts at the near distance of 0.3 whatever
        // is passed.
        var ray = persp.ScreenPointToRay(new Vector3(1440, 810, 123));
        AssertClose(persp.ScreenToWorldPoint(new Vector3(1440, 810, 0.3f)), ray.Origin);
        // The camera sits at the world origin, so the ray's start point also gives its direction.
        AssertClose(Vector3.Normalize(ray.Origin), ray.Direction);

        var ortho = MakeCamera(new Vector3(0, 0, -10), orthographic: true, 1080, 1920);
        var oray = ortho.ScreenPointToRay(new Vector3(1080, 1920, 0));
        // The top right pixel maps to the half extents, and the near plane lies at -10 + 0.3 =
        // -9.7. An orthographic ray keeps the camera's forward direction even at the corner.
        AssertClose(new Vector3(2.8125f, 5f, -9.7f), oray.Origin);
        AssertClose(EngineMath.Forward, oray.Direction);
    }

    [Fact]
    public void Aspect_follows_the_screen()
    {
        var cam = MakeCamera(Vector3.Zero, orthographic: true, 540, 960);
        Assert.Equal(0.5625f, cam.Aspect, 5);
        // The same camera must report the new ratio without being rebuilt.
        Screen.SetSize(1920, 1080);
        Assert.Equal(16f / 9f, cam.Aspect, 5);
    }

    [Fact]
    public void Main_is_the_first_enabled_active_camera_tagged_MainCamera()
    {
        Assert.Null(Camera.Main);
        MakeCamera(Vector3.Zero, false, 100, 100, tag: "Untagged");
        var a = MakeCamera(Vector3.Zero, false, 100, 100, tag: Camera.MainCameraTag);
        var b = MakeCamera(Vector3.Zero, false, 100, 100, tag: Camera.MainCameraTag);
        Assert.Same(a, Camera.Main);
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
        b.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Both tagged cameras are out at this point; enabling a again is enough for it to be
        // found.
        a.Enabled = true;
        Assert.Same(a, Camera.Main);
        EngineObject.Destroy(a.GameObject);
        // The check waits for a step after Destroy. The other tagged camera is still inactive, so
        // null shows that the destroyed one is no longer offered.
        Step();
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The tolerance bounds the distance between the points, not each component. Callers loosen it
    /// for pixel values, where float error is larger.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
