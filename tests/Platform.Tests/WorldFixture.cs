namespace Stackshot.Platform.Tests;

/// <summary>Tests that touch the process-wide current world run one at a time, each in a fresh world.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World";
}

/// <summary>Base for tests that need a fresh world.</summary>
[Collection(WorldCollection.Name)]
public abstract class WorldTest
{
    protected WorldTest()
    {
        Log.ConsoleEnabled = false;
        World = World.Reset();
    }

    protected World World { get; }

    /// <summary>Steps the loop <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    protected void Step(int frames = 1, double dt = 0.02)
    {
        for (int i = 0; i < frames; i++) World.Loop.Tick(dt);
    }
}
