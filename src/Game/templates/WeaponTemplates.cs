using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The projectiles of the bullet pool and the weapon effects of the particle pool: the tracer bullet with its
/// trail, the spinning bomb, the flat preview bullet of the home screen, the hit puff, the bomb's flash and
/// burst, the muzzle flash and the laser beam.
/// </summary>
public static class WeaponTemplates
{
    public const string Bullet = "Bullet";
    public const string BombBullet = "BombBullet";
    public const string BulletSprite = "BulletSprite";
    public const string BulletExplosion = "BulletExplosion";
    public const string BombParticle = "BombParticle";
    public const string FireParticle = "FireParticle";
    public const string LaserFX = "LaserFX";

    /// <summary>Projectiles fly on a layer of their own, which does not meet itself: two bullets never
    /// have anything to say to each other.</summary>
    public const int ProjectileLayer = 10;

    /// <summary>Start size of the muzzle flash's sparks: seen from behind the gun, they must show round the
    /// module that fired.</summary>
    public const float FlashSize = 0.7f;

    /// <summary>The white-hot core of a bullet and the saturated ribbon round it. The courses and skies are
    /// all light pastels, so the core stands out by its light and the ribbon by its depth of colour: together
    /// they read on every course, the yellow one included.</summary>
    public static readonly Color Tracer = Color.FromBytes(255, 252, 225);
    public static readonly Color TracerGlow = Color.FromBytes(236, 24, 52);
    public static readonly Color TracerTail = Color.FromBytes(200, 16, 96);
    public static readonly Color LaserCore = Color.FromBytes(255, 250, 250);
    public static readonly Color LaserGlow = Color.FromBytes(255, 60, 110);

    /// <summary>The engine's shared coarsest sphere: hundreds of unlit tracers a few pixels across fly at once, all
    /// drawn from one mesh.</summary>
    public static Mesh BulletMesh => MeshFactory.Get(PrimitiveType.Sphere, MeshDetail.Tiny);

    public static void Register(World world, ObjectPool bulletPool, ObjectPool particlePool)
    {
        Physics.IgnoreLayerCollision(ProjectileLayer, ProjectileLayer);
        var tracer = new Material("Tracer", MaterialShader.Unlit) { Color = Tracer };
        var bombBody = TemplateMaterials.Lit("BombBody", Color.FromBytes(48, 52, 64));
        var bombBand = TemplateMaterials.Lit("BombBand", Color.FromBytes(255, 82, 70));

        bulletPool.AddTemplate(world.Resources.RegisterTemplate("Bullet/" + Bullet, () => BuildBullet(tracer)));
        bulletPool.AddTemplate(world.Resources.RegisterTemplate("Bullet/" + BombBullet, () => BuildBomb(bombBody, bombBand)));
        bulletPool.AddTemplate(world.Resources.RegisterTemplate("Bullet/" + BulletSprite, BuildSprite));
        particlePool.AddTemplate(world.Resources.RegisterTemplate("Particle/" + BulletExplosion, BuildImpact));
        particlePool.AddTemplate(world.Resources.RegisterTemplate("Particle/" + BombParticle, BuildBlast));
        particlePool.AddTemplate(world.Resources.RegisterTemplate("Particle/" + FireParticle, BuildFlash));
        particlePool.AddTemplate(world.Resources.RegisterTemplate("Particle/" + LaserFX, BuildLaser));

        // the first volleys of a level find their objects made already, and no shot waits on a build
        Reserve(bulletPool, particlePool, 8f);
        particlePool.Reserve(FireParticle, 4, SizeEffects);
        bulletPool.Reserve(BombBullet, 2);
        particlePool.Reserve(BombParticle, 2, SizeEffects);
        particlePool.Reserve(LaserFX, 2, SizeEffects);
    }

    /// <summary>
    /// Warms the pools for a gun firing <paramref name="shotsPerSecond"/> common bullets: as many bullets as can
    /// be out at once (a shot lives at most its flight and its stand) and as many hit puffs (each bullet ends in
    /// one, kept for <see cref="TimedBullet.EffectTime"/>; a wave stepping into a stream that flew free ends it all
    /// at once, so the puffs alive are at most the shots of a bullet's life and a puff's), so the busiest platform
    /// makes none of them in play.
    /// </summary>
    public static void Reserve(ObjectPool bulletPool, ObjectPool particlePool, float shotsPerSecond)
    {
        const float life = Gun.ShotFlightTime + TimedBullet.StandTime;
        bulletPool.Reserve(Bullet, (int)MathF.Ceiling(shotsPerSecond * life));
        particlePool.Reserve(BulletExplosion, (int)MathF.Ceiling(shotsPerSecond * (life + TimedBullet.EffectTime)), SizeEffects);
    }

    private static readonly List<ParticleEffect> Effects = [];

    private static void SizeEffects(GameObject go)
    {
        go.GetComponentsInChildren(Effects);
        for (int i = 0; i < Effects.Count; i++) Effects[i].Emit(0);
        Effects.Clear();
    }

