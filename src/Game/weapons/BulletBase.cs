using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Base of every projectile: a pooled object launched from a <see cref="BulletInfo"/> by
/// <see cref="BulletManager"/> and moved by it once per fixed step. A launch ends in exactly one
/// <see cref="Recycle"/>, however many contacts ask for it in the same step.
/// </summary>
public class BulletBase : Behaviour
{
    public Transform mTransform = null!;
    public float speed;
    public float recycleTime;
    public BulletInfo bulletInfo;
    public TrailRenderer? trailRenderer;
    public int enemyLayerMask;
    public int obstacleLayer;
    public int detectLayer;

    /// <summary>Between its launch and its return to the pool. A second return of the same launch is a no-op.</summary>
    public bool IsLive { get; private set; }

    public virtual void Init(BulletInfo info)
    {
        mTransform ??= Transform;
        bulletInfo = info;
        speed = info.bulletSpeed;
        recycleTime = info.maxRexcycleTime;
        mTransform.Position = info.posi;
        if (trailRenderer is not null)
        {
            trailRenderer.Clear();
            trailRenderer.Emitting = true;
        }
        IsLive = true;
    }

    /// <summary>Back to the pool, once per launch.</summary>
    public virtual void Recycle() => ReturnToPool();

    /// <summary>The plain return (no hit effect), once per launch.</summary>
    public void ReturnToPool()
    {
        if (!IsLive) return;
        IsLive = false;
        if (trailRenderer is not null) trailRenderer.Emitting = false;
        BulletManager.Instance.Recycle(this);
    }

    public virtual void Move(float t)
    {
    }
}
