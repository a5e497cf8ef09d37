/*
 * Boots the game headless with different options and checks the state that results. BootGame
 * returns a runner that has to be stepped, because loading takes frames, and conditions are
 * therefore awaited with StepUntil and a frame limit. The last two tests follow what one run
 * leaves behind: its data folder and its save faults.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The boot recipe: what its options set up, in a run of the game headless.</summary>
public sealed class GameBootTests : GameWorldTest
{
    [Fact]
    public void The_options_seed_the_world_set_the_level_mount_the_modules_and_press_play_once_loaded()
    {
        // Modules is a list of slot:kind pairs, here three, Bomb among them, which is what the
        // last two assertions look for.
        var runner = BootGame(Options with { Seed = 4242, Level = 3, Modules = "18:Double,19:PlusOne,13:Bomb", Start = true });

        Assert.Equal(4242, World.Random.Seed);
        Assert.True(runner.StepUntil(() => GameData.Instance.gameState == GameState.playing, 600), "Play was never pressed");
        Assert.Equal(3, PlayerData.Instance.Level);
        Assert.Equal(3, GameData.Instance.levelData!.id);
        Assert.Equal(3, Gun.Instance.modules.Count);
        Assert.True(Gun.Instance.existBombModule);
    }

    [Theory]
    [InlineData("FailUIPanel", PanelType.FailUIPanel)]
    [InlineData("WinResultUIPanel", PanelType.WinResultUIPanel)]
    public void A_panel_preview_opens_its_panel_once_loading_is_done(string preview, PanelType panel)
    {
        var runner = BootGame(Options with { PanelPreview = preview });

        Assert.True(runner.StepUntil(() => UIManager.Instance.GetPanel<BasePanel>(panel)?.GameObject.ActiveSelf == true, 600),
            $"{panel} never opened");
    }

    [Fact]
    public void Without_a_data_folder_a_run_saves_into_a_temporary_one_that_goes_with_it()
    {
        // Declared outside the using block so that the folder can be looked for after the run is
        // disposed.
        string data;
        using (var run = GameBoot.Boot(Options with { DataDir = null }))
        {
            data = run.DataDir;
            Assert.NotEqual(FileTool.WithSlash(DataDir), data);
            Assert.True(run.Runner.StepUntil(() => GameManager.Instance.IsStarted, 10));
            Assert.True(File.Exists(Path.Combine(data, PlayerSettingData.FileName)), "the run saved elsewhere");
        }
        Assert.False(Directory.Exists(data));
        // Proves that the run did not fall back to the test's own folder.
        Assert.Empty(Directory.GetFiles(DataDir));
    }

    [Fact]
    public void Save_faults_stay_with_the_run_booted_with_them()
    {
        var cut = new ReplaceHook { Run = _ => throw new IOException("power cut") };
        using var log = Log.Capture();
        // Booting alone already saves the settings, so the fault strikes without any play and the
        // settings file is missing afterwards.
        BootGame(Options with { Faults = cut });
        Assert.True(log.Contains(LogLevel.Error, "power cut"));
        Assert.False(File.Exists(DataFile(PlayerSettingData.FileName)));

        // the next run, booted without them, saves as the game does
        BootGame();
        PlayerData.Instance.CurJewelCount = 9;
        Assert.Contains("\"curJewelCount\":9", File.ReadAllText(DataFile(PlayerData.FileName)));
    }
}
