using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The bomb: flies straight from its launch point, spinning, and explodes on the first enemy, platform or
/// chest it touches (ladder steps and the rest it passes). The blast kills the ordinary enemies within
/// <see cref="bombRange"/> outright, throwing them away from it, and takes 45 from a boss; the chest
/// takes 8 and no blast. With the vibration switch on, every burst gives the player's view a short shake.
/// </summary>
public class BombBullet : TimedBullet
{
    public const int BossDamage = 45;
    public const int ChestDamage = 8;

    /// <summary>How far (units) and how long (seconds) a blast shakes the player's view.</summary>
    public const float ShakeAmplitude = 0.15f;
    public const float ShakeTime = 0.35f;

    /// <summary>How far from the blast a target right at its centre counts as standing when its throw is worked
    /// out: it has no direction away from the blast, and 1 / (2 × 0) is no throw at all.</summary>
    public const float CentreThrowDistance = 0.25f;

    /// <summary>Flight direction, from the launch point to the target point.</summary>
    public Vector3 dir;

    /// <summary>Radius of the blast.</summary>
    public float bombRange = 5f;

    public float bombPower = 5f;

    /// <summary>Layers the blast reaches.</summary>
    public int layerMask = 1 << GameLayers.Enemy;

    // shared by every bomb (blasts go off one at a time) and sized for a crowded platform, so no blast grows them
    private static readonly List<Collider> InRange = new(256);
    private static readonly List<EnemyBase> Struck = new(128);

    protected override void Fly(float t)
    {
        dir = EngineMath.Normalized(bulletInfo.targetPos - bulletInfo.posi);
        mTransform.Translate(dir * (t * bulletInfo.bulletSpeed), Space.World);
        mTransform.Rotate(EngineMath.Forward, 100f * t, Space.World);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsLive) return;
        Log.Info(ContactLine(other.GameObject.Name));
        bool chest = other.CompareTag("Box");
        if (!chest && !other.CompareTag("Enemy") && !other.CompareTag("Platform")) return;

        var fx = ResourcesManager.Instance.LoadParticle(WeaponTemplates.BombParticle);
        fx.Transform.Position = mTransform.Position;
        fx.SetActive(true);
        fx.GetComponent<ParticleEffect>()?.Play();
        AudioManager.Instance.PlaySound(SoundName.Explosion);
        // the player's vibration switch stands for every kind of shaking
        if (PlayerSettingData.Instance.ShakeOn) PlayerCameraFollow.Current?.Shake(ShakeAmplitude, ShakeTime);
        var at = mTransform.Position;
        Recycle();
        ResourcesManager.Instance.ResycleParticle(fx, EffectTime);
        if (chest) TreasureChest.Instance.ReduiceHp(ChestDamage);
        else Bomb(at);
    }

    /// <summary>The contact's log line, the other object's name twice; built once per name, as bombs keep
    /// meeting the same few objects.</summary>
    private static string ContactLine(string name)
    {
        if (!ContactLines.TryGetValue(name, out var line)) ContactLines[name] = line = name + " " + name;
        return line;
    }

    private static readonly Dictionary<string, string> ContactLines = new(StringComparer.Ordinal);

    /// <summary>The blast at <paramref name="centre"/>. Each enemy is struck once, however many of its
    /// colliders lie in range.</summary>
    public void Bomb(Vector3 centre)
    {
        InRange.Clear();
        Struck.Clear();
        Physics.OverlapSphere(centre, bombRange, InRange, layerMask);
        for (int i = 0; i < InRange.Count; i++)
        {
            var enemy = InRange[i].GetComponentInParent<EnemyBase>();
            if (enemy is null || Struck.Contains(enemy)) continue;
            Struck.Add(enemy);
            enemy.bombPower = Throw(centre, enemy.Transform.Position, dir);
            if (enemy is BossEnemy) enemy.ReduceHP(BossDamage);
            else enemy.Die(false);
        }
        Struck.Clear();
        InRange.Clear();
    }

    /// <summary>The knock-back of a target at <paramref name="target"/>: the direction away from the blast
    /// centre raised or lowered to the target's height, over twice the distance d, so the closer it stood the
    /// harder it flies. A target at the centre itself (d = 0) is thrown along the bomb's flight (or forward
    /// when that is vertical) as if it stood <see cref="CentreThrowDistance"/> away.</summary>
    public static Vector3 Throw(Vector3 centre, Vector3 target, Vector3 flight)
    {
        var p = new Vector3(centre.X, target.Y, centre.Z);
        var away = target - p;
        float d = away.Length();
        // d is 0 or at least about 4e-23 (its square would underflow below that), so the quotient is finite
        if (d > 0f) return away / d / (2f * d);
        var direction = EngineMath.Normalized(new Vector3(flight.X, 0f, flight.Z));
        if (direction == Vector3.Zero) direction = EngineMath.Forward;
        return direction / (2f * CentreThrowDistance);
    }
}