    private static GameObject BuildBullet(Material tracer)
    {
        var root = new GameObject(Bullet) { Tag = "Bullet", Layer = ProjectileLayer };
        var body = Primitives.Create(PrimitiveType.Sphere, MeshDetail.Tiny, "Tracer", tracer);
        body.Layer = ProjectileLayer;
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.75f);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.1f;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // the shots fly away from the camera, so a trail is seen end-on: it has to be long and wide to show
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.15f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0.04f;
        trail.StartColor = TracerGlow;
        trail.EndColor = TracerTail.WithAlpha(0f);
        trail.MinVertexDistance = 0.2f;
        // The core rides on the ribbon; a child trail starts clean with every spawn, as the bullet does. It sits
        // a little behind the head, nearer the camera, so the far-first sort draws it over the ribbon.
        var coreAt = new GameObject("Core", root.Transform) { Layer = ProjectileLayer };
        coreAt.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        var core = coreAt.AddComponent<TrailRenderer>();
        core.Time = 0.08f;
        core.StartWidth = 0.12f;
        core.EndWidth = 0f;
        core.StartColor = Tracer;
        core.EndColor = Color.FromBytes(255, 200, 90).WithAlpha(0f);
        core.MinVertexDistance = 0.2f;
        var bullet = root.AddComponent<Bullet>();
        bullet.trailRenderer = trail;
        return root;
    }

    private static GameObject BuildBomb(Material body, Material band)
    {
        // not tagged "Bullet": enemies must not take it for a common shot
        var root = new GameObject(BombBullet) { Layer = ProjectileLayer };
        // half a unit across and flying off: the coarser cuts read the same, and a full gun keeps several aloft
        Primitives.Create(PrimitiveType.Sphere, root.Transform, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), body, "Shell", MeshDetail.Low);
        Primitives.Create(PrimitiveType.Cylinder, root.Transform, Vector3.Zero, new Vector3(0.52f, 0.05f, 0.52f), band, "Band", MeshDetail.Low)
            .Transform.LocalRotation = EngineMath.Euler(90f, 0f, 0f);
        Primitives.Create(PrimitiveType.Cylinder, root.Transform, new Vector3(0f, 0.27f, 0f), new Vector3(0.12f, 0.05f, 0.12f), band, "Fuse",
            MeshDetail.Low);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.25f;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.FromBytes(255, 190, 90);
        trail.EndColor = Color.FromBytes(255, 90, 60).WithAlpha(0f);
        var bomb = root.AddComponent<BombBullet>();
        bomb.trailRenderer = trail;
        bomb.layerMask = 1 << GameLayers.Enemy;
        return root;
    }

    private static GameObject BuildSprite()
    {
        var root = new GameObject(BulletSprite) { Layer = GameLayers.Pieces };
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteCatalogue.Circle;
        sprite.Color = TracerGlow;
        sprite.SortingOrder = 4;
        root.Transform.LocalScale = new Vector3(0.12f, 0.12f, 1f);
        root.AddComponent<BulletSprite>();
        return root;
    }

    private static GameObject BuildImpact()
    {
        // sparks in the tracer's colour round a short white pop, so a hit shows on a figure of any grade
        var root = new GameObject(BulletExplosion);
        Burst(root, 8, lifetime: 0.3f, speed: 4.5f, size: 0.5f, endSizeFactor: 0.25f, Color.FromBytes(255, 112, 30));
        Burst(new GameObject("Pop", root.Transform), 1, lifetime: 0.16f, speed: 0f, size: 1.1f, endSizeFactor: 1.5f,
            Color.FromBytes(255, 246, 205));
        return root;
    }

    private static GameObject BuildBlast()
    {
        // a white flash over a ball of fire, and a shell of sparks all thrown at one speed, so that it reads
        // as a ring spreading out rather than a cloud
        var root = new GameObject(BombParticle);
        Burst(root, 2, lifetime: 0.3f, speed: 0f, size: 6.5f, endSizeFactor: 1.6f, Color.FromBytes(255, 250, 214));
        Burst(new GameObject("Fire", root.Transform), 12, lifetime: 0.4f, speed: 4f, size: 2.4f, endSizeFactor: 0.4f,
            Color.FromBytes(255, 150, 36));
        var ring = Burst(new GameObject("Burst", root.Transform), 48, lifetime: 0.45f, speed: 14f, size: 0.75f,
            endSizeFactor: 0.2f, Color.FromBytes(255, 92, 40));
        ring.SpeedVariance = 0.08f;
        ring.GravityModifier = 0.15f;
        return root;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles on <paramref name="go"/>, thrown in the
    /// first tenth of a second.</summary>
    private static ParticleEffect Burst(GameObject go, int count, float lifetime, float speed, float size, float endSizeFactor,
        Color color)
    {
        var fx = go.AddComponent<ParticleEffect>();
        fx.BurstCount = count;
        fx.EmissionRate = 0f;
        fx.Duration = 0.1f;
        fx.StartLifetime = lifetime;
        fx.StartSpeed = speed;
        fx.StartSize = size;
        fx.EndSizeFactor = endSizeFactor;
        fx.StartColor = color;
        fx.MaxParticles = count;
        return fx;
    }

    private static GameObject BuildFlash()
    {
        var root = new GameObject(FireParticle);
        var fx = root.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = false;
        fx.BurstCount = 0;
        fx.EmissionRate = 0f;
        fx.Shape = ParticleShape.Cone;
        fx.ShapeAngle = 40f;
        fx.StartLifetime = 0.08f;
        fx.StartSpeed = 6f;
        fx.StartSize = FlashSize;
        fx.EndSizeFactor = 0.3f;
        fx.StartColor = Color.FromBytes(255, 150, 56);
        fx.MaxParticles = 20;
        return root;
    }

    private static GameObject BuildLaser()
    {
        var root = new GameObject(LaserFX);
        var beam = root.AddComponent<LaserBeam>();
        beam.glow = Line(root.Transform, "Glow", 0.22f, LaserGlow.WithAlpha(0.55f));
        beam.core = Line(root.Transform, "Core", 0.07f, LaserCore);
        return root;
    }

    private static LineRenderer Line(Transform parent, string name, float width, Color color)
    {
        var line = new GameObject(name, parent).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(Muzzle.RayLength, 0f, 0f));
        line.Width = width;
        line.Color = color;
        return line;
    }
}
