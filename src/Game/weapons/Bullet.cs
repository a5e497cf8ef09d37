using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The common bullet: homes on a fixed point for its flight time, stands still for <see cref="StandTime"/>,
/// then vanishes with a small puff. Platforms and ladder steps stop it; enemies, the boss and the chest
/// recycle it in their own contact handlers.
/// </summary>
public class Bullet : BulletBase
{
    /// <summary>Seconds a bullet stands after its flight before it goes.</summary>
    public const float StandTime = 0.6f;

    /// <summary>Seconds the hit puff lives before it goes back to the particle pool.</summary>
    public const float EffectTime = 3f;

    public float timeCount;

    public override void Init(BulletInfo info)
    {
        base.Init(info);
        timeCount = 0f;
    }

    public override void Move(float t)
    {
        timeCount += t;
        if (timeCount < recycleTime)
        {
            // a bullet that reaches its point before its time turns round at it and hovers about it
            mTransform.LookAt(bulletInfo.targetPos);
            mTransform.Translate(mTransform.Forward * (t * bulletInfo.bulletSpeed), Space.World);
        }
        else if (timeCount - recycleTime > StandTime)
        {
            Recycle();
        }
    }

    public override void Recycle()
    {
        if (!IsLive) return;
        var fx = ResourcesManager.Instance.LoadParticle(WeaponTemplates.BulletExplosion);
        fx.Transform.Position = mTransform.Position - mTransform.Forward;
        fx.GetComponent<ParticleEffect>()?.Play();
        ResourcesManager.Instance.ResycleParticle(fx, EffectTime);
        base.Recycle();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Platform") || other.CompareTag("LadderStep")) Recycle();
    }
}
