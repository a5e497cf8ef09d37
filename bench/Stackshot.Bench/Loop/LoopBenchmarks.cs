/*
 * Setup builds one world and stores it in _world, and Frame then ticks that same world on every
 * call, so state carries over between calls. Eight rotating objects and one waiting coroutine are
 * the fixed load, to which Tweens adds animated objects.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stackshot.Platform;

namespace Stackshot.Bench.Loop;

/// <summary>Cost of one frame of the engine loop: an idle scene, and the same scene with 100 running tweens.</summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    private World _world = null!;

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(0, Time.DeltaTime * 90f, 0);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One shared instance, yielded again on each pass, so the loop creates no new wait object.
        /// </summary>
        private static readonly WaitForSeconds Long = new(1e6f);

        public static IEnumerator Run()
        {
            while (true) yield return Long;
        }
    }

    [Params(0, 100)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _world = World.Reset();
        for (int i = 0; i < 8; i++) new GameObject($"spinner{i}").AddComponent<Spinner>();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(Waiter.Run());
        for (int i = 0; i < Tweens; i++)
        {
            var t = new GameObject($"tweened{i}").Transform;
            // Cycles through four tween kinds: 100 tweens give 25 of each.
            switch (i % 4)
            {
                case 0: t.TweenMove(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(1.3f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.TweenLocalRotate(new Vector3(0, 0, 200), 1.8f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    // Declared inside the loop body, so each tween's lambdas capture their own v.
                    float v = 0;
                    Tween.To(() => v, x => v = x, 1f, 0.7f).SetLoops(-1, LoopType.Restart);
                    break;
            }
        }
        // 120 ticks are 2 simulated seconds, longer than the longest tween duration (1.8 s).
        for (int i = 0; i < 120; i++) _world.Loop.Tick(1 / 60.0);
    }

    [Benchmark]
    public void Frame() => _world.Loop.Tick(1 / 60.0);
}
