using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Showcase;

/// <summary>Keeps the showcase alive: bullets fly down the course and start over, figures bob, the laser
/// flickers and the burst repeats.</summary>
public sealed class ShowcaseMotion : Behaviour
{
    internal readonly List<Transform> Bullets = new();
    internal readonly List<TrailRenderer> BulletTrails = new();
    internal readonly List<Transform> Figures = new();
    internal readonly List<float> FigureBase = new();
    internal LineRenderer? Laser;
    internal ParticleEffect? Burst;
    internal Vector3 Muzzle;
    internal float Range = 30f;
    internal float Spread = 2f;
    private float _burstClock;

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        float t = Time.GameTime;
        for (int i = 0; i < Bullets.Count; i++)
        {
            var b = Bullets[i];
            var p = b.Position + new Vector3(0, 0, 25f * dt);
            if (p.Z > Muzzle.Z + Range)
            {
                p = Muzzle + new Vector3(((i * 37) % 9 - 4) / 4f * Spread, 0.2f * (i % 3), 0);
                BulletTrails[i].Clear();
            }
            b.Position = p;
        }
        for (int i = 0; i < Figures.Count; i++)
        {
            var f = Figures[i];
            var p = f.LocalPosition;
            p.Y = FigureBase[i] + 0.08f * MathF.Abs(MathF.Sin(t * 4f + i));
            f.LocalPosition = p;
        }
        if (Laser is not null) Laser.Width = 0.16f + 0.05f * MathF.Sin(t * 30f);
        _burstClock += dt;
        if (Burst is not null && _burstClock > 1.2f)
        {
            _burstClock = 0f;
            Burst.Play();
        }
    }
}
