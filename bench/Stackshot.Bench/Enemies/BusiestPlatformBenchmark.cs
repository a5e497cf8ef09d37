using BenchmarkDotNet.Attributes;

namespace Stackshot.Bench.Enemies;

/// <summary>One step of the busiest platform (see <see cref="BusiestPlatformScene"/>): 76 enemies walking at the
/// player while a full 42-slot gun fires into them. Goal: 0 B per step and a small fraction of the 20 ms step.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BusiestPlatformBenchmark
{
    private BusiestPlatformScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BusiestPlatformScene();
        // warm: every pool, tween and contact list reaches its steady size
        for (int i = 0; i < 1500; i++) _scene.Step();
        Console.WriteLine($"// busiest platform: {_scene.EnemyCount} enemies, {_scene.ModuleCount} modules, " +
                          $"{_scene.BulletCount} bullets in flight, {_scene.Hits} hits in the warm-up");
        _scene.ResetCounts();
    }

    [GlobalCleanup]
    public void Report()
    {
        double perStep = _scene.CountedSteps == 0 ? 0 : (double)_scene.CountedBytes / _scene.CountedSteps;
        Console.WriteLine($"// busiest platform, measured: {_scene.EnemyCount} enemies, {_scene.Hits} hits; " +
                          $"{perStep:F2} B per step over {_scene.CountedSteps} steps " +
                          $"(besides {_scene.SaveSteps} steps of the once-a-second play-time save)");
    }

    [Benchmark]
    public void FixedStep() => _scene.Step();
}
