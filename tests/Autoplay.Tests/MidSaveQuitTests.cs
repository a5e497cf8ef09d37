/*
 * Saves once so that whole files exist, arms a SaveDeath to strike during a later save, then saves
 * again with more jewels. CheckLeftovers judges the files left on disk, and CheckRelaunch judges
 * the game booted from them. Both add to a list of faults, empty for an intact save and filled for
 * one torn by hand.
 */
using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>A game killed in the middle of its exit save comes back whole on the same folder, and a torn save is
/// noticed.</summary>
[Collection(SimulationCollection.Name)]
public sealed class MidSaveQuitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives every case an empty folder of
    /// its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stackshot-midsave-tests-" + Guid.NewGuid().ToString("N")) + "/";

    /// <summary>
    /// With skip 0 the last 100 jewels are lost; with skip 1 they survive.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(0, 0.5)]
    [InlineData(0, 0.9999)]
    [InlineData(1, 0.2)]
    [InlineData(1, 0.9999)]
    public void Killed_mid_save_the_game_relaunches_with_what_its_files_hold_and_plays_on(int skip, double at)
    {
        var death = new SaveDeath();
        var runner = TestGame.Boot(_data, death);
        PlayerData.Instance.CurJewelCount += 40;
        ReplayActions.Apply(ReplayEvent.SaveBoth, 0, 0);
        // Armed only after the first save has landed, so there is a whole earlier text to fall
        // back on.
        var quit = MidSaveQuit.Arm(death, skip, at);
        Assert.NotNull(quit);
        PlayerData.Instance.CurJewelCount += 100;
        ReplayActions.Apply(ReplayEvent.SaveBoth, 0, 0);
        Assert.True(quit.IsDead);

        var faults = new List<string>();
        quit.CheckLeftovers(faults);
        Assert.Empty(faults);
        // Read before the relaunch, which replaces the in-memory count with the one on file.
        int jewels = PlayerData.Instance.CurJewelCount;
        runner = Boot();
        // Play time is cut from the compared text, so a difference in that counter alone is no
        // fault.
        quit.CheckRelaunch(faults, s => System.Text.RegularExpressions.Regex.Replace(s, "\"playGameTotalTime\":\\d+", ""));
        Assert.Empty(faults);
        // the death is before the rename: the jewels' own save dies with them, or lands and the exit save dies
        Assert.Equal(skip == 0 ? jewels - 100 : jewels, PlayerData.Instance.CurJewelCount);
        HomeUIPanel.Instance!.ClickPlayBtn();
        runner.StepSeconds(2);
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
    }

    [Fact]
    public void A_save_file_left_torn_is_noticed()
    {
        var death = new SaveDeath();
        TestGame.Boot(_data, death);
        ReplayActions.Apply(ReplayEvent.SaveBoth, 0, 0);
        var quit = MidSaveQuit.Arm(death, 0, 0.5)!;
        string text = File.ReadAllText(FileTool.FullPath(PlayerData.FileName));
        ReplayActions.Apply(ReplayEvent.SaveBoth, 0, 0);
        // Half of the earlier text, 50 characters of 100 say, matches neither the old save nor the
        // new one.
        File.WriteAllText(FileTool.FullPath(PlayerData.FileName), text[..(text.Length / 2)]);
        var faults = new List<string>();
        quit.CheckLeftovers(faults);
        Assert.Contains(faults, f => f.StartsWith("save PlayerData is torn", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("neither its previous text nor the new one", StringComparison.Ordinal));
    }

    /// <summary>
    /// Boots without the SaveDeath, so the relaunched game's own saves are not cut short.
    /// </summary>
    private HeadlessRunner Boot() => TestGame.Boot(_data);

    public void Dispose()
    {
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }
}
