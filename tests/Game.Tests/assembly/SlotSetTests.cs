/*
 * Builds a home panel of 42 slots with lock covers at a chosen grid grade, then checks which slots
 * are unlocked and in what order. Board puts the content, the opening order and the grade in place
 * before it calls SetGrid, because the slots are opened from them. The last test instead raises
 * the grade on a panel already set up and calls UpdateGrid.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Which slots are open for a grid grade: the listed slots open in their order, the others always are.</summary>
public sealed class SlotSetTests : GameWorldTest
{
    private static readonly int[] AlwaysOpen = [12, 13, 14, 18, 19, 20, 24, 25, 26];

    private HomeUIPanel Board(int gridGrade, int[]? order = null)
    {
        World.Resources.ContentRoot = ShippedContent;
        if (order is not null) GameDataConfig.Instance.unlockGrid = order;
        PlayerData.Instance.GridGrade = gridGrade;
        var home = new GameObject("home").AddComponent<HomeUIPanel>();
        home.assemblePanelGO = new GameObject("assemblePanelGO");
        for (int i = 0; i < GameData.GridSize; i++)
        {
            var slot = new GameObject("Grid" + i, home.assemblePanelGO.Transform).AddComponent<Grid>();
            slot.maskImageGO = new GameObject("Lock", slot.Transform);
        }
        home.SetGrid();
        return home;
    }

    private static int[] Open(HomeUIPanel home) => home.grids.Where(g => g.isUnlock).Select(g => g.gridID).ToArray();

    [Fact]
    public void Grade_1_opens_only_the_unlisted_block_by_the_gun_and_covers_the_others()
    {
        var home = Board(1);
        Assert.Equal(AlwaysOpen, Open(home));
        Assert.Equal(AlwaysOpen, home.unlockGrids.Select(g => g.gridID));
        Assert.All(home.grids, g => Assert.Equal(!g.isUnlock, g.maskImageGO!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 42), home.grids.Select(g => g.gridID));
    }

    [Fact]
    public void Grade_2_also_opens_the_first_listed_slot()
    {
        Assert.Equal(AlwaysOpen.Append(21).Order(), Open(Board(2)));
    }

    /// <summary>
    /// With the shipped order 9 slots are unlisted and 33 listed. Grade 1 opens none of the listed
    /// ones and each further grade opens one, so grade 34 is the first with all 42 open.
    /// </summary>
    [Fact]
    public void Grade_34_opens_every_slot()
    {
        var home = Board(34);
        Assert.Equal(42, Open(home).Length);
        Assert.Equal(42, home.unlockGrids.Count);
    }

    /// <summary>
    /// Grade 2 opens one listed slot, here 5; 0 and 41 stay locked, which leaves 42 - 2 = 40 open.
    /// </summary>
    [Fact]
    public void A_custom_order_opens_its_own_slots_first_and_leaves_the_unlisted_open()
    {
        var home = Board(2, [5, 0, 41]);
        Assert.True(home.grids[5].isUnlock);
        Assert.False(home.grids[0].isUnlock);
        Assert.False(home.grids[41].isUnlock);
        Assert.Equal(40, Open(home).Length);
    }

    [Fact]
    public void A_risen_grade_opens_its_slots_and_appends_them_in_opening_order()
    {
        var home = Board(1);
        PlayerData.Instance.GridGrade = 3;
        home.UpdateGrid();
        Assert.Equal(AlwaysOpen.Concat([21, 15]), home.unlockGrids.Select(g => g.gridID));
        Assert.False(home.grids[15].maskImageGO!.ActiveSelf);
        // A second call at an unchanged grade must append nothing: 9 + 2 = 11 entries remain.
        home.UpdateGrid();
        Assert.Equal(11, home.unlockGrids.Count);
    }
}
