namespace Stackshot;

/// <summary>
/// Stands in for the home panel's Play button until the home panel itself is built: the level starts the way
/// Play starts it (settings corner popped, home hidden, level begun). The home frame's stand-in button and the
/// desktop's start once loading is done both come here.
/// </summary>
public static class HomePanelStandIn
{
    public const string ButtonName = "Btn_Play";

    /// <summary>Starts the level from the home screen, if the home screen is what is up.</summary>
    public static void Play()
    {
        var ui = UIManager.Instance;
        var home = ui.GetPanel<BasePanel>(PanelType.HomeUIPanel);
        if (home is null || !home.GameObject.ActiveSelf) return;
        if (GameData.Instance.gameState != GameState.UnStart) return;
        ui.HidePanel();
        home.Hide();
        GameManager.Instance.StartGame();
    }
}
