using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>A loadout mounted without the home screen obeys the rule a dragged piece obeys: the same verdicts,
/// the grid grade's locks, and on the home screen the same slots marked as a drop marks them.</summary>
public sealed class LoadoutPlacementTests : GameWorldTest
{
    private static List<ModuleLoadout.Piece> Parse(string text)
    {
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse(text, pieces, out var error), error);
        return pieces;
    }

    /// <summary>42 home-screen slots opened at the grade and covered as <paramref name="covered"/> says; the run's
    /// grid is covered with them, as a drop covers it.</summary>
    private static HomeUIPanel Board(string covered)
    {
        var home = new GameObject("home").AddComponent<HomeUIPanel>();
        home.grids = new Grid[GameData.GridSize];
        var order = GameDataConfig.Instance.unlockGrid;
        for (int i = 0; i < home.grids.Length; i++)
        {
            home.grids[i] = new GameObject("Grid" + i).AddComponent<Grid>();
            home.grids[i].Init(i, GradeSlots.IsOpenAt(i, order, PlayerData.Instance.GridGrade));
        }
        Span<int> cells = stackalloc int[3];
        foreach (var p in covered.Length == 0 ? [] : Parse(covered))
        {
            var piece = new GameObject("piece").AddComponent<GunModuleSprite>();
            piece.gunModuleType = p.Kind;
            PlacementRule.TryCells(p.Slot, p.Kind, GameData.GridSize, cells, out int n);
            foreach (int c in cells[..n]) home.grids[c].Used(piece);
        }
        return home;
    }

    [Theory]
    [InlineData(1, "", 18, GunModuleType.Double, PlacementVerdict.Fits)]
    [InlineData(1, "", 18, GunModuleType.Triple, PlacementVerdict.Locked)] // its top cell 6 opens at grade 5
    [InlineData(1, "", 12, GunModuleType.PlusOne, PlacementVerdict.Unconnected)]
    [InlineData(1, "", 24, GunModuleType.Bomb, PlacementVerdict.Unconnected)]
    [InlineData(1, "18:PlusOne", 18, GunModuleType.PlusOne, PlacementVerdict.Taken)]
    [InlineData(1, "18:PlusOne,19:PlusOne,20:PlusOne", 21, GunModuleType.PlusOne, PlacementVerdict.Locked)]
    [InlineData(2, "18:PlusOne,19:PlusOne,20:PlusOne", 21, GunModuleType.PlusOne, PlacementVerdict.Fits)]
    [InlineData(2, "18:PlusOne,19:Bomb", 21, GunModuleType.PlusOne, PlacementVerdict.RightOfBomb)]
    [InlineData(1, "", 23, GunModuleType.PlusTwo, PlacementVerdict.OffGrid)]
    [InlineData(1, "", 5, GunModuleType.Double, PlacementVerdict.OffGrid)]
    [InlineData(1, "", 18, GunModuleType.RandomModule, PlacementVerdict.NotAPiece)]
    public void The_home_screen_and_the_run_grid_give_the_same_verdict(int grade, string covered, int anchor, GunModuleType kind, PlacementVerdict expected)
    {
        BootGame();
        PlayerData.Instance.GridGrade = grade;
        var home = Board(covered);
        Span<int> cells = stackalloc int[3];

        Assert.Equal(expected, home.Verdict(anchor, kind));
        Assert.Equal(expected, PlacementRule.Check(GradeSlots.Current, anchor, kind, cells));
        Assert.Equal(expected == PlacementVerdict.Fits, home.CheckPlaceModule(anchor, kind));
    }

    [Theory]
    // built outwards from the root whatever order the text gives
    [InlineData(1, "20:PlusOne,19:PlusOne,18:PlusOne", "18,19,20")]
    // a piece that never touches the gun, a locked slot and an overlap are left out; the rest goes on
    [InlineData(1, "18:Double,19:PlusOne,24:Bomb", "18,19")]
    [InlineData(1, "18:PlusOne,19:PlusOne,20:PlusOne,21:Bomb", "18,19,20")]
    [InlineData(1, "18:Double,19:PlusOne,19:PlusTwo", "18,19")]
    [InlineData(34, "18:PlusOne,19:PlusOne,20:PlusOne,21:Bomb", "18,19,20,21")]
    public void A_loadout_mounts_what_a_player_could_build_at_the_grade(int grade, string loadout, string mounted)
    {
        BootGame();
        PlayerData.Instance.GridGrade = grade;
        ModuleLoadout.Mount(Parse(loadout));
        Assert.Equal(mounted, string.Join(",", Gun.Instance.modules.Keys.Order()));
    }

    [Fact]
    public void Raising_the_grade_for_a_loadout_opens_exactly_what_it_covers()
    {
        BootGame();
        var pieces = Parse("18:PlusOne,19:PlusOne,20:PlusOne,21:PlusTwo");
        ModuleLoadout.OpenSlotsFor(pieces);
        // 21 is first in the opening order and 22 twelfth: grade 13 opens both
        Assert.Equal(13, PlayerData.Instance.GridGrade);
        Assert.Equal(4, ModuleLoadout.Mount(pieces));
        ModuleLoadout.OpenSlotsFor(Parse("18:PlusOne"));
        Assert.Equal(13, PlayerData.Instance.GridGrade);
    }

    [Fact]
    public void On_the_home_screen_a_loadout_marks_the_slots_a_drop_marks_and_dragged_pieces_respect_them()
    {
        var runner = BootToHome();
        var home = HomeUIPanel.Instance!;
        PlayerData.Instance.GridGrade = 2;
        home.UpdateGrid();
        Assert.Equal(2, ModuleLoadout.Mount(Parse("18:Double,19:Bomb")));
        Assert.Equal(GunModuleType.Double, home.grids[18].gunModuleType);
        Assert.Equal(GunModuleType.Double, home.grids[12].gunModuleType);
        Assert.True(home.grids[19].isUsed && home.grids[20].isUsed);
        Assert.Equal(PlacementVerdict.RightOfBomb, home.Verdict(21, GunModuleType.PlusOne));

        // the slots fire their preview as placed pieces' slots do
        runner.StepSeconds(1.5);
        Assert.True(home.grids[20].bulletCount > 0, "the bomb's firing slot never fired its preview");
    }

    [Fact]
    public void Each_grade_opens_the_slots_the_home_screen_opens()
    {
        var order = GameDataConfig.Instance.unlockGrid;
        var home = new GameObject("home").AddComponent<HomeUIPanel>();
        home.assemblePanelGO = new GameObject("assemblePanelGO");
        for (int i = 0; i < GameData.GridSize; i++) new GameObject("Grid" + i, home.assemblePanelGO.Transform).AddComponent<Grid>();
        for (int grade = 1; grade <= HomeUIPanel.MaxGridGrade; grade++)
        {
            PlayerData.Instance.GridGrade = grade;
            home.SetGrid();
            for (int id = 0; id < GameData.GridSize; id++)
                Assert.True(home.grids[id].isUnlock == GradeSlots.IsOpenAt(id, order, grade), $"slot {id} at grade {grade}");
            for (int id = 0; id < GameData.GridSize; id++)
                Assert.True(GradeSlots.IsOpenAt(id, order, GradeSlots.GradeOpening(id, order)), $"slot {id} opens at its grade");
        }
    }
}
