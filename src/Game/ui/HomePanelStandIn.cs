using System.Collections;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Stands in for the home panel's Play button until the home panel itself is built: the frame after the home
/// screen appears, the level starts the way Play starts it (settings corner popped, home hidden, level begun).
/// </summary>
public sealed class HomePanelStandIn : Behaviour
{
    protected override void OnEnable() => StartCoroutine(PlayNextFrame());

    private IEnumerator PlayNextFrame()
    {
        yield return null;
        Play();
    }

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
