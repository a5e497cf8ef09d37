using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The panels of one run, booted headless and played the way a player would.</summary>
public sealed class HudEndToEndTests : GameWorldTest
{
    [Fact]
    public void Boot_loads_behind_the_loading_screen_shows_home_then_plays_and_the_hud_restarts_back_home()
    {
        var runner = BootGame();
        var ui = UIManager.Instance;
        var loading = LoadingPanel.Instance;

        // loading: the screen is up, the bar fills one panel a frame
        Assert.True(loading.GameObject.ActiveInHierarchy);
        Assert.NotNull(runner.Find("processPrecent"));
        var seen = new List<string>();
        Assert.True(runner.StepUntil(() =>
        {
            var text = loading.processPrecent!.Value;
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            return ui.loadingPanelIndex == ui.loadingPanelCount;
        }, 20));
        Assert.Equal(8, ui.panelDict.Count);
        Assert.Equal("100.00%", seen[^1]);
        Assert.Contains("50.00%", seen);
        Assert.Empty(ui.panelStack);

        // two seconds on: home and the settings corner
        Assert.True(runner.StepUntil(() => ui.IsLoaded, 200));
        Assert.False(loading.GameObject.ActiveInHierarchy);
        Assert.Equal([PanelType.SetUpPanel, PanelType.HomeUIPanel], ui.panelStack.Select(p => p.panelType));
        Assert.NotNull(runner.Find("setUpBtnGO"));
        Assert.Equal(GameState.UnStart, GameData.Instance.gameState);

        // the level starts from the home screen and the HUD shows the run's numbers
        runner.Step(30);
        Assert.Equal(GameState.UnStart, GameData.Instance.gameState);
        // the first level's tutorial holds the screen until a piece is placed; these checks are about the HUD
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
        Assert.Equal(PanelType.GameUIPanel, ui.CurPanelType);
        Assert.Null(runner.Find("setUpBtnGO"));
        var hud = GameUIPanel.Instance!;
        var data = GameData.Instance;
        Assert.Equal(PlayerData.Instance.Level.ToString(), runner.Find("NowLevelBadge")!.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value);
        Assert.Equal((PlayerData.Instance.Level + 1).ToString(), hud.NextLevel.Value);
        Assert.Equal($"第{data.curPorgress - 1}/{data.levelPorgress}波", hud.SliderText.Value);
        Assert.Equal(PlayerData.Instance.CurJewelCount.ToString(), hud.JewelNum.Value);
        Assert.NotNull(runner.Find("startMoveTips"));

        // the first tap sets off and hides the hint
        runner.Tap(new Vector2(540f, 800f));
        Assert.Null(runner.Find("startMoveTips"));
        runner.StepSeconds(0.5);

        // a cleared platform and a collected jewel show up in the wave and jewel numbers
        GameManager.Instance.NextProgress();
        Assert.Equal($"第{data.curPorgress - 1}/{data.levelPorgress}波", hud.SliderText.Value);
        data.AddJewel(PlayerControl.Instance.Transform.Position + new Vector3(0f, 0f, 6f));
        runner.StepSeconds(1.5);
        Assert.Equal(1, data.curJewelCount);
        Assert.Equal(PlayerData.Instance.CurJewelCount.ToString(), hud.JewelNum.Value);
        Assert.Equal((float)(data.curPorgress - 1) / data.levelPorgress, hud.Slider.FillAmount, 4);

        // restart from the HUD: back to the home screen with the level rebuilt
        runner.ClickUi("Btn_Restart");
        Assert.Equal(GameState.UnStart, data.gameState);
        Assert.True(ui.panelDict[PanelType.HomeUIPanel].GameObject.ActiveSelf);
        Assert.Equal(PanelType.SetUpPanel, ui.CurPanelType);
        Assert.NotNull(runner.Find("setUpBtnGO"));
        Assert.False(PlayerControl.Instance.startMove);
    }
}
