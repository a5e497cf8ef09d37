using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Puts a panel of the end of a level on screen for a look at it (screenshots, layout work): once the home
/// screen is up it starts the level, gives the run some figures and opens the named panel the way the game
/// does. "UpgradeUIPanel:got" shows the upgrade panel's obtained view.
/// </summary>
public static class LevelEndPreview
{
    /// <summary>The environment variable naming the panel to preview (<see cref="BootOptions.PanelPreview"/>).</summary>
    public const string Variable = "STACKSHOT_PANEL_PREVIEW";

    /// <summary>Opens <paramref name="panel"/> as soon as loading has finished; false for a name it does not know.</summary>
    public static bool OpenWhenReady(World world, string panel)
    {
        string name = panel;
        bool got = false;
        if (panel.EndsWith(":got", StringComparison.Ordinal))
        {
            name = panel[..^4];
            got = true;
        }
        if (!Enum.TryParse(name, out PanelType type) || type is PanelType.None or PanelType.HomeUIPanel or PanelType.GameUIPanel
            or PanelType.SetUpPanel)
        {
            Log.Error($"{Variable}: no end-of-level panel called \"{panel}\"");
            return false;
        }
        GameBoot.WhenLoaded(world, () => Open(type, got));
        return true;
    }

    private static void Open(PanelType type, bool got)
    {
        HomeUIPanel.Instance?.ClickPlayBtn();
        var data = GameData.Instance;
        data.killEnemyNum = 9;
        data.curJewelCount = 12;
        if (UpgradeUIPanel.Instance is { } upgrade) upgrade.IsWin = type != PanelType.FailUIPanel;
        if (type == PanelType.ResurrectionUIPanel)
        {
            GameManager.Instance.Fail();
            return;
        }
        data.gameState = type == PanelType.FailUIPanel ? GameState.Lose : GameState.GameEnd;
        UIManager.Instance.ShowPanel(type, null);
        if (got && type == PanelType.UpgradeUIPanel) UpgradeUIPanel.Instance?.OnUpgradeAd(true);
    }
}
