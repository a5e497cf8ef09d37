using Stackshot.Platform;

namespace Stackshot;

/// <summary>The flat preview bullet of the home screen: flies right in its own axes until it has passed its
/// target in x, rests there half a second and goes. Once it is wholly past the right edge of the view it goes at
/// once: on a narrow window its point lies beyond that edge, and the rest of its way could never be seen.</summary>
public class BulletSprite : BulletBase
{
    public const float RestTime = 0.5f;

    /// <summary>Seconds spent at the target.</summary>
    public float stopTime;

    private float _halfWidth = -1f;

    public override void Init(BulletInfo info)
    {
        base.Init(info);
        if (_halfWidth < 0f)
        {
            var sprite = GetComponent<SpriteRenderer>()?.Sprite;
            _halfWidth = sprite is null ? 0f : 0.5f * sprite.WorldSize.X * mTransform.LossyScale.X;
        }
    }

    public override void Move(float t)
    {
        if (mTransform.Position.X - _halfWidth > PreviewEffects.ViewRight())
        {
            Recycle();
        }
        else if (bulletInfo.targetPos.X - mTransform.Position.X < 0.1f)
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
