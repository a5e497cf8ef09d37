using System.Numerics;

namespace Stackshot.Game.Tests;

/// <summary>The busiest platform in steady play allocates nothing: 76 enemies walking into a full gun's fire.</summary>
public sealed class BusiestPlatformAllocationTests : EnemySceneTest
{
    private const string FullGun =
        "24:Triple,13:Triple,19:PlusOne,37:Triple," +
        "8:Double,20:Double,32:Double,38:PlusOne," +
        "3:PlusTwo,9:PlusTwo,15:PlusTwo,21:PlusTwo,27:PlusTwo,33:PlusTwo,39:PlusTwo," +
        "5:PlusOne,11:PlusOne,17:PlusOne,23:PlusOne,29:PlusOne,35:PlusOne,41:PlusOne";

    [Fact]
    public void Steps_of_76_enemies_walking_into_a_full_gun_allocate_nothing_once_warm()
    {
        var runner = Boot(LevelJson(1, 0, 1130, 3));
        var pieces = new List<ModuleLoadout.Piece>();
        Assert.True(ModuleLoadout.TryParse(FullGun, pieces, out var error), error);
        ModuleLoadout.OpenSlotsFor(pieces);
        GameManager.Instance.StartGame();
        Assert.Equal(pieces.Count, ModuleLoadout.Mount(pieces));
        bool reached = false;
        GameManager.Instance.TargetReached += _ => reached = true;
        runner.Tap(new Vector2(540f, 960f));
        Assert.True(runner.StepUntil(() => reached, 1200), "the player never reached the platform");
        for (int i = 0; i < 4096; i++) NumberText.Of(i);
        var members = Enemies.enemyGroups[0].enemys;
        Assert.Equal(76, members.Count);

        int hits = 0, counted = 0;
        for (int step = 0; step < 2000; step++)
        {
            Hold(members, ref hits);
            int played = PlayerData.Instance.PlayGameTotalTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            World.Loop.Tick(0.02);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // the once-a-second play-time save rewrites the progress file, as it must
            if (step < 1500 || PlayerData.Instance.PlayGameTotalTime != played) continue;
            counted++;
            Assert.True(allocated == 0, $"step {step} allocated {allocated} bytes");
        }
        Assert.Equal(76, members.Count);
        Assert.True(hits > 1000, $"only {hits} hits");
        Assert.True(counted > 450);
    }

    /// <summary>Enemies come and go in play too: splits putting halves into the group, final deaths, balls thrown
    /// and shot into enemies. Once the pool holds what that needs, none of it allocates.</summary>
    [Fact]
    public void Splits_deaths_and_shot_balls_allocate_nothing_once_the_pool_is_warm()
    {
        Boot(LevelJson(1, 0, 1, 3));
        GameManager.Instance.StartGame();
        for (int i = 0; i < 4096; i++) NumberText.Of(i);
        // jewels are counted into the saved file, which is written as it must be; they are not looked at here
        GameDataConfig.Instance.dropJewelCondition = 0;
        var members = CurrentMembers;
        var at = StandPoint(1);

        int counted = 0;
        for (int step = 0; step < 3000; step++)
        {
            int played = PlayerData.Instance.PlayGameTotalTime;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (step % 100 == 0)
            {
                Enemies.CreateEnemy(2, at + new Vector3(2f, 0f, 0f), EnemyType.Enemy);
                members[^1].ReduceHP(4);
                Enemies.CreateEnemy(1, at + new Vector3(-2f, 3f, 0f), EnemyType.EnemyBall);
                members[^1].ReduceHP(1);
            }
            for (int i = 0; i < members.Count; i++)
                if (members[i] is Enemy { isDie: false, isActive: true } e) e.ReduceHP(e.curHp);
            World.Loop.Tick(0.02);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (step < 2000 || PlayerData.Instance.PlayGameTotalTime != played) continue;
            counted++;
            Assert.True(allocated == 0, $"step {step} allocated {allocated} bytes");
        }
        Assert.True(counted > 900);
        Assert.Equal(GameState.playing, Data.gameState);
        Assert.True(Data.killEnemyNum >= 90, $"only {Data.killEnemyNum} kills");
    }

    /// <summary>Keeps the wave whole and walking into the fire: the reticle on it, the trigger held, hit points
    /// topped up, and those that reach the player or get pushed off the edge back where they stood.</summary>
    private void Hold(List<EnemyBase> members, ref int hits)
    {
        var aim = AimControl.Instance;
        var screen = aim.playerCamera.WorldToScreenPoint(Enemies.enemyPosis[1] + new Vector3(0f, 1f, 0f));
        var canvas = FixCanvasTool.Instance.GetNewPosi(new Vector3(screen.X, screen.Y, 0f));
        aim.rectTransform.AnchoredPosition = new Vector2(canvas.X, canvas.Y);
        World.Input.SetPointer(new Vector2(540f, 960f), true);
        Data.gameState = GameState.playing;
        var player = PlayerControl.Instance.Transform.Position;
        for (int i = 0; i < members.Count; i++)
        {
            var e = (Enemy)members[i];
            hits += e.maxHp - e.curHp;
            e.curHp = e.maxHp = 3000;
            var p = e.Transform.Position;
            if (Vector3.DistanceSquared(p, player) < 49f || p.Y < e.startPosi.Y - 1f)
            {
                e.characterController!.Enabled = false;
                e.Transform.Position = e.startPosi;
                e.characterController.Enabled = true;
            }
        }
    }
}
