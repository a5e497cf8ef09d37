using System.Numerics;
using Stackshot.Desktop.Showcase;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests;

/// <summary>
/// Runs the showcase in a real window (a virtual display under CI) as a child process, so no GL context
/// ever lives in the test process, and checks the saved frame's pixels against where the engine's own
/// camera maths says things are.
/// </summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class ShowcaseScreenshotTests
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void The_showcase_draws_sky_platforms_on_the_right_side_pieces_by_order_around_the_panel_and_the_Chinese_text()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display: run under xvfb-run to draw the showcase");

        string shot = Path.Combine(Path.GetTempPath(), $"stackshot-showcase-{Environment.ProcessId}.png");
        File.Delete(shot);
        RunShowcase(shot);
        Assert.True(File.Exists(shot), "the showcase saved no screenshot");

        var image = RL.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);

            // The sky fills the top-left corner.
            AssertNear(ShowcasePalette.Sky, Pixel(image, 20, 20), "sky at the top");

            // The second platform sits right of the course's centre line. Where the engine says its right
            // part is, the picture shows its colour; at the mirror image of that point there is only sky.
            var (onPlatform, mirrored) = SecondPlatformProbe();
            AssertNear(ShowcasePalette.Platforms[1], Pixel(image, onPlatform), "second platform top", tolerance: 90);
            AssertNear(ShowcasePalette.Sky, Pixel(image, mirrored), "mirror image of the platform point");

            // The orthographic camera's pieces sit among its canvas by sorting order: the one of order 3 is whole
            // across the panel's edge, the one of order −1 shows only where the panel is not.
            var piece = ShowcaseScene.PieceColor;
            AssertNear(piece, Pixel(image, At(ShowcaseScene.PieceInFront, -0.02f)), "piece of order 3 over the panel", tolerance: 40);
            AssertNear(piece, Pixel(image, At(ShowcaseScene.PieceInFront, +0.02f)), "piece of order 3 beside the panel", tolerance: 40);
            AssertNear(piece, Pixel(image, At(ShowcaseScene.PieceBehind, +0.02f)), "piece of order -1 beside the panel", tolerance: 40);
            AssertFar(piece, Pixel(image, At(ShowcaseScene.PieceBehind, -0.02f)), "piece of order -1 under the panel");

            var r = ShowcaseScene.ChineseTextRegion;
            var (x0, y0) = WindowView.AtFraction(new Vector2(r.X0, r.Y0), WindowView.Default);
            var (x1, y1) = WindowView.AtFraction(new Vector2(r.X1, r.Y1), WindowView.Default);
            int changed = CountGlyphPixels(image, x0, y0, x1, y1, out int total);
            Assert.True(changed > total / 50, $"only {changed} of {total} pixels in the text region differ from its background");
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    private static void RunShowcase(string shot)
    {
        var r = GameProcess.Run(["--showcase", "--frames", "20", "--seed", "1", "--width", "540", "--height", "960", "--screenshot", shot,
            "--data-dir", Path.Combine(Path.GetTempPath(), "stackshot-test-data")]);
        Assert.True(r.ExitCode == 0, $"the showcase exited with {r.ExitCode}:\n{r.Stdout}\n{r.Stderr}");
    }

    /// <summary>Screen pixels (top-left origin) of a point on the second platform's right part and of its
    /// mirror image across the course's centre line, from the showcase's own camera.</summary>
    private static ((int X, int Y) On, (int X, int Y) Mirror) SecondPlatformProbe()
    {
        World.Reset();
        Screen.SetSize(Width, WindowView.Default.SafeHeight);
        ShowcaseScene.Build();
        var cam = GameObject.Find("PlayerCamera")!.GetComponent<Camera>()!;
        var platforms = new List<Transform>();
        var course = GameObject.Find("Course")!.Transform;
        for (int i = 0; i < course.ChildCount; i++)
            if (course.GetChild(i).Name == "Platform") platforms.Add(course.GetChild(i));
        var second = platforms[1];
        Assert.True(second.Position.X > 0.5f, "the second platform should sit right of centre");
        var top = second.Position + new Vector3(ShowcaseScene.PlatformWidth * 0.5f - 0.4f, ShowcaseScene.PlatformThickness * 0.5f, -ShowcaseScene.PlatformLength * 0.5f + 0.6f);
        var mirror = top with { X = -top.X };
        return (ToPixel(cam.WorldToScreenPoint(top)), ToPixel(cam.WorldToScreenPoint(mirror)));
    }

    /// <summary>The pixel at window fractions <paramref name="f"/> (from the top-left), moved by dx of the width.</summary>
    private static (int X, int Y) At(Vector2 f, float dx) => WindowView.AtFraction(f with { X = f.X + dx }, WindowView.Default);

    private static void AssertFar(Platform.Color notThis, RL.Color actual, string what)
    {
        int d = Math.Abs(actual.R - (int)(notThis.R * 255 + 0.5f)) + Math.Abs(actual.G - (int)(notThis.G * 255 + 0.5f)) +
                Math.Abs(actual.B - (int)(notThis.B * 255 + 0.5f));
        Assert.True(d > 200, $"{what}: expected it covered, got ({actual.R}, {actual.G}, {actual.B}), near {notThis.ToHtml()}");
    }

    private static (int X, int Y) ToPixel(Vector3 s) => WindowView.FromView(s, WindowView.Default);

    private static RL.Color Pixel(RL.Image image, (int X, int Y) p) => Pixel(image, p.X, p.Y);

    private static RL.Color Pixel(RL.Image image, int x, int y)
    {
        Assert.InRange(x, 0, image.Width - 1);
        Assert.InRange(y, 0, image.Height - 1);
        return RL.Raylib.GetImageColor(image, x, y);
    }

    private static void AssertNear(Platform.Color expected, RL.Color actual, string what, int tolerance = 24)
    {
        int d = Math.Abs(actual.R - (int)(expected.R * 255 + 0.5f)) + Math.Abs(actual.G - (int)(expected.G * 255 + 0.5f)) +
                Math.Abs(actual.B - (int)(expected.B * 255 + 0.5f));
        Assert.True(d <= tolerance, $"{what}: expected about {expected.ToHtml()}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    /// <summary>Pixels that differ clearly from the region's commonest colour (its background).</summary>
    private static int CountGlyphPixels(RL.Image image, int x0, int y0, int x1, int y1, out int total)
    {
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = RL.Raylib.GetImageColor(image, x, y);
                int key = (c.R << 16) | (c.G << 8) | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int bg = counts.MaxBy(kv => kv.Value).Key;
        int changed = 0;
        total = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = RL.Raylib.GetImageColor(image, x, y);
                total++;
                if (Math.Abs(c.R - (bg >> 16)) + Math.Abs(c.G - ((bg >> 8) & 255)) + Math.Abs(c.B - (bg & 255)) > 90) changed++;
            }
        return changed;
    }
}
