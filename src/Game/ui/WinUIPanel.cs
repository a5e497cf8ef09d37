using Stackshot.Platform;

namespace Stackshot;

/// <summary>The short congratulation after the chest has opened; its continue button leads to the reward screen.</summary>
public class WinUIPanel : BasePanel
{
    public Button Btn_Continue = null!;

    /// <summary>The level just won, and the jewels the run brought in.</summary>
    public Text LevelText = null!;
    public Text JewelText = null!;

    public override void Show()
    {
        base.Show();
        LevelText.Value = "第" + NumberText.Of(PlayerData.Instance.Level) + "关 过关";
        JewelText.Value = "+" + NumberText.Of(GameData.Instance.curJewelCount);
        AdMgr.Instance.ShowAD(AdSpot.WinUIPanel);
    }

    public void BtnOnClick_Continue()
    {
        Hide();
        if (UpgradeUIPanel.Instance is { } upgrade) upgrade.IsWin = true;
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.WinUIPanel);
        UIManager.Instance.ShowPanel(PanelType.WinResultUIPanel, null);
    }
}
