/*
 * Checks how GameManager leads the game from the home screen through play to a win, a loss or the
 * next level, and how it keeps GameData, the map, the enemies and the player in step. Started
 * builds the scene and runs one frame, which a test needs before it calls the manager. StartGame
 * opens play, NextProgress moves from platform to platform until the win, and NextLevel or
 * ResetGame rebuilds the course. Tests read the outcome from the shared instances, the log and the
 * save file.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class GameManagerTests : GameWorldTest
{
    /// <summary>Composes the game scene and runs its first frame, which starts every manager.</summary>
    private GameManager Started(int width = 1080, int height = 1920)
    {
        BuildGame(Options with { Width = width, Height = height });
        Step();
        var gm = GameManager.Instance;
        Assert.True(gm.IsStarted);
        return gm;
    }

    /// <summary>
    /// The sizes fit 5 * (height / width) / 1.775 with a floor of 5. For 1080 x 1920 that is 5 *
    /// 1.7778 / 1.775 = 5.00782; a square or wide screen would come out smaller and stays at 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5.00782f)]
    [InlineData(720, 1600, 6.25978f)]
    [InlineData(1000, 1775, 5f)]
    [InlineData(1080, 1080, 5f)]
    [InlineData(1920, 1080, 5f)]
    public void SetScreen_sizes_the_main_camera_for_the_aspect(int w, int h, float size)
    {
        Started(w, h);
        Assert.Equal(size, Camera.Main!.OrthographicSize, 3);
    }

    [Fact]
    public void First_frame_builds_the_saved_level_on_the_home_screen()
    {
        Started();
        var data = GameData.Instance;
        Assert.Equal(GameState.UnStart, data.gameState);
        Assert.Equal(1, data.levelData!.id);
        int n = data.levelData.platForms.Count;
        // For n platforms the path has 2n + 1 points and the map n + 1 platforms, one more than
        // there are enemy positions. The checks use n from the level data, so they survive a
        // change to the level.
        Assert.Equal(2 * n + 1, data.movePath.Count);
        Assert.Equal(n, EnemyManager.Instance.enemyPosis.Count);
        Assert.Equal(n + 1, MapManager.Instance.platforms.Count);
        Assert.False(AimControl.Instance.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1.8f, 0.5f), PlayerControl.Instance.Transform.Position);
    }

    [Fact]
    public void StartGame_begins_play_with_the_first_target_and_remembers_the_first_start()
    {
        var gm = Started();
        gm.StartGame();
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
        Assert.True(AimControl.Instance.GameObject.ActiveSelf);
        Assert.True(PlayerControl.Instance.isMove);
        Assert.Equal(2, PlayerControl.Instance.targetPathIndex);
        // StartGame sets isMove and a target but leaves startMove off, so the player has an order
        // to walk without walking yet.
        Assert.False(PlayerControl.Instance.startMove);
        Assert.Contains("\"levelStartOnce\":true", File.ReadAllText(DataFile(PlayerData.FileName)));
    }

    [Fact]
    public void NextProgress_advances_platform_by_platform_then_wins_and_heads_for_the_finish()
    {
        var gm = Started();
        gm.StartGame();
        var data = GameData.Instance;
        var player = PlayerControl.Instance;
        Assert.Equal(2, data.levelPorgress);

        gm.NextProgress();
        Assert.Equal(2, data.curPorgress);
        Assert.Equal(GameState.playing, data.gameState);
        // The target index grows by two for each platform, from 2 to 4.
        Assert.Equal(4, player.targetPathIndex);

        // Progress already equals levelPorgress, so this call wins instead of counting on to 3,
        // and the target becomes the last point of the path.
        gm.NextProgress();
        Assert.Equal(2, data.curPorgress);
        Assert.Equal(GameState.Win, data.gameState);
        Assert.Equal(data.movePath.Count - 1, player.targetPathIndex);

        gm.NextProgress(); // won: nothing more
        Assert.Equal(2, data.curPorgress);
        Assert.Equal(GameState.Win, data.gameState);
    }

    [Theory]
    [InlineData(GameState.UnStart)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.GameEnd)]
    [InlineData(GameState.Pause)]
    public void NextProgress_outside_play_changes_nothing(GameState state)
    {
        var gm = Started();
        var data = GameData.Instance;
        var player = PlayerControl.Instance;
        data.gameState = state;
        data.curPorgress = data.levelPorgress; // would win if it acted
        // Cleared together with the target index, so that any order given to the player would be
        // visible in the assertions below.
        player.isMove = false;
        player.targetPathIndex = 0;

        gm.NextProgress();

        Assert.Equal(state, data.gameState);
        Assert.Equal(data.levelPorgress, data.curPorgress);
        Assert.False(player.isMove);
        Assert.Equal(0, player.targetPathIndex);
    }

    [Fact]
    public void Fail_acts_once_per_life()
    {
        var gm = Started();
        gm.StartGame();
        using var log = Log.Capture();
        gm.Fail();
        Assert.Equal(GameState.Lose, GameData.Instance.gameState);
        gm.Fail();
        Assert.Equal(GameState.Lose, GameData.Instance.gameState);
        // The state is Lose after one call or two, so the number of "Fail" lines in the log is
        // what shows whether the second call acted.
        int Fails()
        {
            int n = 0;
            foreach (var (level, text) in log.Lines)
                if (level == LogLevel.Info && text == "Fail") n++;
            return n;
        }
        Assert.Equal(1, Fails());

        // Resurrection puts the state back to playing, which is what lets Fail act again.
        gm.ResurrectionPlayer();
        Assert.Equal(GameState.playing, GameData.Instance.gameState);
        gm.Fail();
        Assert.Equal(2, Fails());
    }

    [Fact]
    public void Reaching_the_finish_after_the_win_wins()
    {
        var gm = Started();
        var seen = new List<int>();
        gm.TargetReached += seen.Add;
        using var log = Log.Capture();
        // The event is raised for any point reached, but the win is logged only when the state is
        // already Win, so point 2 in normal play gives no "Win".
        gm.ReachTargetPosi(2);
        Assert.False(log.Contains(LogLevel.Info, "Win"));
        GameData.Instance.gameState = GameState.Win;
        gm.ReachTargetPosi(6);
        Assert.True(log.Contains(LogLevel.Info, "Win"));
        Assert.Equal([2, 6], seen);
    }

    [Fact]
    public void NextLevel_saves_the_next_level_and_rebuilds_the_home_screen()
    {
        var gm = Started();
        gm.StartGame();
        var player = PlayerControl.Instance;
        // Set by hand in place of a player's input, so that sixty frames really carry the player
        // away from the start and the return to it can be checked.
        player.startMove = true;
        Step(60);
        Assert.NotEqual(new Vector3(0f, 1.8f, 0.5f), player.Transform.Position);
        var map = MapManager.Instance;
        // Copies the references, because the map's own lists are refilled when the next level is
        // built.
        var oldCourse = new List<GameObject>(map.platforms);
        oldCourse.AddRange(map.ladders);

        gm.NextLevel();

        Assert.Equal(2, PlayerData.Instance.Level);
        Assert.Contains("\"curLv\":2", File.ReadAllText(DataFile(PlayerData.FileName)));
        var data = GameData.Instance;
        Assert.Equal(GameState.UnStart, data.gameState);
        Assert.Equal(2, data.levelData!.id);
        Assert.Equal(1, data.curPorgress);
        int n = data.levelData.platForms.Count;
        Assert.Equal(2 * n + 1, data.movePath.Count);
        Assert.Equal(n - 1, data.levelPorgress);
        Assert.Equal(n, EnemyManager.Instance.enemyPosis.Count);
        Assert.Equal(n + 1, map.platforms.Count);
        // Seven ladder steps are fixed; the rest come from ladderNum of each platform except the
        // last.
        int expectedSteps = 7;
        for (int i = 0; i < n - 1; i++) expectedSteps += data.levelData.platForms[i].ladderNum;
        Assert.Equal(expectedSteps, map.ladders.Count);
        // An old piece may stay visible only if the new course uses it again; otherwise it has to
        // be inactive.
        foreach (var go in oldCourse)
            Assert.True(!go.ActiveSelf || map.platforms.Contains(go) || map.ladders.Contains(go), go.Name + " left out");

        Assert.Equal(new Vector3(0f, 1.8f, 0.5f), player.Transform.Position);
        Assert.False(player.startMove);
        Assert.False(player.isMove);
        Assert.False(AimControl.Instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void Play_time_counts_real_seconds_even_when_the_game_is_frozen_and_saves_each()
    {
        var hook = new ReplaceHook();
        UseFaults(hook);
        Started();
        int writes = 0;
        // Set after the first frame, so saves made while starting are not counted. The temporary
        // path contains the save's name, which keeps writes of other files out of the count.
        hook.Run = temp => { if (temp.Contains(PlayerData.FileName, StringComparison.Ordinal)) writes++; };
        World.Clock.TimeScale = 0f;

        for (int second = 1; second <= 3; second++)
        {
            // Four frames of 0.25 make exactly one second, as 0.25 has no rounding error in
            // binary. The time scale of 0 must not hold the count back.
            Step(4, 0.25);
            Assert.Equal(second, PlayerData.Instance.PlayGameTotalTime);
            Assert.Contains($"\"playGameTotalTime\":{second}", File.ReadAllText(DataFile(PlayerData.FileName)));
        }
        Assert.Equal(3, writes);
    }

    [Fact]
    public void Counters_at_the_top_of_their_format_stay_there_and_the_file_keeps_them()
    {
        // The three counters start at the largest int, where one more would wrap to a negative
        // number; they have to stay there through ticks, a jewel and a new level.
        File.WriteAllText(DataFile(PlayerData.FileName),
            "{\"playerInfo\":{\"curJewelCount\":2147483647,\"curLv\":2147483647,\"playGameTotalTime\":2147483647}}\n");
        var gm = Started();

        Step(50, 0.1); // five seconds of play time
        GameData.Instance.AddJewel(Vector3.Zero);
        gm.NextLevel();

        var p = PlayerData.Instance;
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (p.PlayGameTotalTime, p.CurJewelCount, p.Level));
        var info = SaveFileFormat.ReadPlayerData(File.ReadAllText(DataFile(PlayerData.FileName))).playerInfo;
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (info.playGameTotalTime, info.curJewelCount, info.curLv));
        // what the top level derives from its number stays in range too
        Assert.Equal(int.MaxValue, Level.FormulaChestHp(int.MaxValue));
        Assert.Equal(int.MaxValue, GameData.Instance.GetDoubleCondition());
        Assert.Equal(int.MaxValue, HomeUIPanel.SpeedPrice(int.MaxValue));
    }

    [Fact]
    public void A_reset_takes_back_the_shots_in_flight_so_the_next_level_starts_untouched()
    {
        var gm = Started();
        gm.StartGame();
        // Vector3 is a struct, so this keeps the old spot even after the reset has rebuilt the
        // enemies.
        var enemy = EnemyManager.Instance.enemyGroups[0].enemys[0].Transform.Position;
        // One unit above the player's position. The target lies at three times the distance to the
        // enemy, so the enemy's spot is on the way and not at the end.
        var from = PlayerControl.Instance.Transform.Position + Vector3.UnitY;
        // a slow shot past the enemy's spot as the level ends; the next level puts an enemy on that spot
        BulletManager.Instance.LuanchBullet(new BulletInfo
        {
            bulletName = "Bullet", posi = from, targetPos = enemy + 2f * (enemy - from), maxRexcycleTime = 5f, bulletSpeed = 10f,
        });

        gm.ResetGame();
        Step(250);

        // No bullet may be left in the list, and the enemies of the rebuilt course must still have
        // full health after 250 frames.
        Assert.Empty(BulletManager.Instance.bullets);
        foreach (var group in EnemyManager.Instance.enemyGroups)
            Assert.All(group.enemys, e => Assert.Equal((e.maxHp, false), (e.curHp, e.isDie)));
    }
}
