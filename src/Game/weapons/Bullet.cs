using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The common bullet: homes on a fixed point for its flight time, stands still for <see cref="TimedBullet.StandTime"/>,
/// then vanishes with a small puff. Platforms and ladder steps stop it; enemies, the boss and the chest
/// recycle it in their own contact handlers.
/// </summary>
public class Bullet : TimedBullet
{
    protected override void Fly(float t)
    {
        // a bullet that reaches its point before its time turns round at it and hovers about it
        mTransform.LookAt(bulletInfo.targetPos);
        mTransform.Translate(mTransform.Forward * (t * bulletInfo.bulletSpeed), Space.World);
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
