/*
 * Exercises LevelsCommand.Run, which either prints a table of the level files below a content root
 * or, with the check on, reports what is wrong with them. The private Run helper captures the
 * output as lines and passes on the exit code: 0 for success, 1 when the check finds a problem
 * file, 2 when the level folder is missing. Problem lines name the file and the reason, and the
 * last line of a check sums up, so tests read it as lines[^1]. Warnings are listed and counted but
 * leave the code at 0.
 */
namespace Stackshot.Game.Tests;

public sealed class LevelsCommandTest : GameWorldTest
{
    /// <summary>
    /// Only "--check" turns the check on; without a verb the table is printed. Splitting at "\n"
    /// can leave a "\r" at the end of a line on Windows, which is why tests that compare a whole
    /// summary line trim it first.
    /// </summary>
    private static (int Code, string[] Lines) Run(string root, string? verb = null)
    {
        var output = new StringWriter();
        int code = LevelsCommand.Run(verb == "--check", output, root);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_table_has_one_row_per_shipped_level()
    {
        var (code, lines) = Run(ShippedContent);
        Assert.Equal(0, code);
        // One heading plus 40 levels, so lines[n] is the row of level n.
        Assert.Equal(41, lines.Length);
        Assert.Contains("enemy hp", lines[0]);
        // Splitting at spaces also splits the piece list, so "(PlusOne x2)" arrives as two
        // entries. Of the numbers, 3 is the platform count, 5 the chest's hit points and 2 the
        // piece count.
        var first = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["1", "Genneral", "3", "7", "5", "2", "(PlusOne", "x2)"], first);
        Assert.StartsWith("   10  Boss", lines[10]);
        Assert.StartsWith("   40  Boss", lines[40]);
    }

    [Fact]
    public void The_shipped_levels_pass_the_check()
    {
        var (code, lines) = Run(ShippedContent, "--check");
        Assert.Equal(0, code);
        Assert.Equal("40 level files, all within the rules", lines[^1].TrimEnd());
    }

