/*
 * Runs the CSV reader on small tables written by UseContent, through ShopTable, and then on the ad
 * table built on the same reader. The first use of Instance reads the file, so the content is
 * written first and the log captured before that use. Cells are looked up by column name and row
 * id, and a cell that isn't there reads as empty, zero or false. Damage to a table is told in the
 * log and does not throw, so these tests compare both the values and the exact report.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class CsvTableTest : GameWorldTest
{
    /// <summary>
    /// The least a table type needs: it passes itself as the type argument, which types its
    /// Instance, and its constructor names the file, here Data/CSV/Shop.csv.
    /// </summary>
    private sealed class ShopTable : ICSVData<ShopTable>
    {
        public ShopTable() => InitData("Shop");
    }

    /// <summary>
    /// The second row describes the columns and is dropped because its id holds ideographs. The
    /// spaces around 2 and Shield, the capitals of FALSE and the blank last row each test one
    /// reading rule.
    /// </summary>
    private const string Lines = "id,price,name,on\n说明,价格,名字,开\n1,5,Sword,true\n 2 ,7.5, Shield ,FALSE\n\n";

    private static string WithLineEnd(string text, string end) => text.Replace("\n", end, StringComparison.Ordinal);

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_line_end_gives_the_same_table_without_the_description_and_blank_rows(string end)
    {
        UseContent(("Data/CSV/Shop.csv", WithLineEnd(Lines, end)));
        var t = ShopTable.Instance;

        Assert.Equal(2, t.GetDataRow());
        // Ids are trimmed, so " 2 " is found as "2", while other cells keep their spaces, as "
        // Shield " shows below. A row can be asked for by number or by text.
        Assert.Equal(["1", "2"], t.GetIDList());
        Assert.Equal(5, t.GetPropertyToInt("price", 1));
        Assert.Equal(7.5f, t.GetPropertyToFloat("price", "2"));
        Assert.Equal("Sword", t.GetProperty("name", 1));
        Assert.Equal(" Shield ", t.GetProperty("name", 2));
        Assert.True(t.GetPropertyToBool("on", 1));
        Assert.False(t.GetPropertyToBool("on", "2"));
        // Two data rows times the three columns after the id make six entries.
        Assert.Equal(6, t.DataTable.Count);
    }

    /// <summary>
    /// A row is blank only when its whole line is. Here the id trims to nothing but other cells are
    /// filled, so the row stays, while the empty line at the end is dropped.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_row_whose_id_is_only_spaces_is_data_under_the_empty_id(string end)
    {
        UseContent(("Data/CSV/Shop.csv", WithLineEnd("id,price,name\n   ,9,Spare\n1,5,Sword\n\n", end)));
        var t = ShopTable.Instance;

        Assert.Equal(["", "1"], t.GetIDList());
        Assert.Equal(2, t.GetDataRow());
        Assert.Equal(9, t.GetPropertyToInt("price", ""));
        Assert.Equal("Spare", t.GetProperty("name", ""));
    }

    [Fact]
    public void Missing_rows_and_columns_give_empty_zero_and_false()
    {
        UseContent(("Data/CSV/Shop.csv", Lines));
        var t = ShopTable.Instance;
        Assert.Equal("", t.GetProperty("colour", 1));
        Assert.Equal("", t.GetProperty("name", 99));
        Assert.Equal(0, t.GetPropertyToInt("price", "99"));
        Assert.Equal(0f, t.GetPropertyToFloat("weight", 1));
        Assert.False(t.GetPropertyToBool("on", 99));
    }

    /// <summary>
    /// Header cells are not trimmed, unlike ids, so a lookup must use the exact text between the
    /// commas.
    /// </summary>
    [Fact]
    public void A_header_with_spaces_keeps_them_in_its_keys()
    {
        UseContent(("Data/CSV/Shop.csv", "id, price \n1,5\n"));
        var t = ShopTable.Instance;
        Assert.Equal("5", t.GetProperty(" price ", 1));
        Assert.Equal("", t.GetProperty("price", 1));
    }

    [Fact]
    public void Bad_cells_and_short_rows_are_reported_not_thrown()
    {
        // Row 1 has a price that is no number and row 2 stops after its id. The first reads as 0
        // and is quoted in the log; the second gives empty text and is reported with its cell
        // count.
        UseContent(("Data/CSV/Shop.csv", "id,price,name\n1,lots,Sword\n2\n"));
        using var log = Log.Capture();
        var t = ShopTable.Instance;
        Assert.Equal(0, t.GetPropertyToInt("price", 1));
        Assert.Equal("", t.GetProperty("name", 2));
        Assert.True(log.Contains(LogLevel.Error, "\"lots\""));
        Assert.True(log.Contains(LogLevel.Error, "row \"2\" has 1"));
    }

    [Fact]
    public void A_missing_table_is_reported_and_stays_empty()
    {
        UseContent();
        using var log = Log.Capture();
        Assert.Empty(ShopTable.Instance.GetIDList());
        Assert.True(log.Contains(LogLevel.Error, "Data/CSV/Shop"));
    }

    /// <summary>
    /// In the fourth case the ids run 1, 1, 2, 2, 1, so the second, fourth and fifth rows are
    /// repeats: three, the first of id "1". In the fifth, rows 1, 2 and 4 have one, one and two
    /// cells under a header of three, while row 3 is full.
    /// </summary>
    [Theory]
    [InlineData("", "Data/CSV/Shop\" under", "empty, or not a regular file; it stays empty")]
    [InlineData("id,price,name\n", "Data/CSV/Shop", "no data rows under the header")]
    [InlineData("id,price\n说明,价格\n\n", "Data/CSV/Shop", "no data rows under the header")]
    [InlineData("id,price\n1,5\n1,6\n2,7\n2,8\n1,9\n", "Data/CSV/Shop", "3 row(s) repeat an earlier row's id (the first \"1\"); the later row wins")]
    [InlineData("id,price,name\n1\n2\n3,4,5\n4,5\n", "Data/CSV/Shop", "3 row(s) have fewer cells than the header's 3 (the first: row \"1\" has 1)")]
    public void A_table_that_is_empty_or_broken_says_so_in_one_line(string text, string names, string line)
    {
        UseContent(("Data/CSV/Shop.csv", text));
        using var log = Log.Capture();
        // The value is not needed; touching Instance makes the table load and write its line.
        _ = ShopTable.Instance;
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(names, error.Text);
        Assert.EndsWith(line, error.Text);
    }

    [Fact]
    public void A_binary_table_is_one_line_and_an_empty_table()
    {
        var root = UseContent();
        Directory.CreateDirectory(Path.Combine(root, "Data", "CSV"));
        // The byte 0xFF cannot occur in UTF-8, so the file is refused as text before any row is
        // looked at.
        File.WriteAllBytes(Path.Combine(root, "Data", "CSV", "Shop.csv"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0xFF]);
        using var log = Log.Capture();
        Assert.Empty(ShopTable.Instance.GetIDList());
        Assert.EndsWith("not UTF-8 text; it stays empty", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Four_million_repeated_rows_are_refused_by_size_in_one_line()
    {
        var root = UseContent();
        Directory.CreateDirectory(Path.Combine(root, "Data", "CSV"));
        // The braces close the writer, and so flush it, before the table is read.
        using (var w = new StreamWriter(Path.Combine(root, "Data", "CSV", "Shop.csv")))
        {
            w.Write("id,price\n");
            // 4,194,304 rows of 4 bytes are exactly 16 MiB; the 9 bytes of header vanish in the
            // rounding. The single line about size shows that the rows were not parsed, or their
            // repeated ids would be reported.
            for (int i = 0; i < 4_194_304; i++) w.Write("1,5\n");
        }
        using var log = Log.Capture();
        Assert.Empty(ShopTable.Instance.GetIDList());
        Assert.EndsWith("16 MiB, more than the 1 MiB such a file may be; it stays empty", Assert.Single(log.Lines).Text);
    }

    /// <summary>
    /// One ideograph anywhere is enough to refuse an id, as "level一" shows. This is the rule that
    /// removes description rows.
    /// </summary>
    [Theory]
    [InlineData("BonusGun", true)]
    [InlineData(" 说明 ", false)]
    [InlineData("level一", false)]
    public void Ids_are_texts_without_chinese_ideographs(string text, bool isId) => Assert.Equal(isId, ShopTable.IsId(text));

    [Fact]
    public void The_ad_table_gives_every_placement_a_kind_in_every_channel()
    {
        var table = AdConfigData.Instance;
        foreach (var spot in Enum.GetValues<AdSpot>())
            foreach (var channel in Enum.GetValues<AdChannelsType>())
            {
                var kind = table.GetAdType(spot, channel);
                // The comparison relies on the order of AdSpot: everything up to ClickResurrection
                // must be a rewarded video. A new placement inserted before it falls under that
                // demand.
                if (spot <= AdSpot.ClickResurrection) Assert.Equal(AdType.RewardVideoAD, kind);
                else if (spot == AdSpot.Banner) Assert.Equal(AdType.NativeAD_S, kind);
                else Assert.Contains(kind, new[] { AdType.InsertAD, AdType.SceneVideoAD, AdType.NativeStartAD,
                AdType.NativeAD_L, AdType.NativeAD_M });
            }
        // The loops would not notice a surplus row, so the row count is compared too.
        Assert.Equal(Enum.GetValues<AdSpot>().Length, table.GetDataRow());
    }

    [Fact]
    public void Ad_lookups_follow_the_current_channel_and_unknown_cells_are_no_ad()
    {
        // Only two channels have columns, and the current one is XIAOMI. Its cells for Banner and
        // ResultPanel are empty, which means no ad and is not an error.
        UseContent(("Data/CSV/AdConfigData.csv", "ID,VIVO,XIAOMI\nWinUIPanel,NativeAD_L,InsertAD\nBanner,Nonsense,\nResultPanel,3,\n"),
                   ("Config/BuildSetting.json", "{\"adChannel\":\"XIAOMI\"}"));
        using var log = Log.Capture();
        var t = AdConfigData.Instance;
        Assert.Equal(AdType.InsertAD, t.GetAdType(AdSpot.WinUIPanel));
        Assert.Equal(AdType.NativeAD_L, t.GetAdType("WinUIPanel", "VIVO"));
        Assert.Equal(AdType.NoAd, t.GetAdType(AdSpot.Banner));
        Assert.Equal(AdType.NoAd, t.GetAdType(AdSpot.Banner, AdChannelsType.VIVO));
        // A bare number is not taken as a kind, so this "3" is the second of the two bad cells
        // counted below, after "Nonsense".
        Assert.Equal(AdType.NoAd, t.GetAdType(AdSpot.ResultPanel, AdChannelsType.VIVO));
        // Neither a GetLaser row nor an OPPO column exists in this table.
        Assert.Equal(AdType.NoAd, t.GetAdType(AdSpot.GetLaser, AdChannelsType.OPPO));
        // said once, when the table is read, not at every look-up
        var error = Assert.Single(log.Lines);
        Assert.EndsWith("2 cell(s) name no ad kind (the first: VIVO of row \"Banner\" is \"Nonsense\"); those placements show no ad", error.Text);
    }
}
