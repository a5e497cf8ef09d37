using BenchmarkDotNet.Attributes;

namespace Stackshot.Bench.Physics;

/// <summary>Cost of one fixed step of contacts in the busiest scene (see <see cref="ContactScene"/>).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContactStepBenchmark
{
    private ContactScene _scene = null!;

    /// <summary>Copies of the course side by side: the step should cost this many times the single one.</summary>
    [Params(1, 2, 4, 8)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new ContactScene(Scale);
        for (int i = 0; i < 300; i++)
        {
            _scene.MoveAll(moveEnemies: true);
            _scene.ContactStep();
        }
    }

    /// <summary>Bullets fly, then the contact step: sweeps, pairs and trigger reports.</summary>
    [Benchmark(Baseline = true)]
    public void ContactStep()
    {
        _scene.MoveAll(moveEnemies: false);
        _scene.ContactStep();
    }

    /// <summary>As above plus the enemy controllers' moves (80 per course).</summary>
    [Benchmark]
    public void ContactStepWithMoves()
    {
        _scene.MoveAll(moveEnemies: true);
        _scene.ContactStep();
    }
}
