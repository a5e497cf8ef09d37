using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Launches every projectile from the bullet pool and moves the live ones once per fixed step, in launch order.
/// </summary>
public sealed class BulletManager : MonoSingletonBase<BulletManager>
{
    /// <summary>How far ahead of a firing point its shots are aimed.</summary>
    public const float ShotReach = 100f;

    /// <summary>The live projectiles, in launch order.</summary>
    public readonly List<BulletBase> bullets = new(256);

    public ObjectPool? bulletPool;

    /// <summary>Launches since start-up, every kind (for the frame overlay, benchmarks and tests).</summary>
    public long LaunchCount { get; private set; }

    /// <summary>Bombs among them.</summary>
    public long BombLaunchCount { get; private set; }

    /// <summary>Home-screen preview bullets among them.</summary>
    public long PreviewLaunchCount { get; private set; }

    /// <summary>Common bullets among them: the shots of the gun and its muzzles.</summary>
    public long BulletLaunchCount => LaunchCount - BombLaunchCount - PreviewLaunchCount;

    public override void Init() => bulletPool = World.Current.Pools.Get(ResourcesManager.BulletPoolName);

    public void LuanchBullet(BulletInfo bulletInfo)
    {
        var go = ResourcesManager.Instance.LoadBullet(bulletInfo.bulletName);
        var bullet = go.GetComponent<BulletBase>()!;
        bullet.Init(bulletInfo);
        bullets.Add(bullet);
        LaunchCount++;
        if (bullet is BombBullet) BombLaunchCount++;
        else if (bullet is BulletSprite) PreviewLaunchCount++;
    }

    /// <summary>Launches <paramref name="bulletName"/> from <paramref name="from"/> at the point
    /// <see cref="ShotReach"/> ahead along its right axis, where every firing point shoots.</summary>
    public void LaunchAlongRight(string bulletName, Transform from, float flightTime, float bulletSpeed)
    {
        var posi = from.Position;
        LuanchBullet(new BulletInfo
        {
            bulletName = bulletName,
            posi = posi,
            targetPos = posi + ShotReach * from.Right,
            maxRexcycleTime = flightTime,
            bulletSpeed = bulletSpeed,
        });
    }

    public void FixedUpdataFrame(float fixedTime)
    {
        // by index, re-reading the count: a bullet may leave the list while it moves
        for (int i = 0; i < bullets.Count; i++) bullets[i].Move(fixedTime);
    }

    public void Recycle(BulletBase buller)
    {
        bullets.Remove(buller);
        ResourcesManager.Instance.RecycleBullet(buller.GameObject);
    }

    /// <summary>Every live projectile back to the pool, last first. The argument is not used.</summary>
    public void RecucleAllBullet(BulletBase? bullet)
    {
        for (int i = bullets.Count - 1; i >= 0; i--)
            if (i < bullets.Count) bullets[i].ReturnToPool();
    }
}
