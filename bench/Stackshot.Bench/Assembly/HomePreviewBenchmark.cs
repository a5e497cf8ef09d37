using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Stackshot.Bench.Assembly;

/// <summary>One frame of one fixed step of the busiest home screen (see <see cref="HomePreviewScene"/>). An
/// iteration is 500 steps, ten simulated seconds. Goal: 0 B per step once the pools are warm.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 500)]
public class HomePreviewBenchmark
{
    private HomePreviewScene _scene = null!;
    private long _launched;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new HomePreviewScene();
        for (int i = 0; i < 1000; i++) _scene.Step();
        _launched = _scene.Launched;
        _scene.ResetCounts();
    }

    [GlobalCleanup]
    public void Report()
    {
        double perStep = _scene.CountedSteps == 0 ? 0 : (double)_scene.CountedBytes / _scene.CountedSteps;
        double perSecond = (_scene.Launched - _launched) / ((_scene.CountedSteps + _scene.SaveSteps) * (double)HomePreviewScene.Dt);
        Console.WriteLine($"// busiest home screen: {perSecond:F0} preview shots per simulated second, {_scene.InFlight} in flight; " +
                          $"{perStep:F2} B per step over {_scene.CountedSteps} steps (besides {_scene.SaveSteps} save steps)");
    }

    [Benchmark]
    public void FixedStep() => _scene.Step();
}
