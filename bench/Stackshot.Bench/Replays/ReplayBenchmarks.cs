using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Stackshot.Bench.Replays;

/// <summary>
/// What keeping a replay costs a frame of play (the finger held and moving, so every frame records input): the frame
/// with no recorder and with one coding it into memory, and the state checksum a recorder takes once a second.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks : IDisposable
{
    private BenchGame _game = null!;
    private ReplayRecorder? _recorder;
    private int _frame;

    [Params(false, true)]
    public bool Recorded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(BenchGame.ShippedContent);
        var runner = _game.Runner;
        runner.StepUntil(() => GameManager.Instance.IsStarted, 10);
        GameManager.Instance.StartGame();
        runner.PointerDown(new Vector2(540, 960));
        if (Recorded)
        {
            _recorder = new ReplayRecorder(ReplayHeader.Of(new BootOptions { Seed = BenchGame.Seed }, "bench", "", "", ""));
            runner.World.Loop.Recorder = _recorder;
        }
        for (int i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _recorder?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _game.Runner.PointerMove(new Vector2(540 + (_frame & 63), 960 - (_frame & 31)), 1);
    }

    [Benchmark]
    public ulong Checksum() => StateChecksum.Of(_game.Runner.World);
}