    [Fact]
    public void The_check_names_every_broken_file_and_fails()
    {
        const string dir = "Data/Json/Levels/";
        // Only 1.json is sound. The others each break in a different way, and 3.json breaks twice,
        // to show that the check goes on after the first problem in a file.
        var root = UseContent(
            (dir + "1.json", "{\"platForms\":[{},{\"enemyNum\":4}]}"),
            (dir + "2.json", "{\"platForms\":[{}]}"),
            (dir + "3.json", "{\"platForms\":[{},{\"enemyNum\":0},{\"enemyNum\":2000}]}"),
            (dir + "4.json", "{\"id\":-4,\"platForms\":[{},{}]}"),
            (dir + "5.json", "{\"modules\":[{\"moduleType\":0,\"num\":2}],\"platForms\":[{},{}]}"),
            (dir + "6.json", "{\"platForms\":[{},"),
            (dir + "notes.json", "{}"));

        var (code, lines) = Run(root, "--check");

        Assert.Equal(1, code);
        Assert.DoesNotContain(lines, l => l.Contains("1.json", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("2.json: 1 platform(s)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("3.json: platForms[1].enemyNum 0", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("3.json: platForms[2].enemyNum 2000", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("4.json: id -4 is negative", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("5.json: modules[0].moduleType is None", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("6.json: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("notes.json: not named after a level number", StringComparison.Ordinal));
        // Files are counted, not problem lines: 3.json gives two lines but adds one, so 2 to 6 and
        // notes.json make six of the seven.
        Assert.StartsWith("6 problem file(s) among 7", lines[^1]);
    }

    [Fact]
    public void The_check_fails_files_the_game_would_never_read_as_their_level()
    {
        const string dir = "Data/Json/Levels/";
        const string course = "{\"platForms\":[{},{\"enemyNum\":4}]}";
        // The content is valid in all four files, so only the names can fail: a leading zero in
        // "02.json", and extensions other than .json.
        var root = UseContent((dir + "1.json", course), (dir + "02.json", course), (dir + "1.txt", course),
                              (dir + "3.yaml", course));

        var (code, lines) = Run(root, "--check");

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.Contains("02.json: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("1.txt: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("3.yaml: ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("1.json: ", StringComparison.Ordinal));
        Assert.StartsWith("3 problem file(s) among 4", lines[^1]);
        var (_, table) = Run(root);
        // The table leaves out the three misnamed files: a heading and the row for level 1 remain.
        Assert.Equal(2, table.Length);
    }

    [Fact]
    public void A_missing_folder_is_a_usage_error()
    {
        // Code 2 keeps a wrong root apart from code 1, so a caller can tell that nothing was
        // checked.
        Assert.Equal(2, Run(NewTempDir("empty")).Code);
    }

    [Fact]
    public void The_check_warns_about_laid_out_slips_and_still_passes()
    {
        const string dir = "Data/Json/Levels/";
        // The negative ladder sits on the first of two platforms because a last platform's ladder
        // is never laid and would bring no warning. With the unknown direction and the zero length
        // that makes the three warnings counted below.
        var root = UseContent((dir + "1.json", "{\"platForms\":[{\"dir\":7,\"ladderNum\":-2},{\"length\":0}]}"));

        var (code, lines) = Run(root, "--check");

        Assert.Equal(0, code);
        Assert.Contains(lines, l => l.Contains("1.json: warning: platForms[0].dir 7", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("1.json: warning: platForms[0].ladderNum -2", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("1.json: warning: platForms[1].length 0", StringComparison.Ordinal));
        Assert.Equal("1 level files, all within the rules (3 warning(s))", lines[^1].TrimEnd());
    }

    [Fact]
    public void A_folder_named_like_a_level_file_fails_the_check_and_never_throws()
    {
        const string dir = "Data/Json/Levels/";
        var root = UseContent((dir + "1.json", "{\"platForms\":[{},{}]}"));
        Directory.CreateDirectory(Path.Combine(root, "Data", "Json", "Levels", "2.json"));

        var (code, lines) = Run(root, "--check");
        var (tableCode, _) = Run(root);

        // The same folder fails the check but not the table, which still returns 0 for the level
        // it can show.
        Assert.Equal((1, 0), (code, tableCode));
        Assert.Contains(lines, l => l.EndsWith("2.json: a folder, not a level file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case spoils either the config or level 1. The chest limit is 20 times the level's own
    /// 5, so 100. The pieces are 4 + 2 + 1 = 7, as the entry without a num counts as one, and only
    /// 6 fit the home screen. A backwards platform is a mere warning to LevelRules but fails the
    /// check here.
    /// </summary>
    [Theory]
    [InlineData("{\"playerSpeed\": -10}", null, "Config/GameDataConfig: playerSpeed -10 is not above 0 and at most 100 (rule walk")]
    [InlineData("{\"playerSpeed\": 1e39}", null, "playerSpeed Infinity is not above 0")]
    [InlineData("{\"playerSpeed\": 0}", null, "playerSpeed 0 is not above 0")]
    [InlineData("{\"playerSpeed\": 250}", null, "playerSpeed 250 is not above 0 and at most 100")]
    [InlineData(null, "{\"chestHp\":2147483647,\"platForms\":[{},{\"enemyNum\":4}]}", "1.json: chestHp 2147483647 is more than 100, 20 times level 1's own 5 (rule chest)")]
    [InlineData(null, "{\"platForms\":[{},{\"enemyNum\":4,\"length\":-20}]}", "1.json: platForms[1].length -20 runs backwards (rule course)")]
    [InlineData(null, "{\"modules\":[{\"moduleType\":1,\"num\":4},{\"moduleType\":4,\"num\":2},{\"moduleType\":6}],\"platForms\":[{},{\"enemyNum\":4}]}",
        "1.json: modules offer 7 pieces: the home screen shows 6 inside the window, and the 1 after them lie past its right edge, out of the player's reach (rule pieces)")]
    public void Values_that_leave_level_1_unwinnable_fail_the_check_by_their_rule(string? config, string? level, string line)
    {
        // A case that gives null for one side gets a sound value for it, so the single problem
        // file counted below can only come from the side under test.
        var root = UseContent(("Data/Json/Levels/1.json", level ?? "{\"platForms\":[{},{\"enemyNum\":4}]}"),
            ("Config/GameDataConfig.json", config ?? "{}"));

        var (code, lines) = Run(root, "--check");

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
        Assert.StartsWith("1 problem file(s)", lines[^1]);
    }

    /// <summary>
    /// The counterpart to the failing cases, right at the limits: a chest of exactly 100, a speed
    /// of exactly 100, and 4 + 2 = 6 pieces all pass. A zero length and a negative chestHp do not
    /// fail the check either.
    /// </summary>
    [Theory]
    [InlineData("{\"chestHp\":100,\"platForms\":[{},{\"enemyNum\":4,\"length\":0}]}", "{\"playerSpeed\": 100}")]
    [InlineData("{\"chestHp\":-5,\"platForms\":[{},{\"enemyNum\":4}]}", "{\"playerSpeed\": 0.5}")]
    [InlineData("{\"modules\":[{\"moduleType\":1,\"num\":4},{\"moduleType\":7,\"num\":2}],\"platForms\":[{},{\"enemyNum\":4}]}", "{}")]
    public void Values_at_the_edges_of_the_winnable_rules_pass(string level, string config)
    {
        var root = UseContent(("Data/Json/Levels/1.json", level), ("Config/GameDataConfig.json", config));
        Assert.Equal(0, Run(root, "--check").Code);
    }

    [Fact]
    public async Task Files_that_are_no_level_text_fail_the_check_with_their_reason_and_never_hang()
    {
        const string dir = "Data/Json/Levels/";
        var root = UseContent((dir + "1.json", "{\"platForms\":[{},{\"enemyNum\":4}]}"));
        string levels = Path.Combine(root, "Data", "Json", "Levels");
        // The file only gets its length set, so the test does not have to write 1.2 GB to go past
        // the 256 KiB limit.
        using (var big = File.Create(Path.Combine(levels, "2.json"))) big.SetLength(1_200_000_000);
        File.CreateSymbolicLink(Path.Combine(levels, "3.json"), "/dev/zero");
        // Waiting for mkfifo to end makes sure the pipe exists before the check lists the folder.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(levels, "4.json"))) mk.WaitForExit();

        // a generous guard: the pipe once kept the check waiting for a writer for ever
        var (code, lines) = await Task.Run(() => Run(root, "--check")).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.EndsWith("2.json: 1.1 GiB, more than the 256 KiB such a file may be", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("3.json: empty, or not a regular file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("4.json: empty, or not a regular file", StringComparison.Ordinal));
    }
}
