/*
 * Measures the bytes allocated while the loop ticks with behaviours, a routine, a timer and tweens
 * at work. Each test builds its scene, runs 60 frames uncounted so that buffers reach their size,
 * then requires exactly zero over 200 more.
 */
using System.Collections;
using System.Numerics;

namespace Stackshot.Platform.Tests;

/// <summary>Steady frames of the loop allocate nothing (allocation deltas, not timings).</summary>
public sealed class ZeroAllocationTests : WorldTest
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void Update() => Angle += Time.DeltaTime * 90f;

        protected internal override void FixedUpdate() => Transform.Rotate(0, Time.DeltaTime, 0);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One shared instance, since creating a wait on each lap would itself allocate. At 1000 s
        /// it outlasts the run of about 4.3 s, so the routine stays waiting.
        /// </summary>
        private static readonly WaitForSeconds Long = new(1000f);
        public int Laps;

        public IEnumerator Run()
        {
            while (true)
            {
                yield return Long;
                Laps++;
            }
        }
    }

    /// <summary>Starts a short pooled scale tween every frame, the way the reward dial pulses its labels.</summary>
    private sealed class Pulser : Behaviour
    {
        private bool _big;

        protected internal override void Update()
        {
            _big = !_big;
            // Lasts about six frames at 1/60 s, so a new tween starts while earlier ones would
            // still be running.
            Transform.TweenScale(_big ? 1.4f : 1f, 0.1f);
        }
    }

    private static long AllocatedOver(int frames, World world)
    {
        // The counter covers only the calling thread, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) world.Loop.Tick(1 / 60.0);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void An_idle_frame_with_a_waiting_routine_and_a_looping_tween_allocates_nothing()
    {
        for (int i = 0; i < 4; i++) new GameObject($"spinner{i}").AddComponent<Spinner>();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.Run());
        var arrow = new GameObject("arrow").Transform;
        arrow.TweenLocalRotate(new Vector3(0, 0, 200), 1.8f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        arrow.TweenMove(new Vector3(0.5f, -0.5f, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        // The static lambda captures nothing. The measured 200 frames last about 3.3 s, so the
        // timer fires within them too.
        World.Scheduler.Every(1f, static () => { }, waiter.GameObject, TimerClock.Realtime);

        AllocatedOver(60, World); // warm-up: lists, pools and JIT settle
        Assert.Equal(0, AllocatedOver(200, World));
        // Shows that the routine and both endless tweens were still alive; otherwise zero could
        // just mean that nothing ran.
        Assert.Equal(1, World.Scheduler.RunningCoroutines);
        Assert.Equal(2, World.Tweens.ActiveCount);
    }

    [Fact]
    public void Starting_pooled_transform_tweens_every_frame_allocates_nothing_once_warm()
    {
        for (int i = 0; i < 5; i++) new GameObject($"label{i}").AddComponent<Pulser>();
        AllocatedOver(60, World);
        Assert.Equal(0, AllocatedOver(200, World));
    }
}
