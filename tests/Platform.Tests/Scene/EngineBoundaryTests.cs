/*
 * Guards two properties of the engine layer: its assembly references only names on a short allowed
 * list, and an exception in one behaviour's Update leaves the others running. The second test
 * steps a Faulty and a Counter together, then reads the frame count and the captured log.
 */
namespace Stackshot.Platform.Tests;

public sealed class EngineBoundaryTests : WorldTest
{
    [Fact]
    public void The_engine_layer_references_nothing_but_the_base_library()
    {
        foreach (var name in typeof(World).Assembly.GetReferencedAssemblies())
            Assert.True(name.Name!.StartsWith("System", StringComparison.Ordinal)
                        || name.Name is "netstandard" or "mscorlib" || name.Name.StartsWith("Microsoft.", StringComparison.Ordinal),
                $"the engine layer references {name.Name}");
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected internal override void Update() => Frames++;
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_frame_goes_on_for_the_rest()
    {
        using var log = Log.Capture();
        new GameObject("faulty").AddComponent<Faulty>();
        var counter = new GameObject("counter").AddComponent<Counter>();
        Step(2);
        // Both frames count, so the throw neither cuts its own frame short nor stops the next one.
        Assert.Equal(2, counter.Frames);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }
}
