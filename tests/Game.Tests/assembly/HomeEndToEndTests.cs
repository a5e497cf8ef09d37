/*
 * Plays the home screen from start to finish: building a gun by dragging and starting a level with
 * it, resetting repeatedly, and buying upgrades in a row. Input goes through the runner as pointer
 * and button presses, and the results are read from the gun, the game data, the saved player and
 * the scene. The tests wait in game time after a drop, a start or a reset, so that what those set
 * going has run before the checks.
 */
namespace Stackshot.Game.Tests;

/// <summary>A new player's first home screen, played with the finger alone: the two pieces dragged next to the
/// gun, Play pressed, and the level under way with the gun they built.</summary>
public sealed class HomeEndToEndTests : AssemblyTest
{
    [Fact]
    public void Two_pieces_dragged_onto_slots_18_and_19_and_Play_give_a_gun_with_both_modules_at_three_shots_a_second()
    {
        AtHome(level: 1);
        var gun = Gun.Instance;
        // The order matters: slot 19 accepts a piece only once slot 18 next to the gun is filled.
        foreach (var (piece, slot) in new[] { (Pieces[0], 18), (Pieces[1], 19) })
        {
            Runner.PointerDown(ScreenOf(piece));
            // Goes by way of the halfway point, so the piece is carried in two stretches rather
            // than jumping to the slot.
            Runner.PointerMove((ScreenOf(piece) + FingerOver(slot, piece)) / 2f, 3);
            Runner.PointerMove(FingerOver(slot, piece), 3);
            Runner.PointerUp();
            Assert.True(piece.isPlace, $"the piece did not snap onto slot {slot}");
        }
        Runner.StepSeconds(1);
        Runner.ClickUi(PanelHomeTemplate.PlayButtonName);
        Runner.StepSeconds(0.5);

        Assert.Equal(GameState.playing, Data.gameState);
        Assert.Equal([18, 19], gun.modules.Keys.Order());
        Assert.All(gun.modules.Values, m => Assert.Equal(GunModuleType.PlusOne, m.moduleType));
        Assert.Equal(2, Data.gunModuleNum);
        // Both pieces lie in row 3: the base rate 1 plus +1 and +1 gives 3, and with no other row
        // filled the total is 3 too.
        Assert.Equal(3f, Data.gunDataLineSum[3]);
        Assert.Equal(3f, Data.gunDataSum);
        // the home screen's pieces went back to their pool and no slot counts as covered during the level
        Assert.Empty(Pieces);
        Assert.All(Home.grids, g => Assert.False(g.isUsed));
        Assert.Contains("LevelStartOnce", Events());
    }

    [Fact]
    public void A_reset_from_the_home_screen_puts_the_offered_pieces_back_before_offering_them_again()
    {
        AtHome(level: 4);
        var offered = Pieces.ToList();
        // Resets three times, so that pieces left behind by a reset would pile up and be easy to
        // tell from the offered ones.
        for (int i = 0; i < 3; i++)
        {
            GameManager.Instance.ResetGame();
            Runner.StepSeconds(0.5);
        }

        var shown = new List<GunModuleSprite>();
        // Counts the pieces in the scene itself; one that left the manager's list but stayed on
        // the screen would make this count larger than Pieces.
        World.Scene.FindObjectsOfType(shown);
        Assert.Equal(offered.Count, Pieces.Count);
        Assert.Equal(Pieces.Count, shown.Count);
    }

    [Fact]
    public void A_speed_upgrade_bought_with_jewels_and_another_with_a_watched_ad_raise_the_rate()
    {
        // The first upgrade costs 5, leaving 6 - 5 = 1 jewel. That is under the next price, so the
        // second press asks for an ad and the grade stays 2 until the ad is answered.
        AtHome(level: 3, jewels: 6);
        Runner.ClickUi("speedBtnGO");
        Assert.Equal(1, Player.CurJewelCount);
        Assert.Equal(2, Player.SpeedGrade);
        Assert.Equal("1.1/秒", Home.speedText!.Value);
        Assert.Equal("1", Home.jewelNumText!.Value);

        Runner.ClickUi("speedBtnGO");
        Assert.Equal(2, Player.SpeedGrade);
        AdResult(watched: true);
        Assert.Equal(3, Player.SpeedGrade);
        Assert.Equal("1.2/秒", Home.speedText.Value);
    }
}
