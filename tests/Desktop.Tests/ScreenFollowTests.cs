/*
 * Checks that ScreenFollow.Apply carries a running game over to a new window size. Each test boots
 * the game, steps until GameManager has started, begins play, resizes, and steps again before it
 * reads the result. GetOldPosi turns the reticle's canvas position into screen pixels for the
 * final checks.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

[Collection(DesktopWorldCollection.Name)]
public sealed class ScreenFollowTests
{
    [Fact]
    public void After_a_live_resize_the_canvas_fit_the_camera_and_the_reticle_follow_the_window()
    {
        Log.ConsoleEnabled = false;
        var runner = GameBoot.Boot(new BootOptions
        {
            Seed = DesktopRun.Seed,
            DataDir = GameProcess.TempDir("resize"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Width = 540,
            Height = 960,
        }).Runner;
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted, 10));
        GameManager.Instance.StartGame();
        runner.World.Ui.UpdateLayout(Screen.Width, Screen.Height);
        var aim = AimControl.Instance;
        float sizeBefore = Camera.Main!.OrthographicSize;

        // a wide window: the canvas now fits its height, the camera shows more
        ScreenFollow.Apply(runner.World, 1600, 900);
        // Far outside the canvas on purpose: the range checks below hold only if the steps bring
        // the reticle back within the new bounds.
        aim.Transform.LocalPosition = new Vector3(-5000f, 5000f, 0f);
        runner.Step(2);
        runner.World.Ui.UpdateLayout(Screen.Width, Screen.Height);

        var scaler = FixCanvasTool.Instance.GetComponent<CanvasScaler>()!;
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        // 900 / 1600 / 0.355 is about 1.58, so the lower limit of 5 decides here.
        Assert.Equal(MathF.Max(900f / 1600f / 0.355f, 5f), Camera.Main!.OrthographicSize, 4);
        Assert.NotEqual(sizeBefore, Camera.Main.OrthographicSize);
        // The canvas keeps its height of 1920 and widens to about 3413.
        Assert.Equal((1600f * 1920f / 900f, 1920f), (aim.width, aim.hight));
        var screen = FixCanvasTool.Instance.GetOldPosi(new Vector3(aim.rectTransform.AnchoredPosition, 0f));
        Assert.InRange(screen.X, -0.5f, 1600.5f);
        Assert.InRange(screen.Y, -0.5f, 900.5f);
    }

    /// <summary>
    /// From 540 x 960, 900 x 600 changes the window's shape while 360 x 640 changes only its size.
    /// </summary>
    [Theory]
    [InlineData(900, 600, 0f, 0f)]
    [InlineData(360, 640, 0f, 0f)]
    [InlineData(900, 600, 0.5f, -0.25f)]
    [InlineData(360, 640, -0.8f, 0.4f)]
    public void A_resized_window_keeps_the_reticle_at_the_same_place_of_the_screen(int width, int height, float fx, float fy)
    {
        Log.ConsoleEnabled = false;
        FileTool.RootPath = GameProcess.TempDir("resize");
        var runner = HeadlessRunner.Boot(GameScene.Build, 540, 960);
        runner.World.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        Assert.True(runner.StepUntil(() => GameManager.Instance.IsStarted, 10));
        GameManager.Instance.StartGame();
        var aim = AimControl.Instance;
        runner.Step(2);
        // fx and fy are fractions of half the canvas, measured from its centre.
        aim.Transform.LocalPosition = new Vector3(fx * aim.width / 2f, fy * aim.hight / 2f, 0f);
        runner.Step(2);

        ScreenFollow.Apply(runner.World, width, height);
        runner.Step(3);

        var screen = FixCanvasTool.Instance.GetOldPosi(new Vector3(aim.rectTransform.AnchoredPosition, 0f));
        // With fx 0.5 a width of 900 expects 450 * 1.5 = 675, give or take a pixel.
        Assert.Equal(width / 2f * (1f + fx), screen.X, 1f);
        Assert.Equal(height / 2f * (1f + fy), screen.Y, 1f);
    }
}
