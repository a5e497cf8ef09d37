using BenchmarkDotNet.Attributes;
using Stackshot.Platform;

namespace Stackshot.Bench.Loop;

/// <summary>
/// A frame of the game scene on its own, and a frame that saves the progress file as the play-time tick does once a
/// second: written on the frame's thread (temporary file, fsync, rename) or handed to the background writer.
/// </summary>
[MemoryDiagnoser]
public class SaveFrameBenchmarks
{
    private World _world = null!;
    private string _data = "";

    [Params(false, true)]
    public bool BackgroundWriter { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _data = Path.Combine(Path.GetTempPath(), "stackshot-bench-save-" + Guid.NewGuid().ToString("N")) + "/";
        var runner = GameBoot.Boot(new BootOptions
        {
            Seed = BenchGame.Seed,
            ContentRoot = BenchGame.ShippedContent,
            DataDir = _data,
        }).Runner;
        _world = runner.World;
        runner.StepUntil(() => GameManager.Instance.IsStarted, 10);
        if (BackgroundWriter) SaveWriter.StartBackground();
        for (int i = 0; i < 60; i++) _world.Loop.Tick(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveWriter.StopBackground();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void OrdinaryFrame() => _world.Loop.Tick(1 / 60.0);

    [Benchmark]
    public void SaveFrame()
    {
        PlayerData.Instance.PlayGameTotalTime += 1;
        _world.Loop.Tick(1 / 60.0);
    }
}
