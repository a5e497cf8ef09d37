using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>Every way back from a level ends on a clean home screen: the HUD goes, and comes back at the next Play.</summary>
public sealed class ReturnHomeTests : GameWorldTest
{
    public static TheoryData<string> Routes => new() { "restart", "won", "lost" };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_hud_is_gone_from_the_home_screen_after_a_level_and_back_at_the_next_play(string route)
    {
        var runner = BootToHome();
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        runner.Tap(new Vector2(540f, 800f));
        runner.StepSeconds(0.5);
        var hud = GameUIPanel.Instance!;
        Assert.True(hud.GameObject.ActiveSelf);

        switch (route)
        {
            case "restart": runner.ClickUi("Btn_Restart"); break;
            case "won": GameManager.Instance.NextLevel(); break;
            case "lost":
                // no revive: the countdown runs out, then the fail, result and upgrade panels lead home
                GameManager.Instance.Fail();
                var panels = UIManager.Instance.panelDict;
                Assert.True(runner.StepUntil(() => panels[PanelType.FailUIPanel].GameObject.ActiveSelf, 600));
                ((FailUIPanel)panels[PanelType.FailUIPanel]).BtnOnClick_Continue();
                var result = (WinResultUIPanel)panels[PanelType.WinResultUIPanel];
                // its continue button answers once it has faded in
                Assert.True(runner.StepUntil(() =>
                {
                    result.BtnOnClick_Continue();
                    return panels[PanelType.UpgradeUIPanel].GameObject.ActiveSelf;
                }, 600));
                ((UpgradeUIPanel)panels[PanelType.UpgradeUIPanel]).BtnOnClick_No();
                break;
        }
        runner.StepSeconds(1);

        Assert.False(hud.GameObject.ActiveSelf, "the HUD is still up behind the home screen");
        Assert.Null(runner.Find("Btn_Restart"));
        Assert.Null(runner.Find("NowLevelBadge"));
        Assert.True(HomeUIPanel.Instance!.GameObject.ActiveSelf);
        Assert.Equal(GameState.UnStart, GameData.Instance.gameState);

        HomeUIPanel.Instance.gUIDEPanel!.Hide();
        runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.NotNull(runner.Find("Btn_Restart"));
    }
}
