/*
 * Checks how level JSON becomes a playable course. Level.FromJson parses the text and fills in
 * defaults, LevelRules.Check lists what makes a course unplayable and, in an optional second list,
 * what only merits a warning, and LevelLoader.Load picks the file for a level number. Load returns
 * the level and, through its out argument, the number whose file was played, which differs when
 * that file is unusable or the number lies past the last one. Tests with their own files call
 * UseContent before loading, and open Log.Capture before the load whose messages they inspect.
 */
using System.Text.Json;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class LevelDataTest : GameWorldTest
{
    private const string Folder = "Data/Json/Levels";

    /// <summary>
    /// Builds a course from one bare start platform followed by platforms of 4 enemies, so
    /// Course(2, 3) has three platforms. Tests vary the count to tell from the returned level which
    /// file was played; a count of 1 gives a course the rules refuse.
    /// </summary>
    private static string Course(int id, int platforms) =>
        $"{{\"id\":{id},\"platForms\":[{{}}" + string.Concat(Enumerable.Repeat(",{\"enemyNum\":4}", platforms - 1)) + "]}";

    [Fact]
    public void A_file_with_only_platforms_keeps_every_default()
    {
        var level = Level.FromJson("{\"platForms\":[{},{\"enemyNum\":7}]}");
        Assert.Equal((0, LevelType.Genneral, 0, 0, 0), (level.id, level.levelType, level.boosHp, level.chestHp, level.reward));
        Assert.Empty(level.modules);
        Assert.Equal(2, level.platForms.Count);
        var p = level.platForms[0];
        Assert.Equal((1, Direction.Up, 20f, 10), (p.enemyNum, p.dir, p.length, p.ladderNum));
        Assert.Equal(7, level.platForms[1].enemyNum);
        // The file leaves chestHp at 0, yet the chest gets 45 hit points for level 3: zero means
        // the value is worked out from the level number passed in, not from the id, which is 0
        // here.
        Assert.Equal(45, level.ChestHpFor(3));
    }

    [Fact]
    public void The_documented_example_reads_with_its_exact_keys()
    {
        // The unknown key "somethingNew" must be skipped without an error, so a file with extra
        // keys still loads.
        var level = Level.FromJson("""
            {"id":4,"levelType":0,"chestHp":0,"modules":[{"moduleType":6,"num":3}],
             "platForms":[{"dir":1,"length":20,"ladderNum":10},{"enemyNum":12,"dir":5,"length":25,"ladderNum":8},
                          {"enemyNum":30,"dir":1,"length":20}],"somethingNew":{"x":1}}
            """);
        Assert.Equal(4, level.id);
        Assert.Equal(GunModuleType.RandomModule, level.modules[0].moduleType);
        Assert.Equal(3, level.PieceCount());
        Assert.Equal(Direction.UpRight, level.platForms[1].dir);
        Assert.Equal(25f, level.platForms[1].length);
        // The third platform has no ladderNum, so this is the default of 10 and not a value
        // carried over from the 8 before it.
        Assert.Equal(10, level.platForms[2].ladderNum);
        // 12 + 30 = 42: the start platform's default enemy number of 1 is left out of the total.
        Assert.Equal(42, level.TotalEnemyHp());
        Assert.Empty(LevelRules.Check(level));
    }

    [Theory]
    [InlineData("{\"modules\":[{}],\"platForms\":[{}, {}]}", GunModuleType.RandomModule, 1)]
    [InlineData("{\"modules\":[{\"moduleType\":5}],\"platForms\":[{}, {}]}", GunModuleType.Bomb, 1)]
    public void A_piece_entry_without_keys_gets_its_defaults(string json, GunModuleType kind, int num)
    {
        var m = Level.FromJson(json).modules[0];
        Assert.Equal((kind, num), (m.moduleType, m.num));
    }

    /// <summary>
    /// The text "null" is valid JSON but holds no level, and a null platform is caught by its
    /// index; both must surface as JsonException, like a syntax error. A levelType given by name is
    /// refused, as the format takes numbers.
    /// </summary>
    [Theory]
    [InlineData("{\"platForms\":[{}", "")]
    [InlineData("{\"id\":\"four\",\"platForms\":[]}", "")]
    [InlineData("null", "null")]
    [InlineData("{\"platForms\":[{},null]}", "platForms[1]")]
    [InlineData("{\"levelType\":\"Boss\",\"platForms\":[]}", "")]
    public void Malformed_files_throw_a_json_error(string json, string fragment)
    {
        // ThrowsAny accepts subclasses too, which matters because System.Text.Json throws a type
        // derived from JsonException for syntax errors.
        var e = Assert.ThrowsAny<JsonException>(() => Level.FromJson(json));
        Assert.Contains(fragment, e.Message);
    }

    /// <summary>
    /// These values parse but make the course unplayable. Several sit just past a limit: 1131
    /// enemies where 1130 pass, 301 ladder steps against 300, and 60 + 41 = 101 pieces against 100.
    /// 1e39 is too large for a float and reads as Infinity, so it gets its own message instead of
    /// the range one.
    /// </summary>
    [Theory]
    [InlineData("{\"platForms\":[{}]}", "1 platform(s)")]
    [InlineData("{\"id\":-1,\"platForms\":[{},{}]}", "id -1 is negative")]
    [InlineData("{\"platForms\":[{},{\"enemyNum\":0}]}", "platForms[1].enemyNum 0")]
    [InlineData("{\"platForms\":[{},{\"enemyNum\":1131}]}", "platForms[1].enemyNum 1131")]
    [InlineData("{\"modules\":[{\"moduleType\":0}],\"platForms\":[{},{}]}", "modules[0].moduleType is None")]
    [InlineData("{\"platForms\":[{},{\"ladderNum\":301}]}", "platForms[1].ladderNum 301 is more than 300 steps")]
    [InlineData("{\"platForms\":[{},{\"length\":300.5}]}", "platForms[1].length 300.5 is outside -300 to 300")]
    [InlineData("{\"platForms\":[{},{\"length\":-1e9}]}", "platForms[1].length -1E+09 is outside")]
    [InlineData("{\"platForms\":[{},{\"length\":1e39}]}", "platForms[1].length Infinity is not a finite number")]
    [InlineData("{\"modules\":[{\"num\":60},{\"num\":41}],\"platForms\":[{},{}]}", "modules offer 101 pieces: at most 100")]
    public void Broken_courses_are_named_by_the_rules(string json, string problem) =>
        Assert.Contains(LevelRules.Check(Level.FromJson(json)), p => p.Contains(problem, StringComparison.Ordinal));

    [Fact]
    public void A_course_longer_than_the_bound_is_refused()
    {
        // One start platform plus MaxPlatforms more is exactly one too many: 1 + 64 = 65.
        var json = "{\"platForms\":[{}" + string.Concat(Enumerable.Repeat(",{}", LevelRules.MaxPlatforms)) + "]}";
        Assert.Contains(LevelRules.Check(Level.FromJson(json)), p => p.StartsWith("65 platforms: a course has at most 64", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"dir\":9}", "platForms[1].dir 9 is not a direction")]
    [InlineData("{\"dir\":-1}", "platForms[1].dir -1 is not a direction")]
    [InlineData("{\"length\":0}", "platForms[1].length 0 is not positive")]
    [InlineData("{\"length\":-12.5}", "platForms[1].length -12.5 is not positive")]
    [InlineData("{\"ladderNum\":-3}", "platForms[1].ladderNum -3 is negative")]
    public void Values_the_format_lays_out_are_warnings_and_the_file_plays(string platform, string warning)
    {
        // The odd platform goes in the middle because a negative ladder is only warned about when
        // another platform follows it.
        var json = "{\"id\":1,\"platForms\":[{}," + platform + ",{}]}";
        var warnings = new List<string>();
        Assert.Empty(LevelRules.Check(Level.FromJson(json), warnings));
        Assert.Contains(warnings, w => w.StartsWith(warning, StringComparison.Ordinal));

        // The second, valid level is there to expose a refusal: if the loader turned level 1 down,
        // it could play level 2, and both the played number and the platform count of 3 would
        // differ.
        UseContent(($"{Folder}/1.json", json), ($"{Folder}/2.json", Course(2, 2)));
        using var log = Log.Capture();
        var level = LevelLoader.Load(1, Folder, loopStart: 1, out int played);
        Assert.Equal((1, 3), (played, level.platForms.Count));
        Assert.True(log.Contains(LogLevel.Warning, warning));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_game_builds_and_plays_a_course_of_slips_as_the_format_lays_them_out()
    {
        // Puts an unknown direction, a zero length, and a negative length with a negative ladder
        // into one course, so the real game has to build its path through all of them.
        var odd = "{\"id\":1,\"platForms\":[{\"dir\":9},{\"length\":0,\"enemyNum\":2},{\"length\":-8,\"ladderNum\":-3,\"enemyNum\":2},{\"enemyNum\":2}]}";
        var root = ShippedContentWith(($"{Folder}/1.json", odd));
        var runner = BootGame(root);
        runner.Step(30);

        var data = GameData.Instance;
        Assert.Equal(4, data.levelData!.platForms.Count);
        // The path holds two points per platform plus one more, so four platforms give 9. Platform
        // i starts at index 2 * i and ends at the next, which is why indexes 2 and 3 below belong
        // to the zero-length platform 1.
        Assert.Equal(2 * 4 + 1, data.movePath.Count);
        // the zero-length platform starts and ends at one point; the negative one ends behind its start
        Assert.Equal(data.movePath[2], data.movePath[3]);
        // A NaN or Infinity from the odd values would spread into whatever moves along the path,
        // so each coordinate is checked.
        Assert.All(data.movePath, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }

    [Fact]
    public void A_last_platform_with_a_negative_ladder_is_not_worth_a_warning_its_ladder_is_never_laid()
    {
        var warnings = new List<string>();
        LevelRules.Check(Level.FromJson("{\"platForms\":[{},{\"ladderNum\":-1}]}"), warnings);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_folder_in_place_of_a_level_file_is_reported_and_another_level_plays()
    {
        var root = UseContent(($"{Folder}/1.json", Course(1, 2)), ($"{Folder}/2.json", Course(2, 3)));
        // The path is built from parts here because this goes to the disk directly, below the root
        // that UseContent returned.
        Directory.CreateDirectory(Path.Combine(root, "Data", "Json", "Levels", "3.json"));
        using var log = Log.Capture();

        var level = LevelLoader.Load(3, Folder, loopStart: 1, out int played);

        // Either remaining level will do; what matters is that the folder named 3.json is not
        // taken for one.
        Assert.NotEqual(3, played);
        Assert.True(level.platForms.Count >= 2);
        Assert.True(log.Contains(LogLevel.Error, "3.json: a folder, not a level file"));
    }

    [SkippableFact]
    public void A_level_file_that_cannot_be_read_is_reported_like_a_malformed_one()
    {
        // The test relies on file permissions to make reading fail, so it is skipped on Windows,
        // which has no Unix file modes, and for root, whom they do not stop.
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "root reads any file; permissions show nothing");
        var root = UseContent(($"{Folder}/1.json", Course(1, 2)), ($"{Folder}/2.json", Course(2, 3)));
        var file = Path.Combine(root, "Data", "Json", "Levels", "2.json");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.None);
        using var log = Log.Capture();

        var level = LevelLoader.Load(2, Folder, loopStart: 1, out int played);

        // The pair proves the fallback: Course(1, 2) has two platforms, while the unreadable level
        // 2 would have had three.
        Assert.Equal((1, 2), (played, level.platForms.Count));
        Assert.True(log.Contains(LogLevel.Error, "2.json: cannot be read: "));
    }

    /// <summary>
    /// Covers files whose size cannot be trusted to say what reading them does: one far over the
    /// limit, a device that yields bytes without end, and a pipe that blocks until someone writes.
    /// The loader has to turn them down without reading to the end.
    /// </summary>
    [Theory]
    [InlineData("sparse", "2.json: 1.1 GiB, more than the 256 KiB such a file may be")]
    [InlineData("link to /dev/zero", "2.json: empty, or not a regular file")]
    [InlineData("pipe", "2.json: empty, or not a regular file")]
    public async Task A_level_file_that_is_no_level_text_is_one_line_and_another_level_plays(string kind, string line)
    {
        var root = UseContent(($"{Folder}/1.json", Course(1, 2)));
        var file = Path.Combine(root, "Data", "Json", "Levels", "2.json");
        // SetLength gives the file its size without the test writing any content; 1,200,000,000
        // bytes divided by 1024 three times is about 1.12, shown as 1.1 GiB.
        if (kind == "sparse")
            using (var f = File.Create(file)) f.SetLength(1_200_000_000);
        else if (kind == "pipe")
            using (var mk = System.Diagnostics.Process.Start("mkfifo", file)) await mk.WaitForExitAsync();
        else File.CreateSymbolicLink(file, "/dev/zero");
        using var log = Log.Capture();

        // a generous guard: the pipe once kept the game waiting for a writer for ever
        var (level, played) = await Task.Run(() => (LevelLoader.Load(2, Folder, loopStart: 1, out int n), n)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal((1, 2), (played, level.platForms.Count));
        // One bad file may cost one error line only, so a fallback that reported it again would
        // fail here.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(log.Contains(LogLevel.Error, line));
    }

    [Fact]
    public void The_start_platform_may_carry_any_enemy_number()
    {
        // An enemy number of 0 is refused on later platforms but accepted on the first, where it
        // does not count. The second platform carries 1130, the highest number allowed.
        Assert.Empty(LevelRules.Check(Level.FromJson("{\"platForms\":[{\"enemyNum\":0},{\"enemyNum\":1130}]}")));
    }

    /// <summary>
    /// With files 1 to 5 and a loop start of 3, the repeating stretch is 3, 4, 5. A number past the
    /// end takes the entry at (number - 3) modulo 3: for 1000 that is 997 modulo 3 = 1, which is
    /// level 4. Numbers that have a file play it directly.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 5)]
    [InlineData(9, 3)]
    [InlineData(1000, 4)]
    public void Levels_past_the_last_file_repeat_the_stretch_from_the_loop_start(int number, int played)
    {
        UseContent(Enumerable.Range(1, 5).Select(n => ($"{Folder}/{n}.json", Course(n, 2))).ToArray());
        var level = LevelLoader.Load(number, Folder, loopStart: 3, out int playedNumber);
        Assert.Equal(played, playedNumber);
        Assert.Equal(played, level.id);
    }

    [Fact]
    public void Only_files_the_game_reads_as_a_level_join_the_repeating_stretch()
    {
        // "07" and "6.txt" beside "6.json" are never what the game reads as a level number
        UseContent(($"{Folder}/1.json", Course(1, 2)), ($"{Folder}/6.json", Course(6, 2)), ($"{Folder}/6.txt", Course(6, 2)),
                   ($"{Folder}/07.json", Course(7, 2)), ($"{Folder}/8.json", Course(8, 2)));
        // From loop start 6 the stretch is 6 and 8, because the gap at 7 is not filled by
        // "07.json". The position is (number - 6) modulo 2, so 9 gives 1 and plays 8, while 10
        // gives 0 and plays 6.
        Assert.Equal([1, 6, 8], LevelLoader.AuthoredNumbers(Folder));
        using var log = Log.Capture();
        Assert.Equal(8, PlayedAs(9));
        Assert.Equal(6, PlayedAs(10));
        Assert.Equal(8, PlayedAs(11));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Returns only the number of the file that was played, with the loop start fixed at 6; the
    /// level itself is dropped.
    /// </summary>
    private static int PlayedAs(int number)
    {
        LevelLoader.Load(number, Folder, loopStart: 6, out int played);
        return played;
    }

    [Fact]
    public void The_shipped_loop_start_keeps_boss_levels_on_multiples_of_five()
    {
        for (int n = 11; n <= 40; n++)
        {
            var level = LevelLoader.Load(n, Folder, GameDataConfig.Instance.levelLoopStart, out _);
            // Both directions are checked: 15, 20 and so on up to 40 must be boss levels, and the
            // numbers between them must not be.
            Assert.Equal(n % 5 == 0 ? LevelType.Boss : LevelType.Genneral, level.levelType);
        }
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_path_and_the_parser_message_and_another_level_plays()
    {
        // Two kinds of bad file stand after two good ones: level 3 is cut off and fails to parse,
        // while level 4 parses but has a single platform and fails the rules. Both must fall back
        // to level 2, the only playable file from the loop start on.
        var root = UseContent(($"{Folder}/1.json", Course(1, 2)), ($"{Folder}/2.json", Course(2, 3)),
                              ($"{Folder}/3.json", "{\"id\":3,\"platForms\":[{},"), ($"{Folder}/4.json", Course(4, 1)));
        using var log = Log.Capture();

        var three = LevelLoader.Load(3, Folder, loopStart: 2, out int played3);
        var four = LevelLoader.Load(4, Folder, loopStart: 2, out int played4);

        Assert.Equal((2, 2), (played3, three.id));
        Assert.Equal(2, played4);
        Assert.Equal(3, four.platForms.Count);
        // Two loads ran, yet 3.json may appear in one error only, so falling back from level 4
        // must not report it a second time.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("3.json", StringComparison.Ordinal));
        Assert.StartsWith(Path.Combine(root, "Data", "Json", "Levels", "3.json"), error.Text);
        // System.Text.Json puts "LineNumber" into its message, so finding it shows that the
        // parser's own position reaches the log.
        Assert.Contains("LineNumber", error.Text);
        Assert.True(log.Contains(LogLevel.Error, "4.json: 1 platform(s)"));
    }

    [Fact]
    public void With_no_playable_file_a_bare_course_keeps_the_game_going()
    {
        UseContent(($"{Folder}/1.json", "oops"));
        using var log = Log.Capture();
        var level = LevelLoader.Load(1);
        Assert.Equal(2, level.platForms.Count);
        // The built-in course has to satisfy the same rules as a file, or the last resort would
        // itself be unplayable.
        Assert.Empty(LevelRules.Check(level));
        Assert.True(log.Contains(LogLevel.Error, "no playable level file"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Each_platform_of_a_shipped_boss_level_holds_one_boss(int number)
    {
        // every enemy of a boss platform is a boss; the first to fall takes the others with it, and they
        // share one hit-point bar, so a second boss on a platform never gets a fight of its own
        var level = LevelLoader.Load(number, Folder, 6, out _);
        Assert.Equal(LevelType.Boss, level.levelType);
        // The start platform is skipped because its enemy number takes no part in the fights.
        Assert.All(level.platForms.Skip(1), p => Assert.Equal(1, p.enemyNum));
    }

    [Fact]
    public void The_shipped_levels_grow_gently_and_keep_their_promises()
    {
        var levels = Enumerable.Range(1, 10).Select(n => LevelLoader.Load(n, Folder, 6, out _)).ToList();
        Assert.All(levels, l => Assert.Empty(LevelRules.Check(l)));
        Assert.Equal([GunModuleType.PlusOne], levels[0].modules.Select(m => m.moduleType));
        Assert.Equal(2, levels[0].PieceCount());
        Assert.InRange(levels[0].platForms.Count, 2, 3);
        Assert.Equal(LevelType.Boss, levels[4].levelType);
        Assert.Equal(LevelType.Boss, levels[9].levelType);
        // Boss levels are left out, so growth is measured from one ordinary level to the next even
        // when a boss level lies between them.
        var ordinary = levels.Where(l => l.levelType == LevelType.Genneral).ToList();
        // Total enemy hit points must rise by at least 1 and at most triple: after a level with 7,
        // the next may have 8 to 21. Editing one shipped level can therefore break the check
        // against either neighbour.
        for (int i = 1; i < ordinary.Count; i++)
            Assert.InRange(ordinary[i].TotalEnemyHp(), ordinary[i - 1].TotalEnemyHp() + 1, ordinary[i - 1].TotalEnemyHp() * 3);
        // The first ordinary level is skipped because it is held to 2 or 3 platforms above.
        Assert.All(ordinary.Skip(1), l => Assert.InRange(l.platForms.Count, 4, 8));
        Assert.Contains(levels, l => l.platForms.Exists(p => p.dir is Direction.Down or Direction.DownLeft or Direction.DownRight));
    }
}
