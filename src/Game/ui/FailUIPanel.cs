using Stackshot.Platform;

namespace Stackshot;

/// <summary>Shown when the revive countdown ran out; its continue button leads to the result screen.</summary>
public class FailUIPanel : BasePanel
{
    public Button Btn_Continue = null!;

    public override void Show()
    {
        base.Show();
        AdMgr.Instance.ShowAD(AdSpot.FailUIPanel);
    }

    public void BtnOnClick_Continue()
    {
        Hide();
        if (UpgradeUIPanel.Instance is { } upgrade) upgrade.IsWin = false;
        UIManager.Instance.ShowPanel(PanelType.WinResultUIPanel, null);
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.FailUIPanel);
    }
}
