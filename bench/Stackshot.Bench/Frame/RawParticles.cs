/*
 * Steps and draws one particle system held in a fixed-size array whose first _count slots are the
 * live particles. The constructor copies settings, transform and mid-cycle state, so stepping
 * resumes where the effect stood. Simulate emits first, then ages and moves, so a new particle
 * already takes a full step in its first frame; Draw only reads the result. Play restarts
 * emission.
 */
using System.Numerics;
using Stackshot.Desktop.Rendering;
using Stackshot.Platform;

namespace Stackshot.Bench.Frame;

/// <summary>One particle system on plain arrays: the engine effect's settings and live particles copied once,
/// then the same emission, ageing and motion rules each frame.</summary>
internal sealed class RawParticles
{
    private readonly Particle[] _p;
    private readonly bool _looping, _fade, _cone;
    private readonly float _duration, _rate, _lifetime, _speed, _variance, _size, _endSize, _gravity, _angle, _radius;
    private readonly int _burst;
    private readonly Platform.Color _color;
    private readonly Vector3 _origin;
    private readonly Quaternion _rotation;
    private readonly float _scale;
    private int _count;
    private float _cycle, _carry;
    private bool _burstDone, _emitting, _playing;
    /// <summary>
    /// Fixed seed, so runs repeat. It must not be zero: the shifts and xors in Next would then
    /// return zero forever.
    /// </summary>
    private uint _rng = 0x2545F491;

    public RawParticles(ParticleEffect fx)
    {
        _p = new Particle[Math.Max(1, fx.MaxParticles)];
        fx.Particles.CopyTo(_p);
        _count = fx.ParticleCount;
        (_looping, _fade, _cone) = (fx.Looping, fx.FadeOut, fx.Shape == ParticleShape.Cone);
        (_duration, _rate, _lifetime, _speed, _variance) = (fx.Duration, fx.EmissionRate, fx.StartLifetime, fx.StartSpeed, fx.SpeedVariance);
        (_size, _endSize, _gravity, _angle, _radius) = (fx.StartSize, fx.EndSizeFactor, fx.GravityModifier, fx.ShapeAngle, fx.ShapeRadius);
        _burst = fx.BurstCount;
        _color = fx.StartColor;
        var t = fx.Transform;
        _origin = t.Position;
        _rotation = t.Rotation;
        var s = t.LossyScale;
        // One positive factor from the largest axis: a scale of (-2, 1, 1) gives 2.
        _scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        (_cycle, _carry, _burstDone, _emitting, _playing) = (fx.CycleTime, fx.EmitCarry, fx.BurstDone, fx.IsEmitting, fx.IsPlaying);
    }

    /// <summary>
    /// Rewinds the emission cycle only; particles still alive stay and age on.
    /// </summary>
    public void Play()
    {
        _cycle = 0f;
        _carry = 0f;
        _burstDone = false;
        _emitting = true;
        _playing = true;
    }

    public void Simulate(float dt)
    {
        if (!_playing) return;
        if (_emitting)
        {
            if (!_burstDone) { _burstDone = true; if (_burst > 0) Emit(_burst); }
            // Only the part of the step inside the cycle emits: at cycle 0.99 of 1 s, a 0.016 s
            // step counts as 0.01 s.
            float span = MathF.Max(0f, MathF.Min(_cycle + dt, _duration) - _cycle);
            // Keeps the fraction between frames: 0.32 particles a frame emits one on the fourth
            // (1.28) and carries 0.28 over.
            _carry += span * _rate;
            int n = (int)_carry;
            if (n > 0) { _carry -= n; Emit(n); }
            _cycle += dt;
            if (_cycle >= _duration)
            {
                // The overshoot moves into the next cycle, and the re-armed burst fires on the
                // next call.
                if (_looping) { _cycle -= _duration; _burstDone = false; }
                else _emitting = false;
            }
        }
        var g = new Vector3(0f, -9.81f * _gravity * dt, 0f);
        // Runs backwards because a dead particle's slot is refilled from the end, with one already
        // stepped this frame.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _p[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _p[i] = _p[--_count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Emit(int n)
    {
        // Once the array is full, the rest of n is dropped, not queued.
        for (int i = 0; i < n && _count < _p.Length; i++)
        {
            var dir = _cone ? EngineMath.Rotate(_rotation, InCone()) : Unit();
            ref var p = ref _p[_count++];
            p.Position = _origin + dir * (_radius * _scale * Next());
            p.Velocity = dir * (_speed * _scale * (1f - _variance * Next()));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, _lifetime);
            p.Size = _size * _scale;
            p.Color = _color;
        }
        if (_count > 0) _playing = true;
    }

    public void Draw(uint texture, Vector3 right, Vector3 up)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _p[i];
            float age = p.NormalizedAge;
            var c = _fade ? p.Color.WithAlpha(p.Color.A * (1f - age)) : p.Color;
            Billboards.Facing(texture, p.Position, p.Size * Mathf.LerpUnclamped(1f, _endSize, age), right, up, RenderSpace.Color(c));
        }
    }

    private float Next()
    {
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        // The top 24 bits scaled to [0, 1), exact in a float.
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 Unit()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 InCone()
    {
        float cosMax = MathF.Cos(_angle * EngineMath.Deg2Rad);
        // Height is uniform between cosMax and 1, which spreads directions evenly over the cap
        // around +Z; 60 degrees gives 0.5 to 1.
        float z = 1f - Next() * (1f - cosMax), a = Next() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
