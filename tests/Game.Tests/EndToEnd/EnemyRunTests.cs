using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// Whole levels played headless the way a player plays them: tap to walk, drag the reticle onto the
/// enemies, hold to fire; at the finish, shoot the chest open.
/// </summary>
public sealed class EnemyRunTests : EnemySceneTest
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void A_level_walked_aimed_and_fired_through_clears_each_platform_opens_the_chest_and_saves_the_jewels()
    {
        var runner = Boot(LevelJson(1, 0, 3, 4));
        var gm = GameManager.Instance;
        int jewelsBefore = PlayerData.Instance.CurJewelCount;
        var progress = new List<int>();
        int paid = 0, kills = 0, counted = 0;
        Data.JewelChangeHandler += (n, _) => counted = n;
        TreasureChest.Instance.PaidOut += n => paid += n;

        gm.StartGame();
        Data.launchInterval = 0.05f; // a strong gun, so the enemies fall before they reach the player
        runner.Tap(Centre);
        runner.PointerDown(Centre);
        for (int frame = 0; frame < 60 * 40 && Data.gameState != GameState.GameEnd; frame++)
        {
            Assert.NotEqual(GameState.Lose, Data.gameState);
            if (progress.Count == 0 || progress[^1] != Data.curPorgress) progress.Add(Data.curPorgress);
            kills = Math.Max(kills, Data.killEnemyNum);
            AimAt(Target());
            runner.Step();
        }
        runner.PointerUp();

        // the opened chest ended the level on the win panel
        Assert.Equal(GameState.GameEnd, Data.gameState);
        Assert.True(UIManager.Instance.GetPanel<WinUIPanel>(PanelType.WinUIPanel)!.GameObject.ActiveSelf);
        Assert.Equal([1, 2], progress);
        Assert.Equal(10, paid);
        Assert.Equal(5, kills); // three of grade 0, two of grade 1
        Assert.Equal(1, counted); // the fifth kill dropped a jewel, which was counted on the way to the chest
        Assert.True(PlayerData.Instance.CurJewelCount >= jewelsBefore + 10 + 1,
            $"saved jewels {PlayerData.Instance.CurJewelCount}, before {jewelsBefore}");
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
        var saved = File.ReadAllText(DataFile(PlayerData.FileName));
        Assert.Contains(PlayerData.Instance.CurJewelCount.ToString(System.Globalization.CultureInfo.InvariantCulture), saved);
    }

    [Fact]
    public void An_enemy_that_reaches_the_player_fails_the_run()
    {
        var runner = Boot(LevelJson(1, 0, 3, 4));
        using var log = Log.Capture();
        GameManager.Instance.StartGame();
        runner.Tap(Centre);
        Assert.True(runner.StepUntil(() => Data.gameState == GameState.Lose, 60 * 10), "no enemy ever reached the player");
        Assert.True(log.Contains(LogLevel.Info, "Fail"));
        Assert.Equal(1, Data.curPorgress);
        Assert.NotEmpty(CurrentMembers);

        // the fail screen stops the platform: nobody walks on
        var at = CurrentMembers[0].Transform.Position;
        runner.Step(30);
        Assert.Equal(at, CurrentMembers[0].Transform.Position);
    }

    /// <summary>The living enemy of the current platform nearest the player, or the armed chest.</summary>
    private static Vector3? Target()
    {
        if (Data.gameState == GameState.Win)
            return TreasureChest.Instance.activation ? TreasureChest.Instance.Transform.Position + new Vector3(0f, 1.2f, 0f) : null;
        if (!Enemies.TryCurrentGroup(out var group)) return null;
        var player = PlayerControl.Instance.Transform.Position;
        EnemyBase? best = null;
        float bestD = float.MaxValue;
        foreach (var e in group.enemys)
        {
            if (e.isDie || !e.isActive) continue;
            float d = Vector3.Distance(e.Transform.Position, player);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best?.Transform.Position + new Vector3(0f, 0.3f, 0f);
    }

    /// <summary>Puts the reticle over a world point, as a player's drag would.</summary>
    private static void AimAt(Vector3? world)
    {
        var aim = AimControl.Instance;
        if (world is null || !aim.GameObject.ActiveSelf) return;
        var screen = aim.playerCamera.WorldToScreenPoint(world.Value);
        if (screen.Z <= 0f) return;
        var canvas = FixCanvasTool.Instance.GetNewPosi(new Vector3(screen.X, screen.Y, 0f));
        aim.rectTransform.AnchoredPosition = new Vector2(canvas.X, canvas.Y);
    }
}
