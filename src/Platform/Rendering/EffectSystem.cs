namespace Stackshot.Platform;

/// <summary>
/// The world's registry of cameras, lights, particle effects and trails (each joins while active in the
/// hierarchy), and the once-per-frame step that advances particles and records trail points, after the
/// update phase. Headless runs step effects exactly as the window does.
/// </summary>
public sealed class EffectSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(2);
    private readonly List<ParticleEffect> _particles = new(32);
    private readonly List<TrailRenderer> _trails = new(64);
    private int _particlesKnown, _trailsKnown;

    internal EffectSystem(World world) => _world = world;

    /// <summary>The renderers drawn now (meshes, sprites, labels, lines, trails), kept as they come and go.</summary>
    public RenderRegistry Renderers { get; } = new();

    /// <summary>Active cameras in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Particle effects that play on an active object, in the order they started.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    /// <summary>Trails whose object is active (enabled or not: a switched-off trail still lets its points expire).</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    public Color AmbientLight { get; set; } = new(0.55f, 0.58f, 0.65f);

    /// <summary>The ambient of faces turned down, when it differs from <see cref="AmbientLight"/> (see
    /// <see cref="RenderSettings.AmbientGroundColor"/>).</summary>
    public Color? AmbientGroundLight { get; set; }

    /// <summary>The first enabled light, or null.</summary>
    public Light? FirstLight
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].Enabled) return _lights[i];
            return null;
        }
    }

    internal void Update(float deltaTime)
    {
        // spent effects leave in the same pass, the others keeping their order
        int kept = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.IsPlaying) p.Simulate(deltaTime);
            if (p.IsPlaying) _particles[kept++] = p;
            else p.Registered = false;
        }
        _particles.RemoveRange(kept, _particles.Count - kept);
        double now = _world.Clock.Time;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Record(now);
    }

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }

    internal void Remove(Light l) => _lights.Remove(l);

    // The lists make room for every effect and trail that exists as each first becomes active (a level's pools
    // warm theirs as it loads), so the first burst where all of them play at once grows no list in play.
    internal void Know(ParticleEffect p)
    {
        if (p.Known) return;
        p.Known = true;
        _particles.EnsureCapacity(++_particlesKnown);
    }

    internal void Forget(ParticleEffect p)
    {
        if (!p.Known) return;
        p.Known = false;
        _particlesKnown--;
    }

    internal void Know(Renderer r)
    {
        if (r.Known) return;
        r.Known = true;
        Renderers.Reckon(r, 1);
        if (r is TrailRenderer) _trails.EnsureCapacity(++_trailsKnown);
    }

    internal void Forget(Renderer r)
    {
        if (!r.Known) return;
        r.Known = false;
        Renderers.Reckon(r, -1);
        if (r is TrailRenderer) _trailsKnown--;
    }

    internal void Add(ParticleEffect p)
    {
        if (p.Registered) return;
        p.Registered = true;
        _particles.Add(p);
    }

    internal void Remove(ParticleEffect p)
    {
        if (!p.Registered) return;
        p.Registered = false;
        _particles.Remove(p);
    }

    internal void Add(TrailRenderer t)
    {
        if (t.Registered) return;
        t.Registered = true;
        _trails.Add(t);
    }

    internal void Remove(TrailRenderer t)
    {
        if (!t.Registered) return;
        t.Registered = false;
        _trails.Remove(t);
    }
}
