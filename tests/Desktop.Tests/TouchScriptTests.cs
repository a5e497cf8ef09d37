/*
 * Finds out where a button is drawn on a running game, writes a one-line touch script for that
 * spot and plays it through the same runner. The play is split in two, so the game state can be
 * checked just before the tap's frame and again after it. A second test feeds malformed gestures
 * to the parser alone.
 */
using System.Globalization;
using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

/// <summary>Touches played at moments of game time: the screen is reached by play, on the frame the script names.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class TouchScriptTests : IDisposable
{
    private readonly string _data = GameProcess.TempDir("touches");

    [Fact]
    public void A_tap_at_its_moment_presses_the_button_under_it_and_nothing_happens_before()
    {
        Log.ConsoleEnabled = false;
        using var run = DesktopRun.Boot(_data, AdMode.Instant);
        var runner = run.Runner;
        Assert.True(runner.StepUntil(() => UIManager.Instance.IsLoaded, 600));
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        var play = runner.ScreenPointOf(runner.Find(PanelHomeTemplate.PlayButtonName)!);
        // The moment lies about a second ahead and keeps one decimal. With a frame delta of 1/60
        // and 90 frames run, it is 2.5, and the wait below is 150 - 90 = 60 frames.
        double at = Math.Round(runner.Frames * runner.FrameDelta + 1.0, 1);
        // the script speaks in window pixels: the game's view lies between the banner strips
        var window = AdLayout.AroundView(Screen.Width, Screen.Height).ToWindow(play);
        var script = TouchScript.Parse(string.Create(CultureInfo.InvariantCulture, $"{at} tap {window.X},{window.Y}"), out var error);
        Assert.Null(error);

        int before = (int)Math.Round(at / runner.FrameDelta) - runner.Frames;
        script!.Play(runner, before, static () => false);
        Assert.Equal(GameState.UnStart, GameData.Instance.gameState);
        script.Play(runner, 30, static () => false);
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
    }

    [Theory]
    [InlineData("3 tap 10", "\"3 tap 10\" is not")]
    [InlineData("soon tap 1,2", "\"soon tap 1,2\" is not")]
    [InlineData("1 swipe 1,2 3,4", "\"1 swipe 1,2 3,4\" is not")]
    [InlineData("1 hold 1,2", "\"1 hold 1,2\" is not")]
    public void A_gesture_that_does_not_read_is_refused_naming_it(string text, string reason)
    {
        Assert.Null(TouchScript.Parse(text, out var error));
        // Only the start of the message is pinned, so the wording after it may change.
        Assert.StartsWith(reason, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }
}
