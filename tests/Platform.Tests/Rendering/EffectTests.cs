/*
 * Checks the life cycle of particle effects and trails: when they emit, when their particles or
 * points run out, and when the world lists them for updating. Tests create the component, advance
 * time with explicit step lengths and count what is left. Activating an object starts its effect
 * and deactivating it clears it, which is how pooled effects are reused. Two tests also compare
 * the thread's allocated bytes before and after, so that playing prepared effects makes no
 * garbage.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class EffectTests : WorldTest
{
    private static ParticleEffect Burst(int count, float lifetime)
    {
        var go = new GameObject("Boom");
        // The object stays inactive until the settings are in place, because activation starts the
        // effect. With the rate at 0, only the burst creates particles.
        go.SetActive(false);
        var fx = go.AddComponent<ParticleEffect>();
        fx.BurstCount = count;
        fx.EmissionRate = 0;
        fx.StartLifetime = lifetime;
        fx.Duration = 0.1f;
        go.SetActive(true);
        return fx;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_dies_after_its_lifetime()
    {
        var fx = Burst(30, lifetime: 0.5f);
        Assert.True(fx.IsPlaying);
        Step(1, 0.1);
        Assert.Equal(30, fx.ParticleCount);
        Step(3, 0.1);
        Assert.Equal(30, fx.ParticleCount); // 0.4 s old: still alive, and no second burst
        // This brings the time to 0.6 s, past the 0.5 s lifetime. The effect stops counting as
        // playing once its last particle is gone.
        Step(2, 0.1);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void An_effect_is_listed_only_while_it_plays_on_an_active_object()
    {
        var fx = Burst(5, lifetime: 0.2f);
        // The same list reference is checked throughout, so it must reflect later changes and not
        // be a snapshot.
        var listed = World.Current.Effects.ParticleEffects;
        Assert.Contains(fx, listed);
        Step(4, 0.1);
        Assert.False(fx.IsPlaying);
        Assert.DoesNotContain(fx, listed); // spent: it waits on its object unlisted

        // Emitting by hand lists a spent effect again without a call to Play, and it drops out
        // once those three particles have died.
        fx.Emit(3);
        Assert.Contains(fx, listed);
        Step(3, 0.1);
        Assert.DoesNotContain(fx, listed);

        fx.Play();
        Assert.Contains(fx, listed);
        fx.GameObject.SetActive(false);
        Assert.DoesNotContain(fx, listed);
        fx.Play(); // on an inactive object: it plays once the object is back
        Assert.DoesNotContain(fx, listed);
        // With play on awake off, the start after reactivation can only come from the Play call
        // made while the object was inactive.
        fx.PlayOnAwake = false;
        fx.GameObject.SetActive(true);
        Assert.Contains(fx, listed);
        Step(1, 0.05);
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void Play_restarts_and_reactivating_a_pooled_effect_plays_it_again()
    {
        var fx = Burst(10, lifetime: 1f);
        Step(1, 0.05);
        // Deactivation discards the particles at once, without waiting for a step.
        fx.GameObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        fx.GameObject.SetActive(true);
        Step(1, 0.05);
        Assert.Equal(10, fx.ParticleCount);
        fx.Play();
        Step(1, 0.05);
        // Play on a running effect restarts its emission but keeps the living particles, so the
        // second burst adds to the first: 10 + 10 = 20.
        Assert.Equal(20, fx.ParticleCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stop_lets_particles_run_out()
    {
        var go = new GameObject("Smoke");
        var fx = go.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.EmissionRate = 20;
        fx.StartLifetime = 10f;
        fx.MaxParticles = 1000;
        Step(50, 0.02); // one second
        // 20 per second over one second gives 20, with one either way allowed for rounding. The 10
        // s lifetime means none have expired yet.
        Assert.InRange(fx.ParticleCount, 19, 21);
        // A plain stop ends emission only. The effect still counts as playing while particles
        // live, and clearing them ends it at once.
        fx.Stop();
        Step(10, 0.02);
        Assert.InRange(fx.ParticleCount, 19, 21);
        Assert.True(fx.IsPlaying);
        fx.Stop(clear: true);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_take_the_start_colour()
    {
        var fx = Burst(5, lifetime: 2f);
        fx.StartSpeed = 0;
        fx.GravityModifier = 1;
        fx.StartColor = Color.Red;
        // The settings above were changed after activation, so the effect is restarted before any
        // step runs. Start speed 0 leaves gravity as the only motion: 0.5 s of fall is about 1.2
        // units, well past the 0.5 asked for.
        fx.Play();
        Step(10, 0.05);
        foreach (var p in fx.Particles)
        {
            Assert.True(p.Position.Y < -0.5f);
            Assert.Equal(Color.Red, p.Color);
        }
    }

    [Fact]
    public void Simulating_a_busy_effect_allocates_nothing()
    {
        var fx = Burst(100, lifetime: 5f);
        fx.Looping = true;
        fx.EmissionRate = 50;
        // Running a few steps first keeps one-time allocations out of the measurement.
        Step(5, 0.02);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The effects are updated directly, so work done by the rest of a step is not counted.
        // Over this second new particles are added and none reach their 5 s lifetime, so storage
        // must already have room for them.
        for (int i = 0; i < 50; i++) World.Effects.Update(0.02f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Effects_and_trails_made_ahead_all_playing_at_once_grow_no_list()
    {
        // as a pool warms them at level load: each made active once and put away
        const int count = 300;
        var effects = new ParticleEffect[count];
        var trails = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            effects[i] = Burst(1, lifetime: 5f);
            effects[i].GameObject.SetActive(false);
            trails[i] = new GameObject("Shot");
            trails[i].AddComponent<TrailRenderer>();
            trails[i].SetActive(false);
        }
        // Warming listed the effects and trails one at a time, so the lists have never held 300
        // entries. They must still have room for them by now, or activating everything together
        // would allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            effects[i].GameObject.SetActive(true);
            trails[i].SetActive(true);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal((count, count), (World.Effects.ParticleEffects.Count, World.Effects.Trails.Count));
    }

    [Fact]
    public void Trail_points_follow_the_object_and_expire_after_their_time()
    {
        var go = new GameObject("Bullet");
        var trail = go.AddComponent<TrailRenderer>();
        // The value lies between two multiples of the 0.02 s step, so float rounding cannot decide
        // whether a point has expired.
        trail.Time = 0.09f;
        for (int i = 0; i < 4; i++)
        {
            go.Transform.Position = new Vector3(i, 0, 0);
            Step(1, 0.02);
        }
        Assert.Equal(4, trail.PositionCount);
        // Index 0 is the oldest point, and expiry removes points from that end.
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPosition(0));
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(3));

        Step(1, 0.02); // did not move: no new point
        Assert.Equal(4, trail.PositionCount);
        Step(2, 0.02); // points aged 0.12, 0.10, 0.08 and 0.06 s
        Assert.Equal(2, trail.PositionCount);
        Assert.Equal(new Vector3(2, 0, 0), trail.GetPosition(0));
        // The two remaining points are now 0.10 and 0.08 s old, so one goes here and the other in
        // the next step.
        Step(1, 0.02);
        Assert.Equal(1, trail.PositionCount);
        Step(1, 0.02);
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = false;
        go.Transform.Position = new Vector3(9, 0, 0);
        // The object has moved, so a point would be added if emitting were still on.
        Step(1, 0.02);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Trail_clear_and_reactivation_start_it_fresh()
    {
        var go = new GameObject("Bullet");
        var trail = go.AddComponent<TrailRenderer>();
        // Five seconds is far longer than the test runs, so points can vanish only through Clear
        // or deactivation.
        trail.Time = 5f;
        go.Transform.Position = Vector3.One;
        Step(1);
        go.Transform.Position = Vector3.Zero;
        Step(1);
        Assert.Equal(2, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        Step(1);
        // The object has not moved since the last point, yet one is added: clearing also forgets
        // the last recorded position.
        Assert.Equal(1, trail.PositionCount);
        go.SetActive(false);
        go.SetActive(true);
        // No step has run since reactivation, so the old points must be gone already.
        Assert.Equal(0, trail.PositionCount);
    }
}
