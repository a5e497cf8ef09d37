/*
 * Checks which side of the screen the canvas scaler is fitted to and how screen pixels convert to
 * canvas units and back, against a 1080 × 1920 reference. Most tests build a lone canvas for a
 * given screen size; one boots the game scene to see that its layers follow the same rule.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class FixCanvasToolTests : GameWorldTest
{
    /// <summary>
    /// The screen size and the scaler must be in place before the tool is added, because the tests
    /// read the fit with no frame in between. The starting match of 0.5 is neither possible result,
    /// so a 0 or 1 must come from the tool.
    /// </summary>
    private static FixCanvasTool Canvas(int width, int height, float match = 0.5f)
    {
        Screen.SetSize(width, height);
        var go = new GameObject("UI", ui: true);
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = match;
        return go.AddComponent<FixCanvasTool>();
    }

    [Theory]
    [InlineData(1080, 2340, 0f)] // a tall phone fits the width
    [InlineData(720, 1600, 0f)]
    [InlineData(1536, 2048, 1f)] // a tablet fits the height
    [InlineData(1080, 1920, 1f)] // the reference aspect itself fits the height
    [InlineData(1920, 1080, 1f)]
    public void Fits_the_width_of_screens_narrower_than_the_reference_else_the_height(int w, int h, float match)
    {
        // The width wins only when the screen's width ÷ height is below 1080 ÷ 1920 = 0.5625: 720
        // × 1600 gives 0.45, a 1536 × 2048 tablet 0.75.
        var tool = Canvas(w, h);
        Assert.Equal(match, tool.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void Every_layer_canvas_of_the_game_scene_follows_the_same_fit()
    {
        BuildGame(Options with { Width = 1080, Height = 2340 });
        var root = World.Scene.FindActive("Canvas")!.Transform;
        // the three panel layers and the loading screen's canvas
        Assert.Equal(["UI", "Dialog", "SetUpCanvas", PanelLoadingTemplate.CanvasName],
            Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.Name));
        for (int i = 0; i < root.ChildCount; i++)
            Assert.Equal(0f, root.GetChild(i).GameObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    /// <summary>
    /// Both screens give a factor of 2, but only by the side that is fitted: on 540 × 1170 the
    /// height would give about 1.64.
    /// </summary>
    [Theory]
    [InlineData(540, 960)] // height fit: 1920 ÷ 960
    [InlineData(540, 1170)] // width fit: 1080 ÷ 540
    public void Converts_between_screen_pixels_and_canvas_units(int w, int h)
    {
        var tool = Canvas(w, h);
        var units = tool.GetNewPosi(new Vector3(100f, 50f, 0f));
        Assert.Equal(new Vector3(200f, 100f, 0f), units);
        Assert.Equal(new Vector3(100f, 50f, 0f), tool.GetOldPosi(units));
    }

    [Theory]
    [InlineData(540, 960, -502.66284f, -1005.3256f)] // × 1920 ÷ 960, not × 2: the product rounds first
    [InlineData(540, 1170, 498.9172f, 997.83435f)] // width fit: × 1080 ÷ 540
    public void Pixels_become_units_by_multiplying_by_the_reference_then_dividing_by_the_screen(int w, int h, float x, float expected)
    {
        var tool = Canvas(w, h);
        // The comparison is exact on purpose, as a tolerance would hide the last-bit difference
        // these inputs were picked to show.
        Assert.Equal(expected, tool.GetNewPosi(new Vector3(x, 0f, 0f)).X);
    }

    [Fact]
    public void Conversion_scales_all_three_axes_and_uses_the_current_screen()
    {
        var tool = Canvas(540, 960);
        Assert.Equal(new Vector3(2f, 4f, 6f), tool.GetNewPosi(new Vector3(1f, 2f, 3f)));
        // The same tool must now convert by a factor of 1, so the screen size cannot be remembered
        // from when the tool was added.
        Screen.SetSize(1080, 1920);
        Assert.Equal(new Vector3(1f, 2f, 3f), tool.GetNewPosi(new Vector3(1f, 2f, 3f)));
    }
}
