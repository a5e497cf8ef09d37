using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>The launch record of one projectile, copied on every hand-over. <see cref="dir"/>,
/// <see cref="damage"/> and <see cref="targetT"/> are carried but never read: targets decide what a hit does.</summary>
public struct BulletInfo
{
    /// <summary>Template taken from the bullet pool.</summary>
    public string bulletName;

    /// <summary>Start position, world space.</summary>
    public Vector3 posi;

    public Vector3 dir;

    /// <summary>World point the projectile flies towards.</summary>
    public Vector3 targetPos;

    /// <summary>Seconds of flight before it stops.</summary>
    public float maxRexcycleTime;

    /// <summary>Units per second.</summary>
    public float bulletSpeed;

    public int damage;

    public Transform? targetT;
}
