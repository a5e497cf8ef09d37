/*
 * Checks the configuration assets, both as shipped and with replaced files, including files that
 * are partial, broken or missing. Each configuration object is read on first use of its Instance
 * and then kept, so a test puts its content in place, and starts capturing the log, before
 * touching Instance. Problems in an asset show up as log entries together with default values, not
 * as exceptions.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class ConfigAssetTest : GameWorldTest
{
    /// <summary>
    /// The module kinds that have a colour list of their own, and the only ones the upgrade order
    /// may contain.
    /// </summary>
    private static readonly GunModuleType[] Gradable =
        [GunModuleType.PlusOne, GunModuleType.PlusTwo, GunModuleType.Double, GunModuleType.Triple];

    [Fact]
    public void The_shipped_assets_cover_every_grade_and_upgrade()
    {
        var up = UpgradeConfigData.Instance;
        foreach (var list in new[] { up.pluasOneColors, up.pluasTwoColors, up.doubleColors, up.tripleColors })
            Assert.Equal(17, list.Count);
        Assert.Equal(16, up.upgradeModuleOrder.Length);
        Assert.All(up.upgradeModuleOrder, k => Assert.Contains(k, Gradable));

        var game = GameDataConfig.Instance;
        // Eight material lists exist, numbered 0 to 7. An index past them gives an empty list and
        // does not throw.
        for (int i = 0; i < 8; i++) Assert.True(game.GetMaterials(i).Count >= 4, $"materials{i}");
        Assert.Empty(game.GetMaterials(8));
        Assert.Equal(33, game.unlockGrid.Length);
        Assert.InRange(game.levelLoopStart, 1, 10);
        Assert.Equal(AdChannelsType.VIVO, BuildSetting.Instance.adChannel);
    }

    /// <summary>
    /// White is what kinds without grades get, so any other colour shows that the list was used.
    /// The empty log also rules out a grade that silently fell back to the last colour.
    /// </summary>
    [Fact]
    public void Every_grade_a_module_can_reach_has_its_own_colour()
    {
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
    /// Grades count from 1 and the list holds 17 colours, so 18 is the first grade without one.
    /// </summary>
    [Fact]
    public void A_grade_past_the_list_is_reported_and_takes_the_last_colour()
    {
        using var log = Log.Capture();
        var up = UpgradeConfigData.Instance;
        Assert.Equal(up.doubleColors[^1], up.GetColor(GunModuleType.Double, 18));
        Assert.True(log.Contains(LogLevel.Error, "grade 18"));
    }

    /// <summary>
    /// The number of upgrades taken is the index of the next offer. One is taken before the loop,
    /// which therefore starts at 1, and after all 16 nothing is left to offer.
    /// </summary>
    [Fact]
    public void The_upgrade_on_offer_follows_the_upgrades_taken()
    {
        var up = UpgradeConfigData.Instance;
        Assert.Equal(up.upgradeModuleOrder[0], up.GetUpgradeModuleType());
        PlayerData.Instance.UpgradeGunModuleGun(up.GetUpgradeModuleType());
        Assert.Equal(up.upgradeModuleOrder[1], up.GetUpgradeModuleType());
        for (int i = 1; i < 16; i++) PlayerData.Instance.UpgradeGunModuleGun(up.GetUpgradeModuleType());
        Assert.Equal(GunModuleType.None, up.GetUpgradeModuleType());
    }

    [Fact]
    public void Keys_an_asset_leaves_out_keep_their_defaults()
    {
        // The text deliberately holds an unknown key, a trailing comma and a comment, all of which
        // the reader must accept. The channel is given as the number 4 and must arrive as the enum
        // value.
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
        Assert.Equal(AdChannelsType.XIAOMI, build.adChannel);
        Assert.True(build.showMoreGame);
        Assert.True(build.adEnable);
        Assert.True(build.isOpenPushNotificationIOS);
        Assert.Equal((5, 3), (build.MaxGameScoreMult, build.GameScoreMult));
    }

    /// <summary>
    /// A missing file is only a warning, while one that cannot be read is an error. A single bad
    /// colour makes the whole upgrade asset fall back to its defaults.
    /// </summary>
    [Fact]
    public void A_missing_or_broken_asset_is_reported_and_gives_the_defaults()
    {
        UseContent(("Config/UpgradeConfigData.json", "{\"pluasOneColors\": [\"green\"]}"));
        using var log = Log.Capture();
        Assert.Equal(10f, GameDataConfig.Instance.playerSpeed);
        Assert.Empty(UpgradeConfigData.Instance.pluasOneColors);
        Assert.All(UpgradeConfigData.Instance.upgradeModuleOrder, k => Assert.Equal(GunModuleType.None, k));
        Assert.True(log.Contains(LogLevel.Warning, "Config/GameDataConfig"));
        Assert.True(log.Contains(LogLevel.Error, "UpgradeConfigData.json"));
    }

    /// <summary>
    /// Changes made to the object live as long as the world does: a reset discards them and the
    /// next access reads the asset anew.
    /// </summary>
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
        World.Reset();
        Assert.False(BuildSetting.Instance.adDefaultEnable);
        // Nothing has subscribed to the new object in this test, so raising the event without
        // listeners must not throw.
        BuildSetting.Instance.EventChange();
    }
}
