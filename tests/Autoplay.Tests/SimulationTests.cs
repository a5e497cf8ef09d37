/*
 * Runs LevelSimulation in two ways: directly, to inspect its results, and through
 * DesktopCommandLine, to check the printed report and how arguments are refused. Direct runs share
 * the Options helper and compare result fields or formatted rows. Command-line runs capture the
 * output in a StringWriter and read it line by line, so they depend on the order of heading,
 * column header, level rows and summary.
 */
using System.Text.RegularExpressions;
using Stackshot.Desktop;
using Stackshot.Desktop.Host;

namespace Stackshot.Autoplay.Tests;

/// <summary>
/// The bot plays the shipped levels headless through the real frames and touches: it must clear them, and the
/// same seed must play the same game.
/// </summary>
[Collection(SimulationCollection.Name)]
public sealed class SimulationTests
{
    /// <summary>
    /// A null skill means the best bot. The attempt limits are not set here, so they keep the
    /// defaults of SimulationOptions.
    /// </summary>
    private static SimulationOptions Options(int from, int to, int seed, AdPolicy ads, BotSkill? skill = null) => new()
    {
        From = from,
        To = to,
        Seed = seed,
        Ads = ads,
        Skill = skill ?? BotSkill.Best,
        ContentRoot = TestGame.Content,
        Host = DesktopServices.Install,
    };

    [Theory]
    [InlineData(AdPolicy.None)]
    [InlineData(AdPolicy.All)]
    public void The_bot_clears_level_1_on_the_first_attempt_without_a_revive(AdPolicy ads)
    {
        // From 1 to 1 is a single level, so exactly one result must come back.
        var r = Assert.Single(new LevelSimulation(Options(1, 1, 1, ads)).Run());
        Assert.True(r.Won, $"level 1 lost: {SimulationTable.Row(r)}");
        Assert.Equal(1, r.Attempts);
        Assert.Equal(0, r.Revives);
        Assert.True(r.Kills > 0);
        Assert.True(r.Jewels > 0, "the chest paid nothing");
        Assert.Equal(0, r.Errors);
    }

    [Theory]
    [InlineData("best")]
    [InlineData("player")]
    public void The_same_seed_plays_the_same_game(string skill)
    {
        // Compares the printed rows of levels 1 and 2, so only what a row shows can make two runs
        // differ. PeakStepMs is zeroed first to keep that figure out of the comparison.
        static string Run(string skill, int seed) => string.Join("\n",
            new LevelSimulation(Options(1, 2, seed, AdPolicy.All, BotSkill.Named(skill))).Run()
                .Select(r => r with { PeakStepMs = 0 }).Select(SimulationTable.Row));
        var first = Run(skill, 7);
        Assert.Equal(first, Run(skill, 7));
    }

    [Fact]
    public void Simulate_prints_a_row_per_level_and_a_summary_and_exits_0_only_when_all_are_won()
    {
        var output = new StringWriter();
        // The 99 and 98 handlers stand for the other commands; either code coming back would mean
        // the arguments were dispatched to the wrong one.
        var cli = new DesktopCommandLine(_ => 99, _ => 98, o => SimulateCommand.Run(o, output, TestGame.Content));
        int code = cli.Run(["levels", "--simulate", "--from", "1", "--to", "3", "--seed", "1", "--ads", "all"], output, TextWriter.Null);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // No bot or attempt count was passed, so this line also pins their defaults: best and 6.
        Assert.Equal("levels 1 to 3, seed 1, ads all, bot best, up to 6 attempts", lines[0]);
        Assert.Equal(SimulationTable.Header, lines[1]);
        // Ten columns; group 1 is the level and group 2 the outcome, the only two read back below.
        var row = new Regex(@"^(\d+)\s+(won|lost)\s+\d+\s+\d+\s+\d+\.\d\s+\d+\s+\d+\s+[\d.]+\s+\d+\.\d{3}\s+\d+$");
        int won = 0;
        for (int i = 0; i < 3; i++)
        {
            var m = row.Match(lines[2 + i]);
            Assert.True(m.Success, $"row \"{lines[2 + i]}\"");
            Assert.Equal((i + 1).ToString(), m.Groups[1].Value);
            if (m.Groups[2].Value == "won") won++;
        }
        // Level 1 has to be won, while levels 2 and 3 may go either way and are only counted.
        Assert.Matches(@"^won$", row.Match(lines[2]).Groups[2].Value);
        Assert.StartsWith($"{won} of 3 levels won", lines[5]);
        // Heading, column header, three rows and summary make six, so any extra line fails.
        Assert.Equal(6, lines.Length);
        Assert.Equal(won == 3 ? 0 : 1, code);
    }

    [Fact]
    public void A_level_the_bot_cannot_win_is_replayed_up_to_the_attempts_asked_for_and_then_given_up()
    {
        // a crowd at the foot of the first ladder: it reaches the player before any gun clears it
        const string wall = """{"id": 1, "platForms": [{"dir": 1}, {"enemyNum": 1000, "dir": 1, "length": 8, "ladderNum": 2}]}""";
        // Only level 1 is replaced; level 2 stays as shipped.
        var content = TestGame.ContentWith(Path.Combine(Path.GetTempPath(), "stackshot-wall-" + Guid.NewGuid().ToString("N")), (1, wall));
        try
        {
            var output = new StringWriter();
            var cli = new DesktopCommandLine(_ => 99, _ => 98, o => SimulateCommand.Run(o, output, content));
            // Without --from and --seed both fall back to 1, as the heading checked below shows.
            int code = cli.Run(["levels", "--simulate", "--to", "2", "--ads", "none", "--bot", "novice", "--attempts", "2"],
                output, TextWriter.Null);

            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal("levels 1 to 2, seed 1, ads none, bot novice, up to 2 attempts", lines[0]);
            // The third column is the attempts used, so the lost level must have taken both it was
            // allowed.
            Assert.Matches(@"^1\s+lost\s+2\s", lines[2]);
            // Either outcome will do: the row itself proves the run went on after giving up level
            // 1.
            Assert.Matches(@"^2\s+(won|lost)\s", lines[3]);
            Assert.Equal(0, code);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// The cases cover simulation options without --simulate, --simulate combined with --check, a
    /// range that runs backwards (3 to 2), unknown ads and bot names, and zero attempts.
    /// </summary>
    [Theory]
    [InlineData("levels --from 2")]
    [InlineData("levels --simulate --check")]
    [InlineData("levels --simulate --from 3 --to 2")]
    [InlineData("levels --simulate --ads some")]
    [InlineData("levels --bot player")]
    [InlineData("levels --attempts 6")]
    [InlineData("levels --simulate --bot wizard")]
    [InlineData("levels --simulate --attempts 0")]
    public void Simulate_options_out_of_place_are_usage_errors(string line)
    {
        // Each handler returns its own number, so a line wrongly accepted shows up as 99, 98 or 97
        // instead of the usage error.
        var cli = new DesktopCommandLine(_ => 99, _ => 98, _ => 97);
        var error = new StringWriter();
        Assert.Equal(DesktopCommandLine.UsageError, cli.Run(line.Split(' '), TextWriter.Null, error));
        Assert.NotEmpty(error.ToString());
    }
}
