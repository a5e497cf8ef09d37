/*
 * Checks how TextTable turns Chinese texts into another language, how it loads that language's
 * file, and how Languages picks the language. Lookup is tried on small tables built in memory,
 * loading on the shipped content and on broken files in a temporary folder. A null table from Load
 * is a normal result: it means the game shows its own Chinese texts.
 */
using Stackshot.Desktop.Text;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Text;

/// <summary>Looking up the game's Chinese texts in another language's table.</summary>
public sealed class TextTableTests
{
    /// <summary>
    /// A key with {0} or {1} matches by its fixed pieces, and what stands between them fills the
    /// same number in the value. "第3/10波" gives {0} = 3 and {1} = 10, hence "Wave 3 of 10";
    /// "{1}后{0}" takes B as {1} and A as {0}.
    /// </summary>
    private static readonly TextTable Table = new(new Dictionary<string, string>
    {
        ["开始游戏"] = "Play",
        ["关卡 {0}"] = "Level {0}",
        ["第{0}/{1}波"] = "Wave {0} of {1}",
        ["第{0}关 过关"] = "Cleared level {0}",
        ["{0}/秒"] = "{0}/s",
        ["{1}后{0}"] = "{0} after {1}",
    });

    [Theory]
    [InlineData("开始游戏", "Play")]
    [InlineData("关卡 12", "Level 12")]
    [InlineData("第3/10波", "Wave 3 of 10")]
    [InlineData("第7关 过关", "Cleared level 7")]
    [InlineData("2.5/秒", "2.5/s")]
    [InlineData("B后A", "A after B")] // a language may put the pieces in its own order
    [InlineData("120", "120")] // no Chinese: shown as it is
    [InlineData("", "")]
    public void Texts_and_filled_templates_are_shown_in_the_table_s_language(string chinese, string shown) =>
        Assert.Equal(shown, Table.Translate(chinese));

    [Theory]
    [InlineData("关卡 第二")] // a fill may not carry Chinese: that would show untranslated
    [InlineData("关卡 ")] // an empty fill is no filled template
    [InlineData("第3/10")] // the closing piece is missing
    [InlineData("第")] // only the opening piece
    [InlineData("没有的文字")]
    public void A_Chinese_text_without_an_entry_is_shown_as_it_is_and_noted_missing(string chinese)
    {
        // Missing collects texts over a table's life, so each case builds its own table; on a
        // shared one the exact check for a single entry would also see other cases' texts.
        var table = new TextTable(new Dictionary<string, string> { ["关卡 {0}"] = "Level {0}", ["第{0}/{1}波"] = "Wave {0}/{1}" });
        Assert.Equal(chinese, table.Translate(chinese));
        Assert.Equal([chinese], table.Missing);
    }

    [Fact]
    public void A_text_shown_again_is_the_same_string_so_a_frame_allocates_nothing_for_it()
    {
        var first = Table.Translate("关卡 40");
        // Same compares references, so an equal text composed afresh would fail: a filled template
        // has to be kept after its first translation and handed out again.
        Assert.Same(first, Table.Translate("关卡 40"));
        Assert.Same(Table.Translate("开始游戏"), Table.Translate("开始游戏"));
    }

    [Fact]
    public void The_shipped_English_table_loads_and_Chinese_needs_none()
    {
        Log.ConsoleEnabled = false;
        var english = TextTable.Load(Stackshot.Platform.Resources.DefaultContentRoot, Languages.English);
        Assert.NotNull(english);
        Assert.Equal("Level 3", english.Translate("关卡 3"));
        Assert.Null(TextTable.Load(Stackshot.Platform.Resources.DefaultContentRoot, Languages.Chinese));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    [InlineData("over the cap")]
    [InlineData("not a table")]
    public void A_language_table_that_cannot_be_used_leaves_the_games_own_texts(string fixture)
    {
        Log.ConsoleEnabled = false;
        string root = Path.Combine(Path.GetTempPath(), "stackshot-texts-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, TextTable.Folder), file = Path.Combine(folder, Languages.English + ".json");
        Directory.CreateDirectory(folder);
        try
        {
            // "missing" has no case here on purpose: the folder exists but the file does not.
            switch (fixture)
            {
                case "a folder": Directory.CreateDirectory(file); break;
                // a well-formed table, only too big to be content
                case "over the cap":
                    // The value alone is as long as the cap, so the key and punctuation push the
                    // file over it. The JSON stays valid, which leaves size as the only ground for
                    // refusal.
                    File.WriteAllText(file, "{\"关卡\":\"" + new string('x', (int)ConfigAsset.MaxFileBytes) + "\"}");
                    break;
                case "not a table": File.WriteAllText(file, "[1, 2]"); break;
            }
            Assert.Null(TextTable.Load(root, Languages.English));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// An empty LC_ALL counts as unset and falls through to LANG. The language part must be exactly
    /// "en", so "ena_XX" gives Chinese, as does a locale that names no language. Variables come
    /// through a passed function, so the process's real environment is neither read nor changed.
    /// </summary>
    [Theory]
    [InlineData("en_GB.UTF-8", null, "en")]
    [InlineData("en_US.UTF-8", "zh_CN.UTF-8", "en")] // LC_ALL comes before LANG
    [InlineData(null, "en_US.UTF-8", "en")]
    [InlineData("", "en", "en")]
    [InlineData(null, "C.UTF-8", "zh")]
    [InlineData(null, "zh_CN.UTF-8", "zh")]
    [InlineData(null, "ena_XX", "zh")]
    [InlineData(null, null, "zh")]
    public void The_default_language_is_English_only_when_the_locale_names_it(string? lcAll, string? lang, string expected) =>
        Assert.Equal(expected, Languages.FromEnvironment(name => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null }));

    [Fact]
    public void The_command_line_wins_over_what_was_remembered_which_wins_over_the_locale()
    {
        // Answers English for whatever variable is asked, so a "zh" result can only come from one
        // of the first two arguments.
        static string? English(string _) => "en_US.UTF-8";
        Assert.Equal("zh", Languages.Choose("zh", "en", English));
        Assert.Equal("zh", Languages.Choose(null, "zh", English));
        Assert.Equal("en", Languages.Choose(null, null, English));
    }
}
