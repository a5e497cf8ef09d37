using System.Numerics;

namespace Stackshot.Game.Tests;

public sealed class GameFrameAllocationTests : GameWorldTest
{
    [Fact]
    public void Walking_and_aiming_frames_allocate_nothing() => WalkAndAim(BootGame());

    [Fact]
    public void Recording_a_replay_of_them_into_memory_and_a_file_allocates_nothing_either()
    {
        var runner = BootGame();
        using var recorder = new ReplayRecorder(ReplayHeader.Of(Options, "test", "", "", ""),
            new FileStream(DataFile("run" + ReplayFile.Extension), FileMode.Create));
        runner.World.Loop.Recorder = recorder;
        WalkAndAim(runner);
        // a checksum every second was among the measured frames
        Assert.True(recorder.Seconds > 1.5);
    }

    private static void WalkAndAim(Stackshot.Platform.HeadlessRunner runner)
    {
        GameManager.Instance.StartGame();
        // holding the finger fires too; shooting and its hits are measured by the weapons' own allocation test
        GameData.Instance.launchInterval = float.PositiveInfinity;
        var centre = new Vector2(540, 960);
        runner.PointerDown(centre);
        runner.PointerMove(centre + new Vector2(120, 80), 20); // warm up: walking, aiming, dragging

        // The play-time tick rewrites the progress file once a second; that frame may allocate, no other may.
        int saves = 0;
        for (int i = 0; i < 90; i++)
        {
            int played = PlayerData.Instance.PlayGameTotalTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.PointerMove(centre + new Vector2(-100 + i, 40), 1);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (PlayerData.Instance.PlayGameTotalTime != played) { saves++; continue; }
            Assert.True(allocated == 0, $"frame {i} allocated {allocated} bytes");
        }

        Assert.InRange(saves, 1, 2);
        Assert.True(PlayerControl.Instance.startMove);
    }
}
