namespace Stackshot.Game.Tests;

/// <summary>Where a piece may go: on open, free slots, never right of a bomb, and touching the gun (slot 18, or a
/// covered slot on the left of one of its cells).</summary>
public sealed class PlacementRuleTests : GameWorldTest
{
    /// <summary>A home panel holding 42 open slots; "18:PlusOne" covers a slot, "lock:21" locks one.</summary>
    private static HomeUIPanel Board(string layout)
    {
        var home = new Stackshot.Platform.GameObject("home").AddComponent<HomeUIPanel>();
        home.grids = new Grid[GameData.GridSize];
        for (int i = 0; i < home.grids.Length; i++)
        {
            home.grids[i] = new Stackshot.Platform.GameObject("Grid" + i).AddComponent<Grid>();
            home.grids[i].Init(i, true);
        }
        foreach (var item in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (left, right) = (item.Split(':')[0], item.Split(':')[1]);
            if (left == "lock") { home.grids[int.Parse(right)].UnlockGrid(false); continue; }
            var slot = home.grids[int.Parse(left)];
            slot.isUsed = true;
            slot.gunModuleType = Enum.Parse<GunModuleType>(right);
        }
        return home;
    }

    [Theory]
    // the first piece must cover the root slot 18
    [InlineData("", GunModuleType.PlusOne, 18, true)]
    [InlineData("", GunModuleType.PlusOne, 19, false)]
    [InlineData("", GunModuleType.PlusOne, 12, false)]
    [InlineData("", GunModuleType.PlusTwo, 18, true)]
    [InlineData("", GunModuleType.Double, 18, true)] // also covers 12
    [InlineData("", GunModuleType.Double, 24, true)] // 24 and 18
    [InlineData("", GunModuleType.Triple, 18, true)] // 18, 12, 6
    [InlineData("", GunModuleType.Triple, 30, true)] // 30, 24, 18
    [InlineData("", GunModuleType.Bomb, 18, true)]
    // a PlusOne on 18: PlusTwo goes on 19 (and 20) but not on 13 (its left neighbour 12 is free); Double at 19 fits
    [InlineData("18:PlusOne", GunModuleType.PlusTwo, 19, true)]
    [InlineData("18:PlusOne", GunModuleType.PlusTwo, 13, false)]
    [InlineData("18:PlusOne", GunModuleType.Double, 19, true)]
    [InlineData("18:PlusOne", GunModuleType.Triple, 19, true)]
    [InlineData("18:PlusOne", GunModuleType.PlusOne, 18, false)] // covered
    [InlineData("18:PlusOne", GunModuleType.Double, 24, false)] // would cover 18
    // nothing right of a bomb
    [InlineData("18:Bomb 19:Bomb", GunModuleType.PlusOne, 20, false)]
    [InlineData("18:Bomb 19:Bomb", GunModuleType.Double, 26, false)] // its upper cell 20 is right of the bomb
    [InlineData("18:PlusOne 19:PlusOne", GunModuleType.Bomb, 20, true)]
    // locked slots
    [InlineData("18:PlusOne 19:PlusOne 20:PlusOne lock:21", GunModuleType.PlusOne, 21, false)]
    [InlineData("18:PlusOne 19:PlusOne 20:PlusOne", GunModuleType.PlusOne, 21, true)]
    [InlineData("18:PlusOne lock:13", GunModuleType.Double, 19, false)]
    // shapes that leave the grid
    [InlineData("23:PlusOne", GunModuleType.PlusTwo, 23, false)]
    [InlineData("", GunModuleType.Double, 5, false)]
    [InlineData("", GunModuleType.Triple, 11, false)]
    // kinds without a piece
    [InlineData("", GunModuleType.None, 18, false)]
    [InlineData("", GunModuleType.RandomModule, 18, false)]
    public void A_piece_goes_only_where_the_rule_allows(string layout, GunModuleType kind, int anchor, bool legal)
    {
        Assert.Equal(legal, Board(layout).CheckPlaceModule(anchor, kind));
    }

    [Fact]
    public void An_empty_cell_list_is_never_legal()
    {
        Assert.False(Board("").JudgeLeftGrid([]));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 9)]
    [InlineData(3, 13)]
    public void The_speed_upgrade_costs_four_jewels_a_grade_and_one(int grade, int price) =>
        Assert.Equal(price, HomeUIPanel.SpeedPrice(grade));

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(3, 15)]
    [InlineData(10, 50)]
    [InlineData(11, 70)]
    [InlineData(33, 510)]
    public void The_grid_upgrade_costs_five_a_grade_to_ten_and_twenty_a_grade_less_150_beyond(int grade, int price) =>
        Assert.Equal(price, HomeUIPanel.GridPrice(grade));

    [Theory]
    [InlineData(1, 0f, 3f)]
    [InlineData(3, -1.1f, 2.5f)]
    [InlineData(5, 2.2f, 2.2f)]
    [InlineData(6, 5.5f, 2.5f)]
    [InlineData(7, 7.7f, 2.5f)]
    public void Offered_pieces_are_laid_out_in_rows_and_the_seventh_goes_on_to_the_right(int index, float x, float y)
    {
        var p = HomeUIPanel.LayoutPosition(index == 1 ? 0 : index, index == 1 ? 1 : 9);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }
}
