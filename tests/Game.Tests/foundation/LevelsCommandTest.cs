/*
 * Runs the levels command in process and checks its exit code and the lines it prints. A plain run
 * prints a table of the levels, while --check prints the problems and warnings per file and ends
 * with a count. The codes seen here are 0 for success, 1 when the check finds problem files and 2
 * when the level folder is missing. Each test passes a content root, either the shipped content or
 * a folder made for the test.
 */
namespace Stackshot.Game.Tests;

public sealed class LevelsCommandTest : GameWorldTest
{
    /// <summary>
    /// Runs the command on a content root and returns its code with the non-empty lines. A verb
    /// other than "--check", null included, gives the table. Splitting at the line feed can leave a
    /// carriage return at the end of a line on Windows, which is why tests that compare a whole
    /// line trim it first.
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
        // One heading and 40 levels, so lines[n] is the row of level n.
        Assert.Equal(41, lines.Length);
        Assert.Contains("enemy hp", lines[0]);
        var first = lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Splitting at spaces frees the check from column widths, but it also cuts the last cell,
        // "(PlusOne x2)", in two.
        Assert.Equal(["1", "Genneral", "3", "9", "5", "2", "(PlusOne", "x2)"], first);
        // Here the width does count: the level number is set to the right in five characters.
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
        // Level 1 is sound and the other six files each fail in their own way, notes.json by its
        // name alone. That gives the 6 problem files among 7 in the last line.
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
        // File 3 has a second problem and gets a second line, yet it counts once in the closing
        // total, which is of files and not of problems.
        Assert.Contains(lines, l => l.Contains("3.json: platForms[2].enemyNum 2000", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("4.json: id -4 is negative", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("5.json: modules[0].moduleType is None", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("6.json: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("notes.json: not named after a level number", StringComparison.Ordinal));
        Assert.StartsWith("6 problem file(s) among 7", lines[^1]);
    }

    [Fact]
    public void The_check_fails_files_the_game_would_never_read_as_their_level()
    {
        const string dir = "Data/Json/Levels/";
        const string course = "{\"platForms\":[{},{\"enemyNum\":4}]}";
        // The four files have the same valid content, so a failure can come just from the name: a
        // leading zero, or an ending other than .json.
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
        // The heading and level 1: the three misnamed files get no row in the table either.
        Assert.Equal(2, table.Length);
    }

    [Fact]
    public void A_missing_folder_is_a_usage_error()
    {
        // The new folder has no Data/Json/Levels below it. Code 2 keeps this apart from a check
        // that ran and found problems, which gives 1.
        Assert.Equal(2, Run(NewTempDir("empty")).Code);
    }

    [Fact]
    public void The_check_warns_about_laid_out_slips_and_still_passes()
    {
        const string dir = "Data/Json/Levels/";
        // Three slips in two platforms: direction and ladder on the first, length on the second.
        // The first platform's ladder is judged because another platform follows it.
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
        // The plain table run meets the same folder and still ends with 0; just the check turns it
        // into a failure.
        var (tableCode, _) = Run(root);

        Assert.Equal((1, 0), (code, tableCode));
        Assert.Contains(lines, l => l.EndsWith("2.json: a folder, not a level file", StringComparison.Ordinal));
    }
}
