using System.Diagnostics;
using System.Globalization;
using Stackshot.Autoplay;
using Stackshot.Platform;

namespace Stackshot.Bench.Frame;

/// <summary>
/// Live frames of the game, timed against a yardstick in the same process: blocks of live frames (the bot's
/// touch, the tick with the save writer's hand-over, the drawing) alternate with blocks of raw frames of the
/// frozen busy content (<see cref="RawScene"/>, <see cref="RawUi"/>), so drift on a shared machine moves both alike
/// and two builds are compared by their ratios. The live frames also count the bytes the game's frames allocate.
/// </summary>
internal sealed class LiveFrames(HeadlessRunner runner, AutoPlayer bot, RawScene raw, RawUi rawUi)
{
    private const int Block = 30;
    private readonly List<double> _live = new(2048);
    private readonly List<double> _yardstick = new(2048);
    private readonly List<double> _drawing = new(2048);
    private readonly Stopwatch _clock = new();
    private double _drawStart;
    private bool _timing;

    public int PeakBullets { get; private set; }

    public int PeakEnemies { get; private set; }

    /// <summary>Marks where the frame's drawing starts, so the drawing's share of the frame is known.</summary>
    public void BeforeDraw() => _drawStart = _clock.Elapsed.TotalMilliseconds;

    /// <summary>Times one live frame: hang it after the frame's drawing.</summary>
    public void AfterDraw()
    {
        if (!_timing) return;
        double now = _clock.Elapsed.TotalMilliseconds;
        _live.Add(now);
        _drawing.Add(now - _drawStart);
        _clock.Restart();
        PeakBullets = Math.Max(PeakBullets, BulletManager.Instance.bullets.Count);
        PeakEnemies = Math.Max(PeakEnemies, BusiestPlatform.Enemies());
    }

    /// <summary>Plays on while <paramref name="going"/> holds, up to <paramref name="frames"/> live frames, and prints
    /// the medians and 95th percentiles of both with their ratios.</summary>
    public void Run(Func<bool> going, int frames, string what)
    {
        long bytes = runner.FrameAllocatedBytes;
        int allocating = runner.AllocatingFrames, first = runner.Frames;
        var watch = new Stopwatch();
        while (_live.Count < frames && going())
        {
            int until = _live.Count + Block;
            _timing = true;
            _clock.Restart();
            while (_live.Count < until && going()) bot.Step();
            _timing = false;
            for (int i = 0; i < Block; i++)
            {
                watch.Restart();
                FrameHarness.RawFrame(raw, rawUi);
                _yardstick.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        if (_live.Count == 0) _live.Add(0);
        double m = FrameHarness.Median(_live), p = FrameHarness.Percentile(_live, 0.95);
        double ym = FrameHarness.Median(_yardstick), yp = FrameHarness.Percentile(_yardstick, 0.95);
        if (_drawing.Count == 0) _drawing.Add(0);
        double dm = FrameHarness.Median(_drawing), dp = FrameHarness.Percentile(_drawing, 0.95);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"live, {what}: {_live.Count} frames, median {m:0.000} ms, 95th percentile {p:0.000} ms; " +
            $"up to {PeakEnemies} enemies in the wave, {PeakBullets} bullets in flight\n" +
            $"  of which drawing: median {dm:0.000} ms, 95th percentile {dp:0.000} ms\n" +
            $"  yardstick (raw frames of the frozen content between the blocks): median {ym:0.000} ms, 95th percentile {yp:0.000} ms\n" +
            $"  live/yardstick: median {m / ym:0.000}, 95th percentile {p / yp:0.000}\n" +
            $"  live allocation: {runner.FrameAllocatedBytes - bytes} B in {runner.AllocatingFrames - allocating} of {runner.Frames - first} frames"));
    }
}
