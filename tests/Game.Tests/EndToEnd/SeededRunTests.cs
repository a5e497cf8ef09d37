using System.Globalization;
using System.Numerics;
using System.Text;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>One seed plays the same run twice: the same input gives the same scene, frame by frame, and the
/// same random draws afterwards.</summary>
public sealed class SeededRunTests : GameWorldTest
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void The_same_seed_and_input_replay_the_same_run_and_another_seed_draws_differently()
    {
        var first = Play(seed: 12345);
        var again = Play(seed: 12345);
        var other = Play(seed: 54321);

        Assert.Equal(first.Frames.Count, again.Frames.Count);
        for (int i = 0; i < first.Frames.Count; i++) Assert.Equal(first.Frames[i], again.Frames[i]);
        Assert.Equal(first.Draws, again.Draws);
        Assert.NotEqual(first.Draws, other.Draws);
    }

    /// <summary>Boots a fresh game, starts it, taps to walk, drags the reticle about, and samples the scene.</summary>
    private (List<string> Frames, string Draws) Play(int seed)
    {
        var runner = BootGame(seed: seed);
        Assert.Equal(seed, World.Current.Random.Seed);
        var frames = new List<string>();
        GameManager.Instance.StartGame();
        runner.Tap(Centre);
        runner.PointerDown(Centre);
        for (int i = 0; i < 120; i++)
        {
            runner.PointerMove(Centre + new Vector2(200f * MathF.Sin(i * 0.1f), 150f * MathF.Cos(i * 0.07f)));
            if (i % 10 == 0) frames.Add(Snapshot());
        }
        runner.PointerUp();
        runner.Step(60);
        frames.Add(Snapshot());

        var draws = new StringBuilder();
        var random = World.Current.Random;
        for (int i = 0; i < 8; i++) draws.Append(random.Range(0, 1000)).Append(' ').Append(random.Value.ToString("R", CultureInfo.InvariantCulture)).Append(';');
        return (frames, draws.ToString());
    }

    /// <summary>Every active object's name, world position and rotation, in scene order.</summary>
    private static string Snapshot()
    {
        var sb = new StringBuilder();
        var roots = World.Current.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Append(roots[i], sb);
        return sb.ToString();
    }

    private static void Append(Transform t, StringBuilder sb)
    {
        if (!t.GameObject.ActiveSelf) return;
        sb.Append(t.GameObject.Name).Append(' ').Append(t.Position.ToString("R", CultureInfo.InvariantCulture))
            .Append(' ').Append(t.Rotation.ToString()).Append('\n');
        for (int i = 0; i < t.ChildCount; i++) Append(t.GetChild(i), sb);
    }
}
