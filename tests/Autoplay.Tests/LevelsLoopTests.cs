using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Autoplay.Tests;

/// <summary>Sixty levels played through the bot, each attempt cut short after 20 s, so every course is built, played,
/// given up and reset from the home screen, then played again: nothing may pile up from one level to the next.</summary>
[Collection(SimulationCollection.Name)]
public sealed class LevelsLoopTests
{
    private readonly record struct Census(int Level, int Objects, int SpriteRenderers, int PanelStack, long Heap);

    [Fact]
    public void The_second_pass_through_the_courses_grows_no_further_than_the_pools_of_a_stronger_gun()
    {
        var seen = new List<Census>();
        var options = new SimulationOptions
        {
            From = 1, To = 60, Seed = 1, Ads = AdPolicy.All, MaxAttempts = 1, AttemptSeconds = 20, ContentRoot = TestGame.Content,
            Host = DesktopServices.Install,
        };
        new LevelSimulation(options).Run(r => seen.Add(Take(r.Level)));

        // levels 1 to 40 build every course and warm the pools for it; 41 to 60 play the first courses again
        var first = seen.FindAll(c => c.Level <= 40);
        var second = seen.FindAll(c => c.Level > 40);
        Assert.Equal(20, second.Count);
        Census peak = Peak(first), again = Peak(second);
        Assert.True(peak.PanelStack <= 8 && again.PanelStack <= peak.PanelStack, $"panel stack: {peak.PanelStack}, then {again.PanelStack} entries");
        // what still grows is the pools of a gun the bot keeps upgrading (its stream, its bombs, the home screen's
        // preview shots), a few instances a level at most
        Assert.True(again.Objects <= peak.Objects * 103 / 100, $"objects: {peak.Objects} on the first pass, {again.Objects} on the second");
        Assert.True(again.SpriteRenderers <= peak.SpriteRenderers * 110 / 100,
            $"sprite renderers: {peak.SpriteRenderers} on the first pass, {again.SpriteRenderers} on the second");
        Assert.True(again.Heap - peak.Heap <= 128 * 1024, $"retained heap: {peak.Heap} B on the first pass, {again.Heap} B on the second");
    }

    private static Census Peak(List<Census> pass)
    {
        Census most = default;
        foreach (var c in pass)
            most = new Census(c.Level, Math.Max(most.Objects, c.Objects), Math.Max(most.SpriteRenderers, c.SpriteRenderers),
                Math.Max(most.PanelStack, c.PanelStack), Math.Max(most.Heap, c.Heap));
        return most;
    }

    /// <summary>What is alive once a level is over: every object of the scene, active or not (each with its
    /// transform), the sprite renderers among their components, the panel stack and the heap that survives a full
    /// collection.</summary>
    private static Census Take(int level)
    {
        var world = World.Current;
        int objects = 0;
        var open = new Stack<Transform>();
        foreach (var root in world.Scene.Roots) open.Push(root);
        while (open.Count > 0)
        {
            var t = open.Pop();
            objects++;
            for (int i = 0; i < t.ChildCount; i++) open.Push(t.GetChild(i));
        }
        var sprites = new List<SpriteRenderer>();
        world.Scene.FindObjectsOfType(sprites, includeInactive: true);
        return new Census(level, objects, sprites.Count, UIManager.Instance.panelStack.Count, GC.GetTotalMemory(forceFullCollection: true));
    }
}
