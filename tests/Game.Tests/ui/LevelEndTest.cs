using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// The game booted headless with a recording host, its panels loaded and a level under way: the base of the
/// tests of the panels that close a level. Ad results are the host's messages, delivered at the next frame.
/// </summary>
public abstract class LevelEndTest : ServicesTest
{
    protected static UIManager Ui => UIManager.Instance;
    protected static GameData Data => GameData.Instance;
    protected static PlayerData Player => PlayerData.Instance;

    protected static T Panel<T>(PanelType type) where T : BasePanel => Ui.GetPanel<T>(type)!;

    protected static WinResultUIPanel Result => Panel<WinResultUIPanel>(PanelType.WinResultUIPanel);
    protected static ResurrectionUIPanel Revive => Panel<ResurrectionUIPanel>(PanelType.ResurrectionUIPanel);
    protected static FailUIPanel FailPanel => Panel<FailUIPanel>(PanelType.FailUIPanel);
    protected static WinUIPanel WinPanel => Panel<WinUIPanel>(PanelType.WinUIPanel);
    protected static UpgradeUIPanel Upgrade => Panel<UpgradeUIPanel>(PanelType.UpgradeUIPanel);

    /// <summary>Boots, waits for the home screen and starts a level the way Play does.</summary>
    protected HeadlessRunner Playing(string? content = null)
    {
        Runner = BootToHome(content);
        Ui.HidePanel();
        Ui.GetPanel<BasePanel>(PanelType.HomeUIPanel)!.Hide();
        GameManager.Instance.StartGame();
        Runner.Step(15);
        Host.Calls.Clear();
        return Runner;
    }

    protected void Seconds(double s) => Runner.StepSeconds(s);

    /// <summary>Whether the panel is on screen (shown, not yet gone).</summary>
    protected static bool IsUp(PanelType type) => Ui.GetPanel<BasePanel>(type)!.GameObject.ActiveSelf;

    protected List<string> Closes() => Host.CallsTo(HostClassNames.AdCall + ".closeAd");

    /// <summary>The result screen of a won level with <paramref name="runJewels"/> jewels, shown and faded in.</summary>
    protected void ResultShown(int runJewels, bool win = true, bool fadedIn = true)
    {
        Data.curJewelCount = runJewels;
        Upgrade.IsWin = win;
        Ui.ShowPanel(PanelType.WinResultUIPanel, null);
        if (fadedIn) Seconds(3.1);
    }

    /// <summary>Stops the swing and holds the arrow at <paramref name="z"/> degrees for the dial to read.</summary>
    protected void HoldArrow(float z)
    {
        Tween.Kill(Result.Arrow);
        Result.Arrow.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, z);
        Runner.Step();
    }
}
