using System.Numerics;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Showcase;
using Stackshot.Platform;

namespace Stackshot.Bench.Frame;

/// <summary>
/// Everything that moves in the busy showcase, as a hand-written program would keep it: bullets in a flat array
/// with a ring of trail points each, the two particle systems, the laser's flicker, the struck and the dying
/// figure's shader times. It starts from a copy of the engine's state and then steps the same rules on its own
/// arrays, so after the same number of frames both paths hold the same points and particles (positions of new
/// particles differ: each side has its own noise) and draw the same number of quads.
/// </summary>
internal sealed class RawEffects
{
    private const float BulletSpeed = 25f;
    private const float BurstPeriod = 1.2f;

    private readonly Vector3[] _bullets;
    private readonly Vector3 _muzzle;
    private readonly float _range, _spread;
    private readonly Vector3[][] _points;
    private readonly double[][] _birth;
    private readonly int[] _head, _count;
    private readonly float _trailTime, _trailMinDistance, _trailStartWidth, _trailEndWidth;
    private readonly Platform.Color _trailStart, _trailEnd;
    private readonly RawParticles[] _particles;
    private readonly int _burstIndex;
    private readonly Vector3 _laserA, _laserB;
    private readonly Platform.Color _laserStart, _laserEnd;
    private readonly double _levelLoad;
    private double _now;
    private float _burstClock;

    public RawEffects(World world, ShowcaseMotion motion)
    {
        _now = world.Clock.Time;
        _levelLoad = world.Clock.LevelLoadTime;
        _burstClock = motion.BurstClock;
        _muzzle = motion.Muzzle;
        _range = motion.Range;
        _spread = motion.Spread;
        int n = motion.Bullets.Count;
        _bullets = new Vector3[n];
        _points = new Vector3[n][];
        _birth = new double[n][];
        _head = new int[n];
        _count = new int[n];
        var first = motion.BulletTrails[0];
        _trailTime = first.Time;
        _trailMinDistance = first.MinVertexDistance;
        _trailStartWidth = first.StartWidth;
        _trailEndWidth = first.EndWidth;
        _trailStart = first.StartColor;
        _trailEnd = first.EndColor;
        for (int i = 0; i < n; i++)
        {
            _bullets[i] = motion.Bullets[i].Position;
            var tr = motion.BulletTrails[i];
            _points[i] = new Vector3[Math.Max(2, tr.MaxPoints)];
            _birth[i] = new double[_points[i].Length];
            for (int k = 0; k < tr.PositionCount; k++)
            {
                _points[i][k] = tr.GetPosition(k);
                _birth[i][k] = tr.GetBirth(k);
            }
            _count[i] = tr.PositionCount;
        }
        var effects = world.Effects.ParticleEffects;
        _particles = new RawParticles[effects.Count];
        for (int i = 0; i < effects.Count; i++)
        {
            _particles[i] = new RawParticles(effects[i]);
            if (effects[i] == motion.Burst) _burstIndex = i;
        }
        var laser = motion.Laser!;
        _laserA = laser.GetWorldPosition(0);
        _laserB = laser.GetWorldPosition(1);
        _laserStart = laser.StartColor;
        _laserEnd = laser.EndColor;
    }

    /// <summary>Seconds since the level loaded, as the shader's clock reads it.</summary>
    public float LevelTime => (float)(_now - _levelLoad);

    public float StruckHitTime { get; private set; }

    public float DyingDeathStart { get; private set; }

    public int BulletCount => _bullets.Length;

    public Vector3 Bullet(int i) => _bullets[i];

    /// <summary>Takes the scene one frame on, in the engine's order: movers, then particles, then trail points.</summary>
    public void Step(double frameDelta)
    {
        // the clock adds the frame's delta in double, movers take it as a float, as the engine's loop does
        _now += frameDelta;
        float dt = (float)frameDelta;
        for (int i = 0; i < _bullets.Length; i++)
        {
            var p = _bullets[i] + new Vector3(0, 0, BulletSpeed * dt);
            if (p.Z > _muzzle.Z + _range)
            {
                p = _muzzle + new Vector3(((i * 37) % 9 - 4) / 4f * _spread, 0.2f * (i % 3), 0);
                _count[i] = 0;
                _head[i] = 0;
            }
            _bullets[i] = p;
        }
        float level = LevelTime;
        if (level - StruckHitTime >= 0.6f) StruckHitTime = level;
        float cycle = level % 2.5f;
        DyingDeathStart = cycle < 0.3f ? 0f : level - (cycle - 0.3f);
        _burstClock += dt;
        if (_burstClock > BurstPeriod)
        {
            _burstClock = 0f;
            _particles[_burstIndex].Play();
        }
        for (int i = 0; i < _particles.Length; i++) _particles[i].Simulate(dt);
        for (int i = 0; i < _bullets.Length; i++) Record(i);
    }

    private void Record(int i)
    {
        var pts = _points[i];
        var birth = _birth[i];
        while (_count[i] > 0 && _now - birth[_head[i]] > _trailTime)
        {
            _head[i] = (_head[i] + 1) % pts.Length;
            _count[i]--;
        }
        var p = _bullets[i];
        if (_count[i] > 0)
        {
            var last = pts[(_head[i] + _count[i] - 1) % pts.Length];
            if (Vector3.DistanceSquared(last, p) < _trailMinDistance * _trailMinDistance) return;
        }
        if (_count[i] == pts.Length)
        {
            _head[i] = (_head[i] + 1) % pts.Length;
            _count[i]--;
        }
        int slot = (_head[i] + _count[i]) % pts.Length;
        pts[slot] = p;
        birth[slot] = _now;
        _count[i]++;
    }

    public void DrawLaser(Vector3 eye, Vector3 forward)
    {
        float width = 0.16f + 0.05f * MathF.Sin((float)_now * 30f);
        Billboards.Segment(_laserA, _laserB, width, width, RenderSpace.Color(_laserStart), RenderSpace.Color(_laserEnd), eye, false, forward);
    }

    public void DrawTrails(Vector3 eye, Vector3 forward)
    {
        float life = MathF.Max(1e-4f, _trailTime);
        for (int i = 0; i < _bullets.Length; i++)
        {
            if (_count[i] == 0) continue;
            var pts = _points[i];
            var birth = _birth[i];
            var prev = _bullets[i];
            float prevAge = 0f;
            for (int k = _count[i] - 1; k >= 0; k--)
            {
                int slot = (_head[i] + k) % pts.Length;
                var p = pts[slot];
                float age = Math.Clamp((float)(_now - birth[slot]) / life, 0f, 1f);
                if (Vector3.DistanceSquared(p, prev) > 1e-8f)
                    Billboards.Segment(prev, p,
                        Mathf.LerpUnclamped(_trailStartWidth, _trailEndWidth, prevAge), Mathf.LerpUnclamped(_trailStartWidth, _trailEndWidth, age),
                        RenderSpace.Color(Platform.Color.LerpUnclamped(_trailStart, _trailEnd, prevAge)),
                        RenderSpace.Color(Platform.Color.LerpUnclamped(_trailStart, _trailEnd, age)),
                        eye, false, forward);
                prev = p;
                prevAge = age;
            }
        }
    }

    public void DrawParticles(uint texture, Vector3 right, Vector3 up)
    {
        for (int i = 0; i < _particles.Length; i++) _particles[i].Draw(texture, right, up);
    }
}
