/*
 * Plays the end of a level headless along three paths, pressing the panels' own buttons by name.
 * Playing boots the game with the desktop host and starts the level, after which the tests advance
 * through this class's Step. That runs one frame, compares the watched panels with the frame
 * before and notes each change in _timeline; Seconds, StepUntil and Click build on it. Frames run
 * by calling the runner directly are not sampled, so a test that stepped that way could miss a
 * panel.
 */
using System.Globalization;
using System.Numerics;
using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>
/// The end of a level, played headless with the desktop host's simulated ads (rewarded breaks that pay out
/// after their countdown, natives as placards), through the panels' own buttons: the win path, the fail path
/// and a revive.
/// </summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class LevelEndEndToEndTests : IDisposable
{
    /// <summary>
    /// The ad may pay any of these, so the win test reads the one paid from the log and does its
    /// sums with that.
    /// </summary>
    private static readonly int[] PaidMultipliers = [2, 3, 5];

    /// <summary>
    /// Changes within one frame are noted in this order. WinUIPanel is looked at before
    /// WinResultUIPanel, for instance, so a "-WinUIPanel" that follows "+WinResultUIPanel" came in
    /// a later frame.
    /// </summary>
    private static readonly PanelType[] Watched =
    [
        PanelType.WinUIPanel, PanelType.WinResultUIPanel, PanelType.ResurrectionUIPanel, PanelType.FailUIPanel,
        PanelType.UpgradeUIPanel, PanelType.HomeUIPanel,
    ];

    private readonly string _data = Path.Combine(Path.GetTempPath(), "stackshot-levelend-" + Guid.NewGuid().ToString("N")) + "/";
    private readonly List<string> _timeline = new();
    private readonly HashSet<PanelType> _up = new();
    private DesktopServices _host = null!;
    private HeadlessRunner _runner = null!;

    public LevelEndEndToEndTests()
    {
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(_data);
        FileTool.RootPath = _data;
    }

    private static UIManager Ui => UIManager.Instance;
    private static GameData Data => GameData.Instance;
    private static PlayerData Player => PlayerData.Instance;

    private static bool IsUp(PanelType type) => Ui.GetPanel<BasePanel>(type)!.GameObject.ActiveSelf;

    /// <summary>Boots, waits for the home screen and presses Play; from then on every panel shown and hidden is noted.</summary>
    private void Playing()
    {
        var run = DesktopRun.Boot(_data);
        _host = DesktopServices.Of(run);
        _runner = run.Runner;
        // Step looks up every watched panel without a null check, so the wait for the UI to load
        // uses the runner's own StepUntil.
        Assert.True(_runner.StepUntil(() => Ui.IsLoaded, 600));
        Step(20);
        // the first level's tutorial holds the screen until a piece is placed; these runs are about the level's end
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
        _runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Assert.True(StepUntil(() => Data.gameState == GameState.playing, 2), "Play did not start the level");
        // The home panel has to be gone before the timeline is cleared, or its hiding would be the
        // first entry. _up is not cleared, since it must go on matching the screen.
        Step(20);
        _timeline.Clear();
        _runner.Tap(new Vector2(270f, 400f)); // the first tap sets off
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _runner.Step();
            foreach (var type in Watched)
            {
                bool up = IsUp(type);
                // Add and Remove return true only when the set changes, so a panel gets one entry
                // per change and none while it stays as it is. One shown and hidden within a
                // single frame leaves no entry.
                if (up && _up.Add(type)) _timeline.Add("+" + type);
                else if (!up && _up.Remove(type)) _timeline.Add("-" + type);
            }
        }
    }

    /// <summary>
    /// Time runs at 60 frames a second, so 3.2 seconds are 192 frames. The small subtraction stops
    /// a product a hair above 192 from being rounded up to 193.
    /// </summary>
    private void Seconds(double s) => Step((int)Math.Ceiling(s * 60 - 1e-6));

    /// <summary>
    /// The condition is checked before each frame and once more after the last, so a limit of 2
    /// seconds allows 120 frames, and none run if it already holds.
    /// </summary>
    private bool StepUntil(Func<bool> done, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>
    /// The frame after the click lets the press take effect and gets the panel change into the
    /// timeline.
    /// </summary>
    private void Click(string button)
    {
        _runner.ClickUi(button);
        Step();
    }

    [Fact]
    public void The_win_path_from_the_opened_chest_through_both_ads_ends_on_the_next_level_at_home()
    {
        Playing();
        int level = Player.Level;
        // every platform cleared as the gun would clear it, then the chest shot open at the finish
        var gm = GameManager.Instance;
        // The condition also acts: on each frame where the player stands still in play, it kills
        // the current platform's enemies so that the walk goes on, until the chest is active.
        Assert.True(StepUntil(() =>
        {
            if (Data.gameState == GameState.playing && PlayerControl.Instance.isMove == false)
                EnemyManager.Instance.KillcurPorgressEnemy(Data.curPorgress);
            return TreasureChest.Instance.activation;
        }, 120), "the player never reached the chest");
        // Read before the chest breaks, so that the chest's own jewels can be told apart from
        // those of the run.
        int runBefore = Data.curJewelCount;
        TreasureChest.Instance.ReduiceHp(TreasureChest.Instance.hp);
        Assert.True(StepUntil(() => IsUp(PanelType.WinUIPanel), 3.2));
        int run = Data.curJewelCount;
        Assert.Equal(runBefore + TreasureChest.Instance.jewelNum, run);
        Assert.Equal(GameState.GameEnd, Data.gameState);
        Assert.Contains(_host.Ads.Placards, p => p.Spot == nameof(AdSpot.WinUIPanel));
        Seconds(0.5);

        Click("Btn_Continue");
        Assert.True(IsUp(PanelType.WinResultUIPanel));
        Assert.Equal(WinResultUIPanel.WinTitle, WinResultUIPanel.Instance!.Tiltle.Value);
        Seconds(3.2);
        int saved = Player.CurJewelCount;
        // Capturing starts just before the ad, and Single further down fails if the multiplier is
        // logged twice.
        using var log = Log.Capture();
        Click("Btn_AdPro");
        Assert.True(_host.IsModal);
        Assert.True(StepUntil(() => IsUp(PanelType.UpgradeUIPanel), 6), "the multiplier ad never paid out");
        Assert.False(_host.IsModal);
        var line = log.Lines.Single(l => l.Text.StartsWith("倍数 ", StringComparison.Ordinal)).Text;
        int mult = int.Parse(line["倍数 ".Length..], CultureInfo.InvariantCulture);
        Assert.Contains(mult, PaidMultipliers);
        // The saved count already holds the run's jewels once, so the ad adds only the rest: a run
        // of 40 with a multiplier of 3 brings 80 more.
        Assert.Equal(saved + run * (mult - 1), Player.CurJewelCount);
        Seconds(0.5);

        // Kind and grade are noted before the button is pressed, as the upgrade raises the grade
        // they are compared with.
        var kind = UpgradeUIPanel.Instance!.upgradModuleType;
        int grade = Player.GetModuleGrade(kind);
        Click("Btn_Upgrade");
        Assert.True(StepUntil(() => UpgradeUIPanel.Instance.GetModulePanelGO.ActiveSelf, 6), "the upgrade ad never paid out");
        Assert.Equal(grade + 1, Player.GetModuleGrade(kind));
        Assert.Equal(1, Player.GradeNum);
        Click("Btn_GetModule");
        Seconds(0.5);

        Assert.Equal(level + 1, Player.Level);
        Assert.Equal(GameState.UnStart, Data.gameState);
        Assert.Equal("关卡 " + (level + 1), HomeUIPanel.Instance!.levelText!.Value);
        Assert.Equal(
        [
            "+WinUIPanel", "+WinResultUIPanel", "-WinUIPanel", "+UpgradeUIPanel", "-WinResultUIPanel", "+HomeUIPanel", "-UpgradeUIPanel",
        ], _timeline);
        // The file is read only once SaveWriter reports its pending writes done; read earlier, it
        // could still hold an older save.
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
        var file = File.ReadAllText(Path.Combine(_data, PlayerData.FileName));
        // The comma closes the number, so that 12 is not found inside 120.
        Assert.Contains($"\"curJewelCount\":{Player.CurJewelCount},", file);
        Assert.Contains($"\"curLv\":{level + 1},", file);
        Assert.Contains("\"gradeNum\":1,", file);
        Assert.Contains($"\"{kind}\":{grade + 1}", file);
    }

    [Fact]
    public void The_fail_path_from_the_catch_through_the_countdown_and_decline_ends_on_the_same_level_at_home()
    {
        Playing();
        int level = Player.Level;
        int saved = Player.CurJewelCount;
        // After the tap that sets off nothing more is pressed, so the level is lost simply by
        // waiting.
        Assert.True(StepUntil(() => Data.gameState == GameState.Lose, 20), "no enemy ever reached the player");
        Assert.True(IsUp(PanelType.ResurrectionUIPanel));
        Assert.True(StepUntil(() => IsUp(PanelType.FailUIPanel), 5.2), "the countdown never ended");
        Seconds(0.5);

        Click("Btn_Continue");
        Assert.Equal(WinResultUIPanel.FailTitle, WinResultUIPanel.Instance!.Tiltle.Value);
        Seconds(3.2);
        // The same button name on another panel: FailUIPanel is hidden by now, so this presses the
        // result panel's, passing over its ad.
        Click("Btn_Continue");
        Assert.True(IsUp(PanelType.UpgradeUIPanel));
        Seconds(0.5);
        Click("Btn_No");
        Seconds(0.5);

        Assert.Equal(level, Player.Level);
        Assert.Equal(GameState.UnStart, Data.gameState);
        Assert.Equal("关卡 " + level, HomeUIPanel.Instance!.levelText!.Value);
        Assert.Equal(0, Player.GradeNum);
        Assert.Equal(saved + Data.curJewelCount, Player.CurJewelCount); // the run's jewels were kept as they came
        Assert.Equal(
        [
            "+ResurrectionUIPanel", "+FailUIPanel", "-ResurrectionUIPanel", "+WinResultUIPanel", "-FailUIPanel",
            "+UpgradeUIPanel", "-WinResultUIPanel", "+HomeUIPanel", "-UpgradeUIPanel",
        ], _timeline);
    }

    [Fact]
    public void A_watched_revive_ad_resumes_the_level_with_the_current_platform_cleared()
    {
        Playing();
        Assert.True(StepUntil(() => Data.gameState == GameState.Lose, 20), "no enemy ever reached the player");
        int platform = Data.curPorgress;
        // Platforms count from 1 and the list from 0, so platform 1 is enemyGroups[0]. The group
        // is kept now because curPorgress moves on after the revive.
        var group = EnemyManager.Instance.enemyGroups[platform - 1];
        // Assert.All passes on an empty list, so without this the check that the enemies died
        // could prove nothing.
        Assert.NotEmpty(group.enemys);
        Seconds(0.5);

        Click("Btn_Resurrection");
        Assert.True(_host.IsModal);
        Assert.True(StepUntil(() => Data.gameState != GameState.Lose, 6), "the revive ad never paid out");
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.All(group.enemys, e => Assert.True(e.isDie));
        Assert.True(StepUntil(() => Data.curPorgress == platform + 1, 3), "the cleared platform never let the player on");
        Assert.True(PlayerControl.Instance.isMove);
        // no fail panel behind the revive
        Seconds(1);
        Assert.False(IsUp(PanelType.FailUIPanel));
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Equal(["+ResurrectionUIPanel", "-ResurrectionUIPanel"], _timeline);
    }

    public void Dispose()
    {
        // The host is still null if a test failed before Playing set it.
        _host?.Uninstall();
        FileTool.RootPath = FileTool.DefaultRootPath();
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already finished.
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
