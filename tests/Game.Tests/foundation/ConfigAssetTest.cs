/*
 * Checks the configuration assets in two ways: as shipped, for lists long enough for every grade
 * and upgrade, and as written by a test, for how left-out keys, broken text and absent files fall
 * back to defaults. An asset is read at the first use of its Instance and then kept, so a test
 * calls UseContent before it touches an Instance. Where the report of a bad file matters,
 * Log.Capture also comes before that first use, because the line is written during the read.
 * World.Reset drops the kept instances.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class ConfigAssetTest : GameWorldTest
{
    /// <summary>
    /// The kinds that own a colour list in UpgradeConfigData; the other kinds tested here have no
    /// grades and are plain white.
    /// </summary>
    private static readonly GunModuleType[] Gradable =
        [GunModuleType.PlusOne, GunModuleType.PlusTwo, GunModuleType.Double, GunModuleType.Triple];

    [Fact]
    public void The_shipped_assets_cover_every_grade_and_upgrade()
    {
        var up = UpgradeConfigData.Instance;
        foreach (var list in new[] { up.pluasOneColors, up.pluasTwoColors, up.doubleColors, up.tripleColors })
            Assert.Equal(17, list.Count);
        // Sixteen steps, the same number The_upgrade_on_offer_follows_the_upgrades_taken plays
        // through; a longer or shorter order must be changed in both tests.
        Assert.Equal(16, up.upgradeModuleOrder.Length);
        Assert.All(up.upgradeModuleOrder, k => Assert.Contains(k, Gradable));

        var game = GameDataConfig.Instance;
        // Four is the number of colours EnemyLooks needs from each of the eight lists, 0 to 7.
        // Index 8 lies past them and must give an empty list rather than throw.
        for (int i = 0; i < 8; i++) Assert.True(game.GetMaterials(i).Count >= 4, $"materials{i}");
        Assert.Empty(game.GetMaterials(8));
        Assert.Equal(33, game.unlockGrid.Length);
        Assert.InRange(game.levelLoopStart, 1, 10);
        Assert.Equal(AdChannelsType.VIVO, BuildSetting.Instance.adChannel);
    }

    [Fact]
    public void Every_grade_a_module_can_reach_has_its_own_colour()
    {
        // A grade past its list takes the last colour and logs an error. The empty log at the end
        // therefore proves that grades 1 to 17 each found an entry and none was covered by that
        // fallback.
        using var log = Log.Capture();
        var up = UpgradeConfigData.Instance;
        foreach (var kind in Gradable)
            for (int g = 1; g <= 17; g++)
                Assert.NotEqual(Color.White, up.GetColor(kind, g));
        Assert.Empty(log.Lines);
        Assert.NotEqual(up.GetColor(GunModuleType.PlusOne, 1), up.GetColor(GunModuleType.PlusOne, 17));
    }

    [Theory]
    [InlineData(GunModuleType.Bomb, 1)]
    [InlineData(GunModuleType.None, 3)]
    [InlineData(GunModuleType.RandomModule, 99)]
    public void Kinds_without_grades_are_white(GunModuleType kind, int grade) =>
        Assert.Equal(Color.White, UpgradeConfigData.Instance.GetColor(kind, grade));

    /// <summary>
    /// Each list holds 17 colours, so grade 18 is the first one without an entry.
    /// </summary>
    [Fact]
    public void A_grade_past_the_list_is_reported_and_takes_the_last_colour()
    {
        using var log = Log.Capture();
        var up = UpgradeConfigData.Instance;
        Assert.Equal(up.doubleColors[^1], up.GetColor(GunModuleType.Double, 18));
        Assert.True(log.Contains(LogLevel.Error, "grade 18"));
    }

    [Fact]
    public void The_upgrade_on_offer_follows_the_upgrades_taken()
    {
        var up = UpgradeConfigData.Instance;
        Assert.Equal(up.upgradeModuleOrder[0], up.GetUpgradeModuleType());
        PlayerData.Instance.UpgradeGunModuleGun(up.GetUpgradeModuleType());
        Assert.Equal(up.upgradeModuleOrder[1], up.GetUpgradeModuleType());
        // One upgrade is already taken above, so the loop adds fifteen to reach sixteen. It asks
        // for the type anew in each round because the offer moves on with every upgrade; after the
        // last, None is on offer.
        for (int i = 1; i < 16; i++) PlayerData.Instance.UpgradeGunModuleGun(up.GetUpgradeModuleType());
        Assert.Equal(GunModuleType.None, up.GetUpgradeModuleType());
    }

    [Fact]
    public void Keys_an_asset_leaves_out_keep_their_defaults()
    {
        // The text also holds an unknown key, a comma before the closing brace and a comment, all
        // of which the reader must accept. The line break ends the comment, so the brace still
        // counts.
        UseContent(("Config/GameDataConfig.json", "{\"enemySpeed\": 4.5, \"unknown\": true, // a note\n}"),
                   ("Config/BuildSetting.json", "{\"adChannel\": 4, \"showMoreGame\": true}"));
        var game = GameDataConfig.Instance;
        Assert.Equal(4.5f, game.enemySpeed);
        Assert.Equal(10f, game.playerSpeed);
        Assert.Equal(1f, game.gunSpeed);
        Assert.Equal(5, game.dropJewelCondition);
        Assert.Equal(21, game.unlockGrid[0]);
        Assert.Equal(36, game.unlockGrid[^1]);
        var build = BuildSetting.Instance;
        // The channel was given as the number 4; the ad table test gives it as the name "XIAOMI",
        // so both forms must stay readable.
        Assert.Equal(AdChannelsType.XIAOMI, build.adChannel);
        Assert.True(build.showMoreGame);
        Assert.True(build.adEnable);
        Assert.True(build.isOpenPushNotificationIOS);
        Assert.Equal((5, 3), (build.MaxGameScoreMult, build.GameScoreMult));
    }

    [Fact]
    public void A_missing_or_broken_asset_is_reported_and_gives_the_defaults()
    {
        // One unreadable colour spoils the whole asset, which then keeps its defaults.
        // GameDataConfig.json is not written at all: absence is only a warning, while broken
        // content is an error.
        UseContent(("Config/UpgradeConfigData.json", "{\"pluasOneColors\": [\"green\"]}"));
        using var log = Log.Capture();
        Assert.Equal(10f, GameDataConfig.Instance.playerSpeed);
        Assert.Empty(UpgradeConfigData.Instance.pluasOneColors);
        Assert.All(UpgradeConfigData.Instance.upgradeModuleOrder, k => Assert.Equal(GunModuleType.None, k));
        Assert.True(log.Contains(LogLevel.Warning, "Config/GameDataConfig"));
        Assert.True(log.Contains(LogLevel.Error, "UpgradeConfigData.json"));
    }

    /// <summary>
    /// Each case pairs a kind of damage with the end of its log line. The "broken" case pins only
    /// the common ending, leaving the details of the syntax error open.
    /// </summary>
    [Theory]
    [InlineData("sparse", "1.1 GiB, more than the 1 MiB such a file may be; using defaults")]
    [InlineData("binary", "not UTF-8 text; using defaults")]
    [InlineData("empty", "empty, or not a regular file; using defaults")]
    [InlineData("broken", "using defaults")]
    public void An_asset_that_is_no_json_text_is_one_line_and_the_defaults(string kind, string line)
    {
        var root = UseContent();
        var file = Path.Combine(root, "Config", "GameDataConfig.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        switch (kind)
        {
            case "sparse":
                // SetLength gives the file its size without the test writing 1.2 billion bytes:
                // 1,200,000,000 / 1024³ is about 1.1, hence "1.1 GiB" in the expected line.
                using (var f = File.Create(file)) f.SetLength(1_200_000_000);
                break;
            case "binary": File.WriteAllBytes(file, [0xFF, 0xD8, 0xFF, 0xE0, 0x00]); break;
            case "empty": File.WriteAllText(file, ""); break;
            // A single comma too many is tolerated, a run of them is not. The 12 before the damage
            // must not come through either: the speed asserted below is the default 10.
            default: File.WriteAllText(file, "{\"playerSpeed\": 12,,, "); break;
        }
        using var log = Log.Capture();

        Assert.Equal(10f, GameDataConfig.Instance.playerSpeed);
        Assert.False(GameDataConfig.Instance.LoadedFromFile);
        // the enemy looks it leaves empty are no news of their own
        Assert.Null(EnemyLooks.Get(0, EnemyLooks.IdleEntry));
        var only = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, only.Level);
        Assert.StartsWith(file + ": ", only.Text);
        Assert.EndsWith(line, only.Text);
    }

    [Fact]
    public void Enemy_look_lists_too_short_in_a_read_asset_are_named_in_one_line()
    {
        // One list is too short, one is empty and six are left out. Left-out lists count as 0 in
        // the report, and the single colour of materials0 still yields a look for index 0.
        UseContent(("Config/GameDataConfig.json", "{\"materials0\": [\"#595961\"], \"materials3\": []}"));
        using var log = Log.Capture();
        Assert.NotNull(EnemyLooks.Get(0, 0));
        var only = Assert.Single(log.Lines);
        Assert.Equal("Config/GameDataConfig: materials0 has 1, materials1 has 0, materials2 has 0, materials3 has 0, materials4 has 0, " +
                     "materials5 has 0, materials6 has 0, materials7 has 0, of the 4 colours each needs; the missing looks are skipped", only.Text);
    }

    [Fact]
    public void Each_asset_is_read_once_and_host_changes_stay_in_memory()
    {
        var build = BuildSetting.Instance;
        build.adDefaultEnable = true;
        Assert.Same(build, BuildSetting.Instance);
        int told = 0;
        build.eventChange += () => told++;
        build.EventChange();
        Assert.Equal(1, told);
        // The reset drops the instance, so the next access builds a new one without the change
        // made in memory. That new one has no subscriber from this test, and raising its event
        // must still work.
        World.Reset();
        Assert.False(BuildSetting.Instance.adDefaultEnable);
        BuildSetting.Instance.EventChange();
    }
}
