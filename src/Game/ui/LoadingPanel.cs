using System.Globalization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The start-up screen: a bar and a percentage while the panels are made, and the publisher's block when the
/// build setting asks for it. It is part of the scene, not a panel of the table.
/// </summary>
public class LoadingPanel : MonoSingletonBase<LoadingPanel>
{
    public Image? filledImage;
    public Text? processPrecent;
    public GameObject? companyInfos;

    private Action? _showOrHideInfo;

    private Action ShowOrHideInfoHandler => _showOrHideInfo ??= ShowOrHideInfo;

    public override void Init()
    {
        if (filledImage is not null) filledImage.FillAmount = 0f;
        if (processPrecent is not null) processPrecent.Value = "0%";
        ShowOrHideInfo();
        BuildSetting.Instance.eventChange -= ShowOrHideInfoHandler;
        BuildSetting.Instance.eventChange += ShowOrHideInfoHandler;
    }

    public void ShowOrHideInfo()
    {
        companyInfos?.SetActive(BuildSetting.Instance.showCompanyInfo);
        Log.Info("LoadingPanel ");
    }

    public void SetProgress(float value)
    {
        if (filledImage is not null) filledImage.FillAmount = value;
        if (processPrecent is not null)
            processPrecent.Value = (value * 100f).ToString("#0.00", CultureInfo.InvariantCulture) + "%";
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        GameObject.SetActive(false);
        BuildSetting.Instance.eventChange -= ShowOrHideInfoHandler;
    }
}
