using Stackshot.Platform;

namespace Stackshot;

/// <summary>The flat preview bullet of the home screen: flies right in its own axes until it has passed its
/// target in x, rests there half a second and goes.</summary>
public class BulletSprite : BulletBase
{
    public const float RestTime = 0.5f;

    /// <summary>Seconds spent at the target.</summary>
    public float stopTime;

    public override void Move(float t)
    {
        if (bulletInfo.targetPos.X - mTransform.Position.X < 0.1f)
        {
            stopTime += t;
            if (stopTime > RestTime) Recycle();
        }
        else
        {
            mTransform.Translate(EngineMath.Right * (t * speed), Space.Self);
            stopTime = 0f;
        }
    }
}
