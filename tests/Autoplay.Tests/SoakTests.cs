/*
 * Runs short soaks, directly and through the command line, and expects no faults from them. A
 * third test shows that this silence means something: it boots a game, confirms that SoakChecks
 * finds it clean, plants several faults by hand and expects each to be reported.
 */
using Stackshot.Desktop;
using Stackshot.Desktop.Host;

namespace Stackshot.Autoplay.Tests;

/// <summary>A short soak finds nothing wrong, and each of its checks does notice the fault it is there for.</summary>
[Collection(SimulationCollection.Name)]
public sealed class SoakTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stackshot-soak-tests-" + Guid.NewGuid().ToString("N")) + "/";
    private static SimulationOptions Options(int seed) => new()
    {
        Seed = seed,
        ContentRoot = TestGame.Content,
        Host = DesktopServices.Install,
    };

    [Fact]
    public void A_few_simulated_minutes_of_mixed_play_end_levels_touch_at_random_and_find_no_fault()
    {
        // 0.05 hours is 180 simulated seconds, the minimum asserted below.
        var report = new SoakRun(Options(3), hours: 0.05).Run();
        Assert.Empty(report.Faults);
        Assert.True(report.SimulatedSeconds >= 180);
        Assert.True(report.Levels >= 2, SimulateCommand.SoakSummary(report));
        Assert.True(report.RandomTouches > 10, SimulateCommand.SoakSummary(report));
    }

    [Fact]
    public void Soak_prints_its_figures_and_exits_0_without_faults()
    {
        var output = new StringWriter();
        // The simulate handler is null because these arguments must reach only the soak handler.
        var cli = new DesktopCommandLine(_ => 99, _ => 98, null, (h, s, _) => SimulateCommand.Soak(h, s, output, TestGame.Content));
        Assert.Equal(0, cli.Run(["levels", "--soak", "0.01", "--seed", "2"], output, TextWriter.Null));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("soak of 0.01 simulated hour(s), seed 2", lines[0].TrimEnd());
        // The summary is taken from the end, so progress lines may come between it and the
        // heading.
        Assert.Matches(@"^0\.01 simulated hour\(s\), \d+ levels \(\d+ won\), \d+ touches \(\d+ random\), \d+ mid-level reset\(s\), \d+ quit\(s\) and relaunch\(es\) \(\d+ mid-save\), 0 fault\(s\)", lines[^1]);
    }

    [Fact]
    public void The_checks_notice_a_leaked_enemy_a_dead_bullet_in_the_list_and_a_save_that_differs()
    {
        Boot();
        // A clean result first proves that the faults found later come from what is planted below.
        var clean = new List<string>();
        SoakChecks.All(clean);
        Assert.Empty(clean);

        // Taken from the pool but given to no wave, so both the pool check and the wave check
        // should report it.
        var stray = ResourcesManager.Instance.LoadEnemy(nameof(EnemyType.Enemy));
        var bullet = ResourcesManager.Instance.LoadBullet(WeaponTemplates.Bullet);
        var b = bullet.GetComponent<BulletBase>()!;
        BulletManager.Instance.bullets.Add(b);
        // Switched off while still listed, which is the dead bullet the list check looks for.
        bullet.SetActive(false);
        // Only the file changes; the player data in memory stays as it was, so the two disagree.
        FileTool.CreateORwriteFile(PlayerData.FileName, "{\"playerInfo\":{\"level\":7}}");

        var faults = new List<string>();
        SoakChecks.All(faults);
        Assert.Contains(faults, f => f.StartsWith("pool EnemyPool"));
        Assert.Contains(faults, f => f.Contains("outside every wave") && f.Contains(stray.Name));
        Assert.Contains(faults, f => f.StartsWith("bullet list holds"));
        Assert.Contains(faults, f => f.StartsWith("save PlayerData differs"));
    }

    /// <summary>
    /// Steps 180 frames beyond loading before anything is checked.
    /// </summary>
    private void Boot() => TestGame.Boot(_data).Step(180);

    public void Dispose()
    {
        // The soak tests never create this folder; the resulting DirectoryNotFoundException is an
        // IOException, so it is swallowed too.
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }
}
