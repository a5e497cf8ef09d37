/*
 * Plays the game through in four separate host runs and judges the collected pictures at the end.
 * The test hands Play a script for each run; Play starts a DesktopHost with its own empty data
 * folder and lets the script drive it through JourneyPlay, alternating between waiting for a game
 * state, letting time pass and taking a shot. All runs append to one shots list, which
 * JourneyFrames then turns into captions and a list of problems. Within a script the order
 * matters, since each wait relies on the state the previous steps left behind.
 */
using Stackshot.Autoplay;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Journey;

/// <summary>
/// The journey through the game, played in a real window by the bot from a fresh save on the fixed clock: levels 1
/// to 3 with one lost on purpose, the boss level, level 30 and a fullscreen window. Every screen is captured as
/// play reaches it (into $STACKSHOT_JOURNEY_DIR when set: tools/docs-screenshots.sh points it at docs/) and checked.
/// </summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class JourneyTests
{
    public const string FolderVariable = "STACKSHOT_JOURNEY_DIR";

    /// <summary>
    /// Goes by what ScreenView finds for the panel; null counts as not up.
    /// </summary>
    private static bool Up(PanelType panel) => ScreenView.Panel(panel) is not null;

    /// <summary>
    /// The panel alone is not enough: loading must also have finished and the game must not have
    /// started, or a shot could catch a transition.
    /// </summary>
    private static bool AtHome => Up(PanelType.HomeUIPanel) && UIManager.Instance.IsLoaded && GameData.Instance.gameState == GameState.UnStart;

    /// <summary>The gun firing at enemies close to the player (on his platform or the next).</summary>
    private static bool Fighting
    {
        get
        {
            // Outside play, or while the gun is silent, the answer is no before any enemy is
            // looked at.
            if (GameData.Instance.gameState != GameState.playing || !Gun.Instance.isFire) return false;
            var at = PlayerControl.Instance.Transform.Position;
            // One active enemy less than 24 world units away, measured in a straight line in 3D,
            // is enough; inactive ones are ignored however close they are.
            foreach (var group in EnemyManager.Instance.enemyGroups)
                foreach (var enemy in group.enemys)
                    if (enemy.GameObject.ActiveInHierarchy && System.Numerics.Vector3.Distance(enemy.Transform.Position, at) < 24f) return true;
            return false;
        }
    }

    [SkippableFact]
    public void The_bot_reaches_every_screen_by_play_and_each_frame_passes_the_journey_checks()
    {
        Skip.If(!GameProcess.HasDisplay, "no display: run under xvfb-run to play the journey in a window");
        Log.ConsoleEnabled = false;
        var work = GameProcess.TempDir("journey");
        // An unset or empty variable leaves the pictures in the temporary folder, which goes away
        // with the test; a given path is made absolute.
        var folder = Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } f ? Path.GetFullPath(f) : work;
        Directory.CreateDirectory(folder);
        var shots = new List<JourneyShot>();

        Play(work, folder, shots, level: null, fullscreen: false, FirstLevels);
        Play(work, folder, shots, level: 5, fullscreen: false, j =>
        {
            j.Until(() => AtHome, 30, "the boss level's home screen");
            // Firing at nearby enemies does not by itself show that the boss has appeared, so its
            // health bar must be visible too.
            j.Until(() => Fighting && BossUIVisible(), 120, "the boss fight");
            j.Play(1.5);
            j.Shot("journey-boss", "Level 5 (`--level 5`): the bot fights the boss, its bar in the HUD.");
        });
        Play(work, folder, shots, level: 30, fullscreen: false, j =>
        {
            j.Until(() => AtHome, 30, "level 30's home screen");
            // past level 5 every home screen asks for the bonus-gun ad first
            j.WaitUntil(() => j.AdBreakUp, 5, "the bonus-gun ad");
            // The start of the ad is awaited before its end: the flag is also false before the ad
            // opens, so waiting for the end alone could succeed at once.
            j.WaitUntil(() => !j.AdBreakUp, 20, "the end of the bonus-gun ad");
            j.Wait(1.5);
            j.Shot("journey-home-level30", "Level 30 (`--level 30`): its home screen once the bonus-gun ad it asks for has run, the offered pieces laid out.");
            j.Until(() => Fighting, 120, "level 30's first fight");
            j.Play(1.5);
            j.Shot("journey-level30-fight", "Level 30: the bot's gun, built from the pieces it offered, firing into the first wave.");
        });
        Play(work, folder, shots, level: 2, fullscreen: true, j =>
        {
            j.Until(() => AtHome, 30, "the fullscreen home screen");
            j.Wait(1.5);
            j.Shot("journey-fullscreen", "`--fullscreen`: the home screen of level 2 filling the display, the banner strips at its edges.");
        });

        // Captions are written only for a folder chosen from outside, where the pictures outlive
        // the test.
        if (folder != work) File.WriteAllText(Path.Combine(folder, "journey.md"), JourneyFrames.Captions(shots));
        // Problems from all four runs are gathered first, so one failure message lists them
        // together, a line each.
        var problems = JourneyFrames.Problems(shots);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Must come before the folder is deleted, since it reads the files' sizes; a picture of
        // 10,000 bytes or fewer counts as not saved.
        Assert.All(shots, s => Assert.True(new FileInfo(s.Path).Length > 10_000, $"{s.Name} was not saved"));
        // Reached only when everything above has passed, so a failed run leaves its pictures and
        // data folders behind for inspection.
        Directory.Delete(work, true);
    }

    /// <summary>
    /// False both when the HUD panel does not exist yet and when the bar is inactive.
    /// </summary>
    private static bool BossUIVisible() => GameUIPanel.Instance?.bossHPGO is { ActiveInHierarchy: true };

    /// <summary>Levels 1 to 3 from a fresh save: level 2 lost on purpose once, the settings, resized windows and an
    /// ad break on the way.</summary>
    private static void FirstLevels(JourneyPlay j)
    {
        j.Until(() => AtHome, 30, "the first home screen");
        j.Wait(1.5);
        j.Shot("journey-01-home-first", "A fresh save's first home screen: level 1, the tutorial's finger on the first offered piece.");
        j.Until(() => Fighting, 120, "level 1's first fight", 1);
        j.Play(1.5);
        j.Shot("journey-02-level1-fight", "Level 1: the bot placed the offered pieces, pressed Play, walked on and fires into the first wave.");
        // Winning alone comes too early for this picture: the chest must also have been activated.
        j.Until(() => GameData.Instance.gameState == GameState.Win && TreasureChest.Instance.activation, 240, "the chest", 1);
        j.Play(1.5);
        j.Shot("journey-03-chest", "Level 1 won: at the finish the bot shoots the chest, its hit points over it.");
        j.Until(() => Up(PanelType.WinUIPanel), 60, "the win panel", 1);
        j.Wait(0.8);
        j.Shot("journey-04-win-panel", "The chest opened: the win panel with the level's jewels.");
        j.Until(() => Up(PanelType.WinResultUIPanel), 60, "the reward dial", 1);
        // its rows, dial and buttons fade in one after another: the picture waits for the last of them
        j.Wait(WinResultUIPanel.FadeTime * 6f + 0.4f);
        j.Shot("journey-05-result-panel", "The win panel's continue: the reward dial with its swinging needle.");
        j.Until(() => Up(PanelType.UpgradeUIPanel), 60, "the module upgrade", 1);
        j.Wait(0.8);
        j.Shot("journey-06-upgrade-panel", "The dial's continue: the module upgrade offer.");
        // Checking the level number along with the home screen shows that the win was counted, not
        // merely that the panels closed.
        j.Until(() => AtHome && PlayerData.Instance.Level == 2, 60, "the home screen after the won level", 2);
        j.Wait(1.5);
        j.Shot("journey-07-home-after-win", "Back home after the won level 1: level 2, no HUD left over it, one jewel counter.");

        // level 2's pieces placed by the bot, then the settings opened over them
        // level 2 offers three pieces, and the grid of a new player has room for two
        j.Until(() => AtHome && Gun.Instance.modules.Count >= 2, 20, "the placed grid", 2);
        // The panel is fetched once and its gear button reused for both taps below.
        var setUp = (SetUpPanel)UIManager.Instance.panelDict[PanelType.SetUpPanel];
        j.Tap(setUp.setUpBtnGO);
        j.Wait(0.5);
        j.Shot("journey-08-settings-over-grid", "Level 2's home screen with the pieces placed and the settings opened over them by the gear.");
        // The second tap on the gear closes the settings again, so the resized pictures show the
        // plain home screen.
        j.Tap(setUp.setUpBtnGO);
        j.Wait(0.3);
        j.Resize(900, 600);
        j.Wait(0.5);
        j.Shot("journey-09-resized-900x600", "The same home screen after the window was resized to 900 × 600.");
        j.Resize(360, 640);
        j.Wait(0.5);
        j.Shot("journey-10-resized-360x640", "Resized again, to 360 × 640.");
        // Returns to the 540 × 960 that Play opened the window with, so the remaining pictures
        // match the earlier ones in size.
        j.Resize(540, 960);
        j.Wait(0.5);
        j.Tap(HomeUIPanel.Instance!.laserADBtnGo!);
        j.WaitUntil(() => j.AdBreakUp, 5, "the ad break");
        j.Wait(1);
        j.Shot("journey-11-ad-break", "The laser button pressed: the simulated rewarded ad counting down over the home screen.");
        j.WaitUntil(() => !j.AdBreakUp, 20, "the end of the ad break");

        // Has to come before the next wait: the revive offer appears only once a level is being
        // lost.
        j.LoseLevels();
        j.Until(() => Up(PanelType.ResurrectionUIPanel), 240, "the revive offer");
        j.Wait(0.8);
        j.Shot("journey-12-revive-panel", "Level 2 lost on purpose (the bot walks on and never fires): the revive offer counting down.");
        j.Until(() => Up(PanelType.FailUIPanel), 30, "the fail panel");
        j.Wait(0.8);
        j.Shot("journey-13-fail-panel", "The revive declined: the fail panel.");
        // Still level 2: a loss must lead home without advancing the player.
        j.Until(() => AtHome && PlayerData.Instance.Level == 2, 60, "the home screen after the lost level");
        j.Wait(1.5);
        j.Shot("journey-14-home-after-loss", "Back home after the lost level: level 2 again, no HUD left over it, one jewel counter.");

        // Undoes LoseLevels; without it the bot would go on losing level 2 and the wait for level
        // 3 would run out.
        j.WinLevels();
        j.Until(() => AtHome && PlayerData.Instance.Level == 3, 300, "level 3's home screen");
        j.Until(() => Fighting, 120, "level 3's first fight");
        j.Play(1.5);
        j.Shot("journey-15-level3-fight", "Level 3: the gun the bot built from the pieces offered so far, firing into a wave.");
    }

    private static void Play(string work, string folder, List<JourneyShot> shots, int? level, bool fullscreen, Action<JourneyPlay> script)
    {
        // A new GUID in the data folder's name keeps runs from seeing each other's saves, and the
        // fixed step and seed make a run repeatable. The frame count puts an upper limit on a
        // script that gets stuck.
        var options = new DesktopOptions
        {
            Frames = 200_000, FixedDt = JourneyPlay.Step, Fps = 0, Seed = 1, Ads = "simulated", Level = level, Fullscreen = fullscreen,
            // the size the pictures show, whatever the display (a window of no given size follows the display's height)
            Width = 540, Height = 960, SizeGiven = true,
            DataDir = Path.Combine(work, "data-" + Guid.NewGuid().ToString("N")),
        };
        Exception? failed = null;
        int code = new DesktopHost(options, run =>
        {
            // Turned off before the script starts, so that not every one of the many frames played
            // has to be drawn.
            Desktop.Host.DesktopServices.Of(run).Shots.DrawEveryFrame = false;
            try
            {
                // The script runs inside the host's callback. A failed wait or assertion is kept
                // in a local so that the host can finish its run first; other exception types are
                // not caught here.
                script(new JourneyPlay(run, folder, shots));
            }
            catch (Exception e) when (e is InvalidOperationException or Xunit.Sdk.XunitException)
            {
                failed = e;
            }
        }).Run();
        // Checked before the exit code, so the script's own message is reported rather than a bare
        // code mismatch. The first exception stays attached as the inner one, with its stack
        // trace.
        if (failed is not null) throw new InvalidOperationException(failed.Message, failed);
        Assert.Equal(0, code);
    }
}
