/*
 * Feeds single command lines to DesktopCommandLine and checks what it would have started and what
 * it printed, without opening a game. Run stands at the centre: it passes in handlers that only
 * record their argument, then gathers the exit code, the recorded values and both outputs into an
 * Outcome. The theories divide the lines into those that start the game, those that print and
 * start nothing, and those that start the levels verb. The hidden icons verb builds its own
 * command line, because it needs a third handler.
 */
namespace Stackshot.Desktop.Tests;

/// <summary>The command line. It reads the environment, which a game run in this process sets (its data folder), so it
/// shares the in-process runs' collection.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class DesktopCommandLineTests
{
    /// <summary>
    /// The rows name the product's own constant, so they test that a mistake gives the usage code
    /// without fixing its number here.
    /// </summary>
    private const int Usage = DesktopCommandLine.UsageError;

    /// <summary>What one command line did: the exit code, the options the game got (or the levels verb's
    /// check flag), and everything printed.</summary>
    private sealed record Outcome(int Code, DesktopOptions? Played, bool? Levels, string Output, string Error);

    private static Outcome Run(string line)
    {
        // Null stands for a handler that was not called, which is how the tests tell that nothing
        // ran.
        DesktopOptions? played = null;
        bool? levels = null;
        // Both handlers return 0, so any other exit code in an Outcome was chosen by the command
        // line itself. The levels handler keeps just the check flag.
        var cli = new DesktopCommandLine(o => { played = o; return 0; }, check => { levels = check; return 0; });
        var output = new StringWriter();
        var error = new StringWriter();
        // Splitting an empty string would give one empty argument instead of none, so the empty
        // line is handled apart. There is no quoting: an argument cannot hold a space, and a row
        // gives an empty value as "--modules=" rather than with a pair of quotes.
        string[] args = line.Length == 0 ? [] : line.Split(' ');
        int code = cli.Run(args, output, error);
        return new Outcome(code, played, levels, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each line is paired with the complete options it must produce; whatever the expected object
    /// does not set must still be at its default. Giving one side of the window is enough for
    /// SizeGiven: "--height 800" sets it while Width keeps its default. The long row also shows
    /// that "--seed -7" takes a negative number as a value and does not read it as another option.
    /// </summary>
    public static TheoryData<string, DesktopOptions> Parsed => new()
    {
        { "", new DesktopOptions() },
        { "--width 720 --height 1280 --fullscreen --frames 5 --screenshot a.png --data-dir d --seed -7 --level 3 --ads instant --showcase --fps 0",
            new DesktopOptions { Width = 720, Height = 1280, SizeGiven = true, Fullscreen = true, Frames = 5, ScreenshotPath = "a.png", DataDir = "d", Seed = -7,
                                 Level = 3, Ads = "instant", Showcase = true, Fps = 0 } },
        { "--headless --frames 1", new DesktopOptions { Headless = true, Frames = 1 } },
        { "--width=64 --height=16384", new DesktopOptions { Width = 64, Height = 16384, SizeGiven = true } },
        { "--height 800", new DesktopOptions { Height = 800, SizeGiven = true } },
        { "--lang en --verbose", new DesktopOptions { Language = "en", Verbose = true } },
        { "--start", new DesktopOptions { Start = true } },
        { "--start false", new DesktopOptions { Start = false } },
        { "--fps 144", new DesktopOptions { Fps = 144 } },
        { "--demo steering", new DesktopOptions { Demo = "steering" } },
        { "--fixed-dt 0.05 --fps 0", new DesktopOptions { FixedDt = 0.05, Fps = 0 } },
        { "--headless --fixed-dt 1", new DesktopOptions { Headless = true, FixedDt = 1 } },
        { "--record run.replay --start --seed 4", new DesktopOptions { RecordPath = "run.replay", Start = true, Seed = 4 } },
        { "--replay run.replay --speed 4 --from-end 2.5", new DesktopOptions { ReplayPath = "run.replay", Speed = 4, FromEnd = 2.5 } },
        { "--headless --replay run.replay --lang en", new DesktopOptions { Headless = true, ReplayPath = "run.replay", Language = "en" } },
    };

    [Theory]
    [MemberData(nameof(Parsed))]
    public void Lines_that_parse_run_the_game_with_their_options(string line, DesktopOptions expected)
    {
        var r = Run(line);
        // A line that parses must print nothing at all; the 0 is the recording handler's return
        // value passed through.
        Assert.Equal((0, "", ""), (r.Code, r.Output, r.Error));
        // The two objects are separate instances, so this compares them by value, and an option
        // that changed without being on the line fails the test as well.
        Assert.Equal(expected, r.Played);
    }

    /// <summary>
    /// The third value is a fragment, looked for in standard output when the code is 0 and in
    /// standard error otherwise. Help wins over a mistake on the same line: "--levle 3" alone is a
    /// usage error, but with --help added it exits with 0. Range rows sit just outside the limits,
    /// such as height 63 where 64 is the least, or 10001 hours where 10000 is the most. Rows whose
    /// fragment stops early, such as "--from", leave the rest of the message open.
    /// </summary>
    [Theory]
    // help anywhere on the line, for the game and for the verb; nothing runs
    [InlineData("--help", 0, "--fps <N>")]
    [InlineData("-h", 0, "--data-dir <DIR>")]
    [InlineData("--level 3 --help", 0, "--level <N>")]
    [InlineData("--level --help", 0, "--level <N>")]
    [InlineData("--levle 3 --help", 0, "--level <N>")]
    [InlineData("levels --check --help", 0, "--check")]
    [InlineData("levels --help", 0, "levels [options]")]
    [InlineData("--version", 0, "0.1.0")]
    [InlineData("[suggest:4] --wi", 0, "--width")] // shell completion, as dotnet-suggest asks for it
    // one line naming the mistake, with a suggestion where one is close
    [InlineData("--levle 3", Usage, "unknown option \"--levle\"; did you mean --level?")]
    [InlineData("--widht 600", Usage, "did you mean --width?")]
    [InlineData("--bogus", Usage, "unknown option \"--bogus\" (see --help)")]
    [InlineData("levels --chek", Usage, "unknown option \"--chek\" for levels; did you mean --check?")]
    [InlineData("level", Usage, "unknown word \"level\"")]
    [InlineData("--level -3", Usage, "--level takes a whole number from 1 up, not \"-3\"")]
    [InlineData("--level 0", Usage, "--level takes a whole number from 1 up, not \"0\"")]
    [InlineData("--level", Usage, "--level needs a value")]
    [InlineData("--data-dir", Usage, "--data-dir needs a value")]
    [InlineData("--screenshot=", Usage, "--screenshot needs a value")]
    [InlineData("--width wide", Usage, "--width takes a whole number from 64 to 16384, not \"wide\"")]
    [InlineData("--height 63", Usage, "--height takes a whole number from 64 to 16384, not \"63\"")]
    [InlineData("--frames 0", Usage, "--frames takes a whole number from 1 up, not \"0\"")]
    [InlineData("--fps -1", Usage, "--fps takes a whole number from 0 to 1000, not \"-1\"")]
    [InlineData("--seed 1.5", Usage, "--seed takes a whole number of any size, not \"1.5\"")]
    [InlineData("--ads always", Usage, "--ads takes instant, simulated or none, not \"always\"")]
    [InlineData("--ads instnat", Usage, "did you mean instant?")]
    [InlineData("--lang fr", Usage, "--lang takes zh or en, not \"fr\"")]
    [InlineData("--demo flocking", Usage, "--demo takes steering, not \"flocking\"")]
    [InlineData("--demo steerign", Usage, "did you mean steering?")]
    [InlineData("--headless --screenshot x.png", Usage, "--screenshot needs a window")]
    [InlineData("--fixed-dt 0", Usage, "--fixed-dt takes a number of seconds above 0, at most 1, not \"0\"")]
    [InlineData("--fixed-dt 1.5", Usage, "--fixed-dt takes a number of seconds above 0, at most 1, not \"1.5\"")]
    [InlineData("--fixed-dt fast", Usage, "--fixed-dt takes a number of seconds above 0, at most 1, not \"fast\"")]
    [InlineData("--fixed-dt", Usage, "--fixed-dt needs a value")]
    // values a later check reads must not throw there once their own parse failed
    [InlineData("--modules=", Usage, "--modules needs a value")]
    [InlineData("--headless --screenshot=", Usage, "--screenshot needs a value")]
    [InlineData("--modules 18:Double --modules 19:PlusOne", Usage, "--modules is given 2 times; give it once")]
    [InlineData("--width 600 --width 700", Usage, "--width is given 2 times; give it once")]
    [InlineData("-- --level 3", Usage, "unknown word \"--level\": everything after \"--\" is a word, not an option")]
    [InlineData("levels --simulate --from 0", Usage, "--from takes a whole number from 1 up, not \"0\"")]
    [InlineData("levels --simulate --from -1", Usage, "--from takes a whole number from 1 up, not \"-1\"")]
    [InlineData("levels --simulate --from abc", Usage, "--from takes a whole number from 1 up, not \"abc\"")]
    [InlineData("levels --simulate --from=", Usage, "--from needs a value")]
    [InlineData("levels --simulate --from 99999999999", Usage, "--from takes a whole number from 1 up, not \"99999999999\"")]
    [InlineData("levels --check --from 0", Usage, "--from")]
    [InlineData("levels --simulate --from 2 --to x", Usage, "--to takes a whole number from 1 up, not \"x\"")]
    [InlineData("levels --simulate --from 1 --to 99999999999", Usage, "--to takes a whole number from 1 up, not \"99999999999\"")]
    [InlineData("levels --soak abc", Usage, "--soak takes a number of hours above 0, at most 10000, not \"abc\"")]
    [InlineData("levels --soak=", Usage, "--soak needs a value")]
    [InlineData("levels --soak 0", Usage, "--soak takes a number of hours above 0, at most 10000, not \"0\"")]
    [InlineData("levels --soak 10001 --seed 2", Usage, "--soak takes a number of hours")]
    [InlineData("--speed 2", Usage, "--speed needs --replay")]
    [InlineData("--from-end 1", Usage, "--from-end needs --replay")]
    [InlineData("--replay r.replay --speed 0", Usage, "--speed takes a number of times above 0, at most 100, not \"0\"")]
    [InlineData("--replay r.replay --from-end -1", Usage, "--from-end takes a number of minutes above 0")]
    [InlineData("--replay r.replay --seed 3", Usage, "--seed cannot be combined with --replay: the replay's start says it")]
    [InlineData("--replay r.replay --record b.replay", Usage, "--record cannot be combined with --replay")]
    [InlineData("--replay r.replay --fixed-dt 0.1", Usage, "--fixed-dt cannot be combined with --replay")]
    [InlineData("--replay=", Usage, "--replay needs a value")]
    [InlineData("--record a.replay --showcase", Usage, "--record records the game, not the showcase or a demo")]
    [InlineData("levels --record d", Usage, "--record needs --simulate or --soak")]
    [InlineData("levels --check --record d", Usage, "--record needs --simulate or --soak")]
    public void Help_version_and_mistakes_print_and_run_nothing(string line, int code, string printed)
    {
        var r = Run(line);
        Assert.Equal(code, r.Code);
        // The exit code alone would not show this, as a handler that ran by mistake would also
        // return 0.
        Assert.Null(r.Played);
        Assert.Null(r.Levels);
        if (code == 0)
        {
            Assert.Contains(printed, r.Output);
            Assert.Equal("", r.Error);
        }
        else
        {
            Assert.Contains(printed, r.Error);
            // Empty entries are dropped, so the line end after the message does not count as a
            // second line. A mistake reported twice, or followed by the help text, fails here.
            Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal("", r.Output);
        }
    }

    [Theory]
    [InlineData("levels", false)]
    [InlineData("levels --check", true)]
    public void The_levels_verb_runs_with_its_check_flag(string line, bool check)
    {
        var r = Run(line);
        // Levels is false, not null, for the plain verb: it ran without the flag, which differs
        // from not having run.
        Assert.Equal((0, check), (r.Code, r.Levels));
        Assert.Null(r.Played);
    }

    [Fact]
    public void The_help_gives_each_option_its_default_and_range()
    {
        // The help is taken from a real --help run, so these fragments pin the wording a user
        // sees; rewording an option's description means changing them too.
        var help = Run("--help").Output;
        // the window's default size is no number: it follows the last run and the display
        Assert.Contains("window width in pixels [default: the last run's size, else 540 × 960 where it fits", help);
        Assert.Contains("85 % of the display] (from 64 to 16384)", help);
        // Expected on whatever system the test runs, so the help has to name the macOS folder on
        // other systems as well.
        Assert.Contains("~/Library/Application Support/Stackshot on macOS", help);
        Assert.Contains("0 for uncapped, vsync off (from 0 to 1000) [default: 60]", help);
        Assert.Contains("STACKSHOT_DATA_DIR", help);
        Assert.Contains("STACKSHOT_CONTENT_DIR", help);
        Assert.Contains("--ads <instant|simulated|none>", help);
        Assert.Contains("[default: simulated]", help);
        Assert.Contains("--fixed-dt <SECONDS>", help);
        Assert.Contains("(above 0, at most 1)", help);
        // The seed has no fixed default to print, so the help must say where the value comes from
        // instead.
        Assert.Contains("[default: drawn from the clock and named in the log", help);
    }

    /// <summary>
    /// One folder is the only accepted count: the rows give one, none and two. In the two failing
    /// rows the expected folder is null, meaning the handler was not reached.
    /// </summary>
    [Theory]
    [InlineData("icons out/icons", 0, "out/icons")]
    [InlineData("icons", Usage, null)]
    [InlineData("icons a b", Usage, null)]
    public void The_hidden_icons_verb_takes_one_folder(string line, int code, string? folder)
    {
        string? asked = null;
        // The game and levels handlers return 0 without recording anything; if the line went to
        // one of them by mistake, asked would stay null and the folder comparison would fail.
        var cli = new DesktopCommandLine(_ => 0, _ => 0, icons: dir => { asked = dir; return 0; });
        var error = new StringWriter();
        Assert.Equal(code, cli.Run(line.Split(' '), new StringWriter(), error));
        Assert.Equal(folder, asked);
        if (code == Usage) Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var help = new StringWriter();
        // The help comes from the same command line, which does have an icons handler. The word is
        // therefore missing because the verb is hidden, not because it was left unregistered.
        cli.Run(["--help"], help, new StringWriter());
        Assert.DoesNotContain("icons", help.ToString());
    }
}
