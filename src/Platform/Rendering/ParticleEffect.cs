using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A particle system: a burst at the start of each cycle and/or a steady emission rate, particles that fly
/// with a start speed under gravity, fade and shrink over their lifetime. Simulated in world space each frame
/// (scaled time) by the world's <see cref="EffectSystem"/>, headless or not, in a fixed array allocated once.
/// Playing restarts the cycle; stopping ends emission and lets the live particles run out. The effect is listed
/// with the world only while its object is active and it plays: a spent effect waiting on a pooled or idle
/// object costs the frame nothing.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private uint _rng;
    private static uint _seedCounter = 0x9E3779B9;

    internal float CycleTime;
    internal float EmitCarry;
    internal bool BurstDone;
    internal bool Registered;
    internal bool Known;
    private bool _inHierarchy;

    internal SortingGroupLink GroupLink;

    public bool Enabled { get; set; } = true;

    /// <summary>Draw order among sprites and effects seen by the same camera (higher is later, on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Start playing whenever the object becomes active (a pooled effect plays on every reuse).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second during the cycle.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Each particle's speed is scaled by a random factor in [1 − variance, 1].</summary>
    public float SpeedVariance { get; set; } = 0.5f;

    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at death as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Fade alpha to zero over the lifetime.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Multiple of the standard gravity (9.81 units/s² down).</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Particles start this far from the centre at most.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The most particles alive at once; the array is sized on first play.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while the cycle emits (false after Stop or at the end of a non-looping cycle).</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, valid up to <see cref="ParticleCount"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    public void Play()
    {
        EnsureCapacity();
        CycleTime = 0f;
        EmitCarry = 0f;
        BurstDone = false;
        IsEmitting = true;
        IsPlaying = true;
        Join();
    }

    /// <summary>Ends emission; live particles fade out as usual (or vanish at once with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (ParticleCount == 0) IsPlaying = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        ParticleCount = 0;
        if (!IsEmitting) IsPlaying = false;
    }

    /// <summary>Emits <paramref name="count"/> particles now (up to the capacity).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var t = GameObject.Transform;
        var origin = t.Position;
        var rot = t.Rotation;
        var scale = t.LossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        for (int i = 0; i < count && ParticleCount < _particles.Length; i++)
        {
            var dir = Shape == ParticleShape.Sphere ? RandomUnit() : EngineMath.Rotate(rot, RandomInCone());
            ref var p = ref _particles[ParticleCount++];
            p.Position = origin + dir * (ShapeRadius * s * Next01());
            p.Velocity = dir * (StartSpeed * s * (1f - SpeedVariance * Next01()));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, StartLifetime);
            p.Size = StartSize * s;
            p.Color = StartColor;
        }
        if (ParticleCount == 0) return;
        IsPlaying = true;
        Join();
    }

    /// <summary>Advances the cycle and every particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (IsEmitting && Enabled)
        {
            if (!BurstDone) { BurstDone = true; if (BurstCount > 0) Emit(BurstCount); }
            float emitEnd = MathF.Min(CycleTime + dt, Duration);
            float span = MathF.Max(0f, emitEnd - CycleTime);
            EmitCarry += span * EmissionRate;
            int n = (int)EmitCarry;
            if (n > 0) { EmitCarry -= n; Emit(n); }
            CycleTime += dt;
            if (CycleTime >= Duration)
            {
                if (Looping) { CycleTime -= Duration; BurstDone = false; }
                else IsEmitting = false;
            }
        }

        var g = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        for (int i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
        }
        if (!IsEmitting && ParticleCount == 0) IsPlaying = false;
    }

    /// <summary>Colour of a particle now: the start colour, faded by age when <see cref="FadeOut"/>.</summary>
    public Color ColorOf(in Particle p) => FadeOut ? p.Color.WithAlpha(p.Color.A * (1f - p.NormalizedAge)) : p.Color;

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.Size * Mathf.LerpUnclamped(1f, EndSizeFactor, p.NormalizedAge);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _inHierarchy = active;
        if (active)
        {
            GameObject.World.Effects.Know(this);
            if (PlayOnAwake) Play();
            else if (IsPlaying) Join();
        }
        else
        {
            GameObject.World.Effects.Remove(this);
            IsEmitting = false;
            Clear();
        }
    }

    internal override void OnRemoved()
    {
        _inHierarchy = false;
        GameObject.World.Effects.Remove(this);
        GameObject.World.Effects.Forget(this);
    }

    /// <summary>Lists a playing effect on an active object with the world (it leaves when it stops playing).</summary>
    private void Join()
    {
        if (_inHierarchy && !Registered && !IsDestroyed) GameObject.World.Effects.Add(this);
    }

    private void EnsureCapacity()
    {
        if (_particles.Length == Math.Max(1, MaxParticles)) return;
        Array.Resize(ref _particles, Math.Max(1, MaxParticles));
        ParticleCount = Math.Min(ParticleCount, _particles.Length);
        if (_rng == 0) _rng = _seedCounter += 0x6D2B79F5;
    }

    private float Next01()
    {
        // xorshift32: effects need cheap, allocation-free noise, not the game's seeded random stream.
        uint x = _rng == 0 ? 1u : _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f, a = Next01() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomInCone()
    {
        float cosMax = MathF.Cos(ShapeAngle * EngineMath.Deg2Rad);
        float z = 1f - Next01() * (1f - cosMax), a = Next01() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
