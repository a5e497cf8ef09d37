using Stackshot.Autoplay;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests;

/// <summary>The bot plays a window run through the same boot as the player's, and the window draws every frame it
/// plays.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class BotInWindowTests
{
    [SkippableFact]
    public void The_bot_plays_a_window_run_on_the_fixed_clock_until_its_frames_are_up_and_the_last_one_is_saved()
    {
        Skip.If(!GameProcess.HasDisplay, "no display: run under xvfb-run to open the window");
        Log.ConsoleEnabled = false;
        var dir = GameProcess.TempDir("bot-window");
        string shot = Path.Combine(dir, "shot.png");
        var options = new DesktopOptions
        {
            Frames = 150, FixedDt = 0.1, Fps = 0, Seed = 1, Ads = "instant", DataDir = Path.Combine(dir, "data"), ScreenshotPath = shot,
        };
        long stepped = 0;
        GameState reached = GameState.UnStart;
        int code = new DesktopHost(options, run =>
        {
            var bot = new AutoPlayer(run.Runner, AdPolicy.All);
            // the window ends the play when its frames are up
            while (true)
            {
                bot.Step();
                stepped = run.Runner.Frames;
                if (GameData.Instance.gameState == GameState.playing) reached = GameState.playing;
            }
        }).Run();

        Assert.Equal(0, code);
        Assert.InRange(stepped, 145, 150);
        Assert.Equal(GameState.playing, reached);
        Assert.True(new FileInfo(shot).Length > 10_000, "the last frame was not saved");
        Directory.Delete(dir, true);
    }
}
