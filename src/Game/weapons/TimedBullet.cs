namespace Stackshot;

/// <summary>
/// A projectile that flies for its launch's flight time, stands still for <see cref="StandTime"/> and then goes
/// back to the pool; a contact can end it earlier. The kinds differ only in how they fly.
/// </summary>
public abstract class TimedBullet : BulletBase
{
    /// <summary>Seconds a projectile stands after its flight before it goes.</summary>
    public const float StandTime = 0.6f;

    /// <summary>Seconds a hit or blast effect lives before it goes back to the particle pool.</summary>
    public const float EffectTime = 3f;

    /// <summary>Seconds since the launch.</summary>
    public float timeCount;

    public override void Init(BulletInfo info)
    {
        base.Init(info);
        timeCount = 0f;
    }

    public sealed override void Move(float t)
    {
        timeCount += t;
        if (timeCount < recycleTime) Fly(t);
        else if (timeCount - recycleTime > StandTime) Recycle();
    }

    /// <summary>One step of flight.</summary>
    protected abstract void Fly(float t);
}
