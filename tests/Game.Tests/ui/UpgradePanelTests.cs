/*
 * Plays the upgrade offer from its opening to the way out, by a watched ad, a failed ad or a
 * decline. Offered opens the panel for a won or lost run; the tests then press its buttons and
 * answer the ad through AdResult. Results are read from the player's level and grades, from the
 * calls recorded by the host, and from the two offered pieces, which have to go back to the pool
 * in a state fit for play. The panel drops its references to the pieces on leaving, so tests keep
 * their own beforehand.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The module upgrade offer: the kind of the upgrade order, the ad, the obtained view, decline.</summary>
public sealed class UpgradePanelTests : LevelEndTest
{
    /// <summary>
    /// IsWin is set before showing, as the ways out of the offer depend on the run's result. The
    /// 0.3 s let the dialog finish opening, since a panel that is still opening ignores being
    /// hidden.
    /// </summary>
    private void Offered(bool win)
    {
        Upgrade.IsWin = win;
        Ui.ShowPanel(PanelType.UpgradeUIPanel, null);
        Seconds(0.3);
    }

    [Fact]
    public void The_offer_shows_the_next_kind_of_the_upgrade_order_at_its_grade_and_one_up()
    {
        Playing();
        // Two upgrades move the grade number to 2, so the offer comes from the third entry of the
        // order. Double has not been raised yet, hence grade 1 beside grade 2.
        Player.UpgradeGunModuleGun(GunModuleType.PlusOne); // the order goes on with PlusTwo
        Player.UpgradeGunModuleGun(GunModuleType.PlusTwo);
        Host.Calls.Clear();
        Offered(true);
        Assert.Equal(GunModuleType.Double, Upgrade.upgradModuleType);
        Assert.True(Upgrade.UpradePanelGO.ActiveSelf);
        Assert.False(Upgrade.GetModulePanelGO.ActiveSelf);
        var oldPiece = Upgrade.oldModule!.GetComponent<GunModuleSprite>()!;
        var newPiece = Upgrade.newModule!.GetComponent<GunModuleSprite>()!;
        Assert.Equal(("DoubleModuleSprite", 1), (Upgrade.oldModule.Name, oldPiece.grade));
        Assert.Equal(("DoubleModuleSprite", 2), (Upgrade.newModule.Name, newPiece.grade));
        Assert.Equal(UpgradeUIPanel.OldModulePosi, Upgrade.oldModule.Transform.LocalPosition);
        Assert.Equal(UpgradeUIPanel.NewModulePosi, Upgrade.newModule.Transform.LocalPosition);
        Assert.Equal(("等级 1", "等级 2"), (Upgrade.OldGrade.Value, Upgrade.NewGrade.Value));
        Assert.Contains("NativeStartAD,UpgradeUIPanel,", Shows());
        Assert.Contains("ADAccessoriesShow", Events());
    }

    [Fact]
    public void A_watched_upgrade_ad_raises_the_grade_and_switches_to_the_obtained_view_which_goes_on_even_after_a_fail()
    {
        Playing();
        int level = Player.Level;
        Offered(win: false);
        var kept = Upgrade.newModule!;
        var gone = Upgrade.oldModule!;
        // Clearing drops what the opening of the offer recorded, such as its ADAccessoriesShow
        // event, so the exact lists below hold only what the button and the ad result cause.
        Host.Calls.Clear();
        Upgrade.Btn_Upgrade.Press();
        Assert.Equal(["RewardVideoAD,UpGradeModule,"], Shows());
        AdResult(true);
        Assert.Equal(2, Player.GetModuleGrade(GunModuleType.PlusOne));
        Assert.Equal(1, Player.GradeNum);
        Assert.False(Upgrade.UpradePanelGO.ActiveSelf);
        Assert.True(Upgrade.GetModulePanelGO.ActiveSelf);
        Assert.Equal(UpgradeUIPanel.GotModulePosi, kept.Transform.LocalPosition);
        Assert.True(kept.ActiveSelf);
        Assert.False(gone.ActiveSelf); // back in the pool
        Assert.Contains("NativeAD_M,GetModuleUIPanel,", Shows());
        Assert.Contains("NativeAD_M_End,UpGradeModule,", Closes());
        Assert.Equal(["ADAccessoriesClick", "ADAccessoriesFinish"], Events().Where(e => e.StartsWith("ADAccessories", StringComparison.Ordinal)));

        Upgrade.Btn_GetModule.Press();
        // The level rises although the run was lost, because the upgrade was earned by the ad.
        // Declining after a loss keeps the level.
        Assert.Equal(level + 1, Player.Level);
        Assert.Null(Upgrade.newModule);
        AssertBackInPlay(kept);
        Assert.False(kept.ActiveSelf);
        Assert.True(IsUp(PanelType.HomeUIPanel));
        // Home is up at once, but the offer still needs its closing time before it counts as gone.
        Seconds(0.3);
        Assert.False(IsUp(PanelType.UpgradeUIPanel));
    }

    [Fact]
    public void A_failed_upgrade_ad_leaves_the_offer_and_both_pieces()
    {
        Playing();
        Offered(true);
        Upgrade.Btn_Upgrade.Press();
        // A failed ad must take nothing away: the grade number stays at 0 and both pieces stay on
        // show, so the offer can still be used.
        AdResult(false);
        Assert.Equal(0, Player.GradeNum);
        Assert.True(Upgrade.UpradePanelGO.ActiveSelf);
        Assert.True(Upgrade.oldModule!.ActiveSelf);
        Assert.True(Upgrade.newModule!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Decline_goes_on_to_the_next_level_after_a_win_and_the_same_level_after_a_fail(bool win, int levelStep)
    {
        Playing();
        Player.Level = 3;
        // The game state is made to agree with IsWin, as after a real run. From level 3, declining
        // leads to 4 after a win and leaves 3 after a loss, and both cases end in UnStart.
        Data.gameState = win ? GameState.GameEnd : GameState.Lose;
        Offered(win);
        var pieces = new[] { Upgrade.oldModule!, Upgrade.newModule! };
        Host.Calls.Clear();
        Upgrade.Btn_No.Press();
        Assert.Equal(3 + levelStep, Player.Level);
        Assert.Equal(GameState.UnStart, Data.gameState);
        Assert.True(IsUp(PanelType.HomeUIPanel));
        Assert.All(pieces, AssertBackInPlay);
        // the next level's home screen took pieces of its own before these two went back: they lie in the pool
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
        Assert.Null(Upgrade.oldModule);
        Assert.Null(Upgrade.newModule);
        Assert.Contains("NativeAD_M_End,UpGradeModule,", Closes());
        Seconds(0.3);
        Assert.False(IsUp(PanelType.UpgradeUIPanel));
        Assert.Contains("NativeAD_M_End,UpgradeUIPanel,", Closes());
    }

    /// <summary>An offered piece went back to the pool: it is there, or the home screen took it again as a
    /// piece of its own, to be dragged.</summary>
    private static void AssertBackInPlay(GameObject piece)
    {
        // An inactive piece is lying in the pool and needs no further check. An active one has
        // been taken into play again, so its colliders must be on and the offer's sorting order
        // gone.
        if (!piece.ActiveSelf) return;
        var colliders = new List<Collider>();
        piece.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.True(c.Enabled));
        // A piece without a SortingGroup gives null here, which differs from the order and passes.
        Assert.NotEqual(UpgradeUIPanel.PieceSortingOrder, piece.GetComponent<SortingGroup>()?.SortingOrder);
    }

    [Fact]
    public void The_offered_pieces_sit_in_front_of_the_dialogs_and_cannot_be_dragged()
    {
        Playing();
        Offered(true);
        var piece = Upgrade.newModule!;
        var group = piece.GetComponent<SortingGroup>();
        if (group is not null) Assert.Equal(UpgradeUIPanel.PieceSortingOrder, group.SortingOrder);
        // The list is filled while the piece is on offer and used again after the decline, so the
        // very same colliders are seen to be switched back on. Inactive children are included so
        // that none stays dead in a reused piece.
        var colliders = new List<Collider>();
        piece.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Upgrade.Btn_No.Press();
        Assert.All(colliders, c => Assert.True(c.Enabled));
    }
}
