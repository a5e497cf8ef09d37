using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>The home screen's steady frames: slots and the bare gun firing their previews, a piece carried
/// over the grid by the finger.</summary>
public sealed class HomeFrameAllocationTests : AssemblyTest
{
    [Fact]
    public void Preview_firing_and_a_carried_piece_allocate_nothing()
    {
        AtHome(level: 2, gridGrade: 34);
        DragOnto(Pieces[0], 18);
        var carried = Pieces[1];
        // warm up: every slot effect and preview shot made once, the pools grown to the steady count
        Runner.StepSeconds(3);
        var from = ScreenOf(carried);
        Runner.PointerDown(from);
        Runner.PointerMove(from + new Vector2(0f, 200f), 20);

        int saves = 0;
        for (int i = 0; i < 120; i++)
        {
            int played = Player.PlayGameTotalTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Runner.PointerMove(from + new Vector2(i % 40 - 20, 200f + i % 7), 1);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // the play-time tick rewrites the progress file once a second; that frame may allocate
            if (Player.PlayGameTotalTime != played) { saves++; continue; }
            Assert.True(allocated == 0, $"frame {i} allocated {allocated} bytes");
        }
        Runner.PointerUp();
        Assert.True(Home.grids[18].bulletCount > 0);
    }
}
