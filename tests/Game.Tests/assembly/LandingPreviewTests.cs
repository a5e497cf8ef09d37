/*
 * Plays a finger's press, move and release on the home screen and checks the landing marks before
 * and after the release. Each test boots with AtHome, moves a piece with CarryOver and reads the
 * lit marks through Marks. It then lifts the finger and looks for the host's recorded toast calls
 * through Toasts.
 */
namespace Stackshot.Game.Tests;

/// <summary>A carried piece shows where it would land, green or red by the placement rule, on every level; let go
/// where the rule refuses it, the host's toast says why.</summary>
public sealed class LandingPreviewTests : AssemblyTest
{
    private static LandingPreview Preview => GunModuleSpriteManager.Instance.landingPreview!;

    /// <summary>
    /// The text is the second comma-separated part of the recorded call, so a message holding a
    /// comma would come back cut short.
    /// </summary>
    private List<string> Toasts()
    {
        var list = new List<string>();
        foreach (var call in Host.CallsTo(HostClassNames.Toast + ".makeText")) list.Add(call.Split(',')[1]);
        return list;
    }

    /// <summary>The marks lit, as (slot under each, green or not).</summary>
    private static List<(int Slot, bool Green)> Marks()
    {
        var marks = new List<(int, bool)>();
        foreach (var r in Preview.cells)
        {
            if (!r.Enabled) continue;
            var at = r.Transform.Position;
            // Matched by X and Y within 0.01, ignoring depth; a mark over no slot gives -1.
            int slot = Array.FindIndex(Home.grids, g => Math.Abs(g.Transform.Position.X - at.X) < 0.01f && Math.Abs(g.Transform.Position.Y - at.Y) < 0.01f);
            marks.Add((slot, r.Color == LandingPreview.Fits));
        }
        return marks;
    }

    private void CarryOver(GunModuleSprite piece, int id)
    {
        Runner.PointerDown(ScreenOf(piece));
        Runner.PointerMove(FingerOver(id, piece), 4);
        Runner.Step(1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void A_piece_carried_where_it_cannot_go_shows_red_and_its_drop_says_why(int level)
    {
        AtHome(level: level);
        // Runs the posted work at once, so the toast is already recorded when the test reads it
        // after the release.
        Host.Answer("activity.runOnUiThread", args => { ((HostRunnable)args[0]!).run(); return null; });
        var piece = Pieces[0];
        CarryOver(piece, 20); // not touching the gun
        Assert.False(piece.isPlace);
        Assert.Contains((20, false), Marks());

        Runner.PointerUp();
        Assert.Empty(Marks());
        Assert.Equal([LandingPreview.Why(PlacementVerdict.Unconnected)], Toasts());
        Assert.Equal(piece.startPosi, piece.Transform.Position);
    }

    [Fact]
    public void A_piece_that_snaps_shows_green_on_its_cells_while_held_and_its_drop_says_nothing()
    {
        AtHome(level: 1);
        Host.Answer("activity.runOnUiThread", args => { ((HostRunnable)args[0]!).run(); return null; });
        var piece = Pieces.Find(p => p.gunModuleType == GunModuleType.PlusTwo) ?? Pieces[0];
        CarryOver(piece, 18);
        Runner.Step(1);
        Assert.True(piece.isPlace);
        // Cells holds offsets from the anchor: a PlusTwo's 0 and 1 turn 18 into slots 18 and 19.
        var cells = ModuleKinds.Of(piece.gunModuleType)!.Cells.Select(o => (18 + o, true));
        Assert.Equal(cells.Order(), Marks().Order());

        Runner.PointerUp();
        Assert.Empty(Marks());
        Assert.Empty(Toasts());
    }
}
