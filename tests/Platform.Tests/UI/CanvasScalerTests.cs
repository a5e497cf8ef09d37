/*
 * Checks how screen pixels are turned into canvas units and where a canvas ends up. The first two
 * tests call ComputeScale directly with a screen, a reference size and a match value or mode. The
 * other two run UpdateLayout on a 540 by 960 screen and read positions, first for a canvas drawn
 * straight onto the screen and then for one placed in front of a camera.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public class CanvasScalerTests : UiTest
{
    /// <summary>
    /// A match of 0 follows the width ratio and 1 the height ratio; values between blend their
    /// logarithms. For 1920 × 1080 against 1080 × 1920 the ratios are 1.7778 and 0.5625, and the
    /// middle is √(1.7778 · 0.5625) = 1, where a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1920, 1080, 1080, 1920, 0f, 1.7778f, 1080f, 607.5f)]
    [InlineData(1920, 1080, 1080, 1920, 0.5f, 1f, 1920f, 1080f)]
    [InlineData(1920, 1080, 1080, 1920, 1f, 0.5625f, 3413.33f, 1920f)]
    [InlineData(1280, 720, 1920, 1080, 0.5f, 0.6667f, 1920f, 1080f)]
    public void ScaleWithScreenSizeBlendsInLogSpace(int w, int h, float rw, float rh, float m, float scale, float uw, float uh)
    {
        float s = CanvasScaler.ComputeScale(w, h, new Vector2(rw, rh), m);
        Assert.Equal(scale, s, 3);
        Assert.Equal(uw, w / s, 0);
        Assert.Equal(uh, h / s, 0);
    }

    [Fact]
    public void ExpandAndShrinkTakeTheSmallerAndLargerRatio()
    {
        // Expand takes the smaller ratio, so the canvas is at least the reference size both ways
        // (3413 × 1920). Shrink takes the larger one and gives 1080 × 607.5. The match of 0 would
        // pick 1.7778, so Expand ignores it.
        Assert.Equal(0.5625f, CanvasScaler.ComputeScale(1920, 1080, new Vector2(1080, 1920), 0, ScreenMatchMode.Expand), 4);
        Assert.Equal(1.7778f, CanvasScaler.ComputeScale(1920, 1080, new Vector2(1080, 1920), 0, ScreenMatchMode.Shrink), 4);
    }

    [Fact]
    public void RootCanvasTakesTheScaledScreenAndMapsUnitsToPixels()
    {
        var canvas = MakeCanvas();
        var top = (RectTransform)new GameObject("Top", canvas.Transform, ui: true).Transform;
        top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.AnchoredPosition = new Vector2(0, -100);
        World.Ui.UpdateLayout(540, 960);

        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Size);
        // 100 units below the top of a 960-pixel screen is 50 pixels below it; world units are pixels
        Assert.Equal(new Vector3(270, 910, 0), top.Position);
        // Canvas coordinates start at the centre and screen coordinates at the bottom left: 860 ·
        // 0.5 + 480 = 910, and 0 · 0.5 + 270 = 270. The next line is the inverse.
        Assert.Equal(new Vector2(270, 910), canvas.CanvasToScreen(new Vector2(0, 860), 540, 960));
        Assert.Equal(new Vector2(0, 860), canvas.ScreenToCanvas(new Vector2(270, 910), 540, 960));
    }

    [Fact]
    public void CameraCanvasFillsAnOrthographicViewOnItsPlane()
    {
        var canvas = MakeCanvas();
        var camGo = new GameObject("Camera");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = new TestCamera(camGo.Transform, orthographicSize: 5);
        canvas.PlaneDistance = 20;
        var corner = (RectTransform)new GameObject("Corner", canvas.Transform, ui: true).Transform;
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        World.Ui.UpdateLayout(540, 960);

        // The canvas lies PlaneDistance in front of the camera: −10 + 20 = 10.
        Assert.Equal(new Vector3(0, 0, 10), canvas.Transform.Position);
        // the top-right of the canvas is the top-right of the view: half height 5, half width 5 · 540/960
        var p = corner.Position;
        Assert.Equal(2.8125f, p.X, 4);
        Assert.Equal(5f, p.Y, 4);
    }

    /// <summary>
    /// A fixed orthographic camera. Its field of view is there for the interface; a perspective
    /// reading of 60 degrees at distance 20 would give a half height of about 11.5 and not 5.
    /// </summary>
    private sealed class TestCamera(Transform t, float orthographicSize) : IUiCamera
    {
        public Transform Transform => t;
        public bool Orthographic => true;
        public float OrthographicSize => orthographicSize;
        public float FieldOfView => 60;
    }
}
