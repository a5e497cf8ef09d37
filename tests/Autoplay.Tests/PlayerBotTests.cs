using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>The player-like bot in a real level: its reticle keeps to the skill's speed, and it still plays.</summary>
[Collection(SimulationCollection.Name)]
public sealed class PlayerBotTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stackshot-playerbot-tests-" + Guid.NewGuid().ToString("N")) + "/";

    public void Dispose()
    {
        World.Reset(TestGame.Seed);
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string> Skills => new() { "player", "novice" };

    [Theory]
    [MemberData(nameof(Skills))]
    public void The_reticle_moves_no_faster_than_the_skill_allows_and_still_reaches_its_targets(string name)
    {
        var skill = BotSkill.Named(name)!;
        var runner = TestGame.Boot(_data, level: 2);
        var bot = new AutoPlayer(runner, AdPolicy.None, skill, TestGame.Seed);
        // the limit of one frame, in this 1080-wide window's pixels
        float limit = skill.ReticleSpeed * BotSkill.Scale(ScreenView.Width) * (float)runner.FrameDelta;
        var aim = AimControl.Instance;
        float fastest = 0f;
        Vector2? last = null;
        int frames = 0;
        long presses = bot.Finger.Presses;
        bool moved = false;
        var lastFinger = bot.Finger.Position;
        while (frames < 60 * 40 && GameData.Instance.gameState != GameState.GameEnd)
        {
            bot.Step();
            if (GameData.Instance.gameState != GameState.playing || !aim.GameObject.ActiveInHierarchy)
            {
                last = null;
                continue;
            }
            frames++;
            var now = runner.ScreenPointOf(aim.GameObject);
            // the first move after the finger comes down replays the drag it last made (the touch input keeps its
            // last drag until a new pair closes): the game's, not the bot's
            if (bot.Finger.Presses != presses) (moved, lastFinger) = (false, bot.Finger.Position);
            presses = bot.Finger.Presses;
            bool replay = !moved && bot.Finger.Position != lastFinger;
            moved |= replay;
            lastFinger = bot.Finger.Position;
            if (last is { } before && !replay) fastest = MathF.Max(fastest, Vector2.Distance(before, now));
            last = now;
        }
        Assert.True(fastest <= limit * 1.01f, $"the reticle moved {fastest:0.0} px in a frame; the limit is {limit:0.0}");
        Assert.True(fastest >= limit * 0.5f, $"the reticle never moved faster than {fastest:0.0} px a frame");
        Assert.True(GameData.Instance.killEnemyNum > 0, "nothing was killed");
    }

    [Fact]
    public void Skills_are_named_as_the_command_line_names_them_and_only_the_best_is_perfect()
    {
        Assert.Equal(["best", "player", "novice"], BotSkill.All.Select(s => s.Name));
        Assert.Same(BotSkill.Player, BotSkill.Named("player"));
        Assert.Null(BotSkill.Named("wizard"));
        Assert.True(BotSkill.Best.Perfect);
        Assert.False(BotSkill.Player.Perfect || BotSkill.Novice.Perfect);
        Assert.Equal(2f, BotSkill.Scale(1080));
    }
}
