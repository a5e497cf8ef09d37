/*
 * Checks the home screen as a finger meets it: what a level shows, where pieces may be dropped or
 * lifted, which slot fires, and how the tutorial follows the first piece. Most tests call AtHome,
 * take pieces from the manager's list and drive them with pointer calls or DragOnto, then read the
 * slots, the gun's modules and the game data, which must agree with each other. Slots are filled
 * from 18 rightwards, because a piece needs the gun or a placed piece on its left. Firing is
 * checked by stepping game time and allowing a shot either way for where a timer stood.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The home screen booted headless: what each level shows, the pieces on the grid as a finger moves them,
/// the preview firing, and the tutorial.</summary>
public sealed class HomeScreenTests : AssemblyTest
{
    [Fact]
    public void Level_1_shows_the_grid_two_pieces_and_the_tutorial_and_no_upgrades_laser_or_bonus_ad()
    {
        AtHome(level: 1);
        Assert.True(Home.GameObject.ActiveSelf);
        Assert.Equal("关卡 1", Home.levelText!.Value);
        Assert.Equal(42, Home.grids.Length);
        Assert.Equal(2, Pieces.Count);
        Assert.All(Pieces, p => Assert.Equal(GunModuleType.PlusOne, p.gunModuleType));
        Assert.All(Pieces, p => Assert.Equal("+1", p.text!.Text));
        Assert.False(Home.laserADBtnGo!.ActiveSelf);
        Assert.False(Home.speedBtnGO!.ActiveSelf);
        Assert.False(Home.gridBtnGO!.ActiveSelf);
        Assert.DoesNotContain(Shows(), s => s.Contains("BonusGun"));
        var guide = (GUIDEPanel)Home.gUIDEPanel!;
        Assert.True(guide.mask!.ActiveSelf);
        Assert.True(guide.finger01!.GameObject.ActiveInHierarchy);
        Assert.Equal("1/秒", Home.speedText!.Value);
    }

    /// <summary>
    /// Each row gives a level and whether the speed button, the grid button and the bonus ad are
    /// expected: speed is there at 3, grid from 4, the ad at 6.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, false)]
    [InlineData(4, true, true, false)]
    [InlineData(6, true, true, true)]
    public void Later_levels_add_the_speed_then_the_grid_button_and_from_6_ask_for_the_bonus_ad(int level, bool speed, bool grid, bool bonusAd)
    {
        AtHome(level: level);
        Assert.Equal(speed, Home.speedBtnGO!.ActiveSelf);
        Assert.Equal(grid, Home.gridBtnGO!.ActiveSelf);
        Assert.True(Home.laserADBtnGo!.ActiveSelf);
        Runner.Step();
        // AtHome clears the host's calls after the boot, so an ad asked for during it can no
        // longer be seen. The panel is therefore hidden, the calls are cleared again, and showing
        // it anew records its request.
        UIManager.Instance.HidePanel();
        Home.Hide();
        Runner.Step(15);
        Host.Calls.Clear();
        UIManager.Instance.ShowPanel(PanelType.HomeUIPanel, null);
        Assert.Equal(bonusAd, Shows().Any(s => s.Contains(nameof(AdSpot.BonusGun))));
        Assert.False(((GUIDEPanel)Home.gUIDEPanel!).mask!.ActiveSelf);
    }

    [Fact]
    public void A_dragged_piece_snaps_onto_a_legal_slot_mounts_its_module_and_counts_in_the_statistics()
    {
        AtHome(level: 1);
        var (first, second) = (Pieces[0], Pieces[1]);
        DragOnto(first, 19); // not next to the gun: it comes home
        Assert.False(first.isPlace);
        Assert.Equal(first.startPosi, first.Transform.Position);
        Assert.Empty(Gun.Instance.modules);

        DragOnto(first, 18);
        DragOnto(second, 19);
        Assert.True(first.isPlace);
        Assert.True(second.isPlace);
        Assert.Same(Home.grids[19], second.grid);
        // The keys are sorted so the check does not depend on the order in which the dictionary
        // lists them.
        Assert.Equal([18, 19], Gun.Instance.modules.Keys.Order());
        Assert.Same(first, Data.assemblyGunDtata[18]);
        // The base rate 1 and two +1 pieces make 3 for row 3; the total and the label follow from
        // it.
        Assert.Equal(3f, Data.gunDataLineSum[3]);
        Assert.Equal(3f, Data.gunDataSum);
        // For slot 19 this is 19 % 6 + 19 / 7 + 3 = 1 + 2 + 3 = 6 in whole-number division; slot
        // 18 would get 0 + 2 + 3 = 5, so the right-hand piece is drawn in front.
        Assert.Equal("3/秒", Home.speedText!.Value);
        // in front of the UI, in the order of its anchor
        Assert.Equal(19 % 6 + 19 / 7 + 3, second.sortingGroup!.SortingOrder);
    }

    [Fact]
    public void A_piece_with_one_on_its_right_stays_and_one_without_lifts_only_when_pulled_far_enough()
    {
        AtHome(level: 1);
        var (first, second) = (Pieces[0], Pieces[1]);
        DragOnto(first, 18);
        DragOnto(second, 19);

        // the root piece carries the one on its right
        Runner.PointerDown(ScreenOf(first));
        Runner.PointerMove(ScreenOf(first) + new Vector2(0f, -400f), 3);
        Runner.PointerUp();
        Assert.True(first.isPlace);
        Assert.Contains(18, Gun.Instance.modules.Keys);

        // a small pull (under 0.3 units) leaves the end piece on the grid: held by its lower edge, the point
        // the piece would ride at is only half a slot away
        var at = ScreenOf(second) - new Vector2(0f, 50f);
        Runner.PointerDown(at);
        Runner.PointerMove(at + new Vector2(8f, 0f), 2);
        Assert.True(second.isPlace);
        // further lifts it: off the slots, module unmounted, statistics back
        Runner.PointerMove(at + new Vector2(0f, -500f), 3);
        // Lifting has to undo all that placing did: the piece's flag, the slot's use, the data
        // entry, the module and the sum, which drops from 3 to 1 + 1 = 2.
        Assert.False(second.isPlace);
        Assert.False(Home.grids[19].isUsed);
        Assert.Null(Data.assemblyGunDtata[19]);
        Assert.Equal([18], Gun.Instance.modules.Keys);
        Assert.Equal(2f, Data.gunDataSum);
        Runner.PointerUp();
        // Let go away from the slots, the piece returns to the place where it was offered.
        Assert.Equal(second.startPosi, second.Transform.Position);

        // with its right side free the root piece lifts too
        Runner.PointerDown(ScreenOf(first));
        Runner.PointerMove(ScreenOf(first) + new Vector2(0f, -400f), 3);
        Runner.PointerUp();
        Assert.False(first.isPlace);
        Assert.Empty(Gun.Instance.modules);
    }

    [Fact]
    public void Only_the_last_piece_of_a_row_fires_and_lifting_it_starts_the_one_before_on_its_own_timer()
    {
        AtHome(level: 1);
        var (first, second) = (Pieces[0], Pieces[1]);
        // the bare gun fires while nothing covers the root slot
        long before = BulletManager.Instance.LaunchCount;
        Runner.StepSeconds(1.5);
        // At 1 shot a second, 1.5 seconds hold one or two shots, depending on how far the timer
        // had run.
        Assert.InRange(BulletManager.Instance.LaunchCount - before, 1, 2);

        DragOnto(first, 18);
        DragOnto(second, 19);
        Runner.StepSeconds(2);
        // Slot 18 is covered on its right, so both its shot count and its timer stay at 0 instead
        // of running on unseen.
        Assert.Equal(0, Home.grids[18].bulletCount);
        Assert.Equal(0f, Home.grids[18].timeCount);
        // row 3 fires at 3 a second
        Assert.InRange(Home.grids[19].bulletCount, 5, 7);
        Assert.Null(Home.grids[18].fireParticle);
        Assert.NotNull(Home.grids[19].fireParticle);
        Assert.False(Home.gunImage!.laserParticleGO!.ActiveSelf);

        var at = ScreenOf(second);
        Runner.PointerDown(at);
        Runner.PointerMove(at + new Vector2(0f, -500f), 3);
        Runner.PointerUp();
        Runner.StepSeconds(0.03);
        Assert.Null(Home.grids[19].fireParticle); // its effects went back to the pool
        // Slot 18 starts from its own zero; had it taken over slot 19's count, it would stand at 5
        // or more.
        Assert.InRange(Home.grids[18].bulletCount, 0, 1);
        Runner.StepSeconds(1);
        Assert.InRange(Home.grids[18].bulletCount, 1, 3); // 2 a second now
    }

    [Fact]
    public void A_bomb_at_the_end_of_a_row_swells_over_36_shots_throws_one_bomb_and_counts_again()
    {
        // Swaps one of level 1's two +1 pieces for a bomb (module type 5), so the level still
        // offers two pieces.
        var level = File.ReadAllText(Path.Combine(ShippedContent, "Data/Json/Levels/1.json"))
            .Replace("{\"moduleType\": 1, \"num\": 2}", "{\"moduleType\": 1, \"num\": 1}, {\"moduleType\": 5, \"num\": 1}");
        // Replace returns the text unchanged when nothing matches, so this stops the test early if
        // the level file is written differently.
        Assert.Contains("\"moduleType\": 5", level);
        AtHome(level: 1, content: ShippedContentWith(("Data/Json/Levels/1.json", level)));
        var (plus, bomb) = (Pieces[0], (BombModuleSprite)Pieces[1]);
        DragOnto(plus, 18);
        DragOnto(bomb, 19);
        Assert.True(bomb.isPlace);
        Assert.False(Home.CheckPlaceModule(21, GunModuleType.PlusOne));
        long bombs = BulletManager.Instance.BombLaunchCount;
        // row 3: base 1 + 1, so 2 shots a second from slot 20
        Assert.True(Runner.StepUntil(() => Home.grids[20].bulletCount >= 30, 2000));
        Assert.True(bomb.Transform.LocalScale.Y > bomb.startScale.Y + 0.3f);
        Assert.Equal(bombs, BulletManager.Instance.BombLaunchCount);
        Assert.True(Runner.StepUntil(() => BulletManager.Instance.BombLaunchCount > bombs, 400));
        // The throw resets the count, so the bomb starts on another 36 shots; its scale is checked
        // one frame later.
        Assert.Equal(0, Home.grids[20].bulletCount);
        Assert.Equal(0, Home.grids[19].bulletCount);
        Runner.Step();
        Assert.Equal(bomb.startScale.Y, bomb.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void The_tutorial_finger_follows_the_first_piece_through_its_three_steps()
    {
        AtHome(level: 1);
        var guide = (GUIDEPanel)Home.gUIDEPanel!;
        var finger = guide.finger01!;
        // Kept from before any press, as the place the finger must come back to after a failed
        // drop.
        var start = finger.LocalPosition;
        Assert.Equal(guide.finger01StartPosi, start);

        // pressing another piece moves nothing
        Runner.PointerDown(ScreenOf(Pieces[1]));
        Runner.PointerUp();
        Assert.Equal(start, finger.LocalPosition);
        Assert.True(guide.mask!.ActiveSelf);

        // press the piece: the finger goes over the grid and the mask lifts
        Runner.PointerDown(ScreenOf(Pieces[0]));
        Assert.Equal(guide.finger02!.Position, finger.Position);
        Assert.False(guide.mask.ActiveSelf);
        // dropped off the grid: back by the piece, with the mask
        Runner.PointerMove(ScreenOf(Pieces[0]) + new Vector2(0f, 30f), 2);
        Runner.PointerUp();
        Assert.Equal(start, finger.LocalPosition);
        Assert.True(guide.mask.ActiveSelf);

        // dropped on the grid: on to the third place
        DragOnto(Pieces[0], 18);
        Assert.True(Pieces[0].isPlace);
        Assert.False(guide.mask.ActiveSelf);
        // Compared with a small tolerance because the finger may already be swinging around the
        // third place; half a second later it must be clearly away from it.
        Assert.True(Vector3.Distance(guide.finger03!.Position, finger.Position) < 0.05f);
        Runner.StepSeconds(0.5);
        Assert.True(Vector3.Distance(guide.finger03.Position, finger.Position) > 0.2f); // it swings
    }

    [Fact]
    public void On_the_next_level_the_tutorial_piece_is_pressed_and_dropped_with_no_finger_or_mask()
    {
        AtHome(level: 1);
        // Held on to across the level change, since the pool hands the same instance out again. A
        // tutorial handler still attached to it would bring the finger and the mask back on this
        // press.
        var tutorialPiece = Pieces[0];
        var guide = (GUIDEPanel)Home.gUIDEPanel!;
        Home.ClickPlayBtn();
        Runner.Step(5);
        GameManager.Instance.NextLevel();
        Runner.Step(20);
        Assert.Contains(tutorialPiece, Pieces);
        Runner.PointerDown(ScreenOf(tutorialPiece));
        Runner.PointerUp();
        Assert.False(guide.mask!.ActiveSelf);
        Assert.False(guide.finger01!.GameObject.ActiveSelf);
        Assert.Null(guide.moduleSprite);
    }

    [Fact]
    public void After_ten_levels_a_pooled_piece_still_runs_its_handlers_once_per_press()
    {
        AtHome(level: 2);
        // Remembers the first pieces by reference, to prove later that the loop really reused
        // pooled instances; with new ones the handler check would show nothing.
        var seen = new HashSet<GunModuleSprite>(Pieces);
        for (int i = 0; i < 10; i++)
        {
            Home.ClickPlayBtn();
            Runner.Step(5);
            GameManager.Instance.ResetGame();
            Runner.Step(20);
        }
        Assert.True(Home.GameObject.ActiveSelf);
        Assert.Contains(Pieces[0], seen); // the same instances, back from the pool
        foreach (var piece in Pieces)
        {
            // A handler added at each showing and not taken off on return would leave several
            // entries here after ten rounds, and one press would run it as many times.
            Assert.Single(piece.PressModuleHandler!.GetInvocationList());
            Assert.Single(piece.ReleaseModuleHandler!.GetInvocationList());
        }
        // Capturing starts right before the press, so lines logged during the boot and the ten
        // rounds are not counted.
        using var log = Log.Capture();
        Runner.PointerDown(ScreenOf(Pieces[0]));
        Runner.PointerUp();
        Assert.Single(log.Lines, l => l.Text.Contains(">>>>>>>>>>>>>>>MoveModuleTips :"));
        // The one tip logged must also be for slot 18, the first slot beside the gun.
        Assert.Equal(1, log.Lines.Count(l => l.Text.Contains(">>>>>>>>>>>>>>>MoveModuleTips :18")));
    }
}
