using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Showcase;

/// <summary>Keeps the showcase alive: bullets fly down the course and start over, the laser flickers, the burst
/// repeats, one figure is hit every 0.6 s, another dies every 2.5 s, and a light sweeps over the play button.</summary>
public sealed class ShowcaseMotion : Behaviour
{
    internal readonly List<Transform> Bullets = new();
    internal readonly List<TrailRenderer> BulletTrails = new();
    internal Material? Struck;
    internal Material? Dying;
    internal Material? Sweep;
    internal LineRenderer? Laser;
    internal ParticleEffect? Burst;
    internal Vector3 Muzzle;
    internal float Range = 30f;
    internal float Spread = 2f;
    internal float BurstClock;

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
        // the figure effects run on the level clock, as the shader does
        float level = Time.TimeSinceLevelLoad;
        if (Struck is not null && level - Struck.GetFloat(Material.HitTimeProperty) >= 0.6f)
            Struck.SetFloat(Material.HitTimeProperty, level);
        if (Dying is not null)
        {
            float cycle = level % 2.5f;
            Dying.SetFloat(Material.TimeTempProperty, cycle < 0.3f ? 0f : level - (cycle - 0.3f));
        }
        // the sweep crosses the button left to right in 0.8 s, then rests 1.2 s
        Sweep?.SetTextureOffset(Material.MaskTextureProperty, new Vector2(Mathf.LerpUnclamped(1f, -1f, Math.Min(1f, level % 2f / 0.8f)), 0f));
        if (Laser is not null) Laser.Width = 0.16f + 0.05f * MathF.Sin(t * 30f);
        BurstClock += dt;
        if (Burst is not null && BurstClock > 1.2f)
        {
            BurstClock = 0f;
            Burst.Play();
        }
    }
}
