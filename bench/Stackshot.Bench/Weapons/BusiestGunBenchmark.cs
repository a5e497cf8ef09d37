using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Stackshot.Bench.Weapons;

/// <summary>One fixed step of the busiest gun (see <see cref="BusiestGunScene"/>), laser off. An iteration is
/// 500 steps, ten simulated seconds of firing. Goal: 0 B per step once the pools are warm.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 500)]
public class BusiestGunBenchmark
{
    private BusiestGunScene _scene = null!;
    private long _launched;

    /// <summary>"course": the volleys land ahead; "sky": every bullet flies its whole time.</summary>
    [Params("course", "sky")]
    public string Aim { get; set; } = "course";

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BusiestGunScene(sky: Aim == "sky");
        // warm: every pool, tween and contact list reaches its steady size (hit puffs stay out 3 s each)
        for (int i = 0; i < 2000; i++) _scene.Step();
        Console.WriteLine($"// busiest gun, {Aim}: {_scene.ModuleCount} modules, {_scene.BulletCount} in flight, " +
                          $"{_scene.Launched} launched ({_scene.Bombs} bombs) in the warm-up");
        _launched = _scene.Launched;
        _scene.ResetCounts();
    }

    [GlobalCleanup]
    public void Report()
    {
        double perStep = _scene.CountedSteps == 0 ? 0 : (double)_scene.CountedBytes / _scene.CountedSteps;
        double perSecond = (_scene.Launched - _launched) / ((_scene.CountedSteps + _scene.SaveSteps) * (double)BusiestGunScene.Dt);
        Console.WriteLine($"// busiest gun, {Aim}, measured: {perSecond:F0} launches per simulated second, " +
                          $"{_scene.BulletCount} in flight; {perStep:F2} B per step over {_scene.CountedSteps} steps " +
                          $"(besides {_scene.SaveSteps} steps of the once-a-second play-time save)");
    }

    [Benchmark]
    public void FixedStep() => _scene.Step();
}
