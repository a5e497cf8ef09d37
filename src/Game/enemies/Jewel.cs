using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A jewel popped out of a dying enemy: it flies up in an arc, spinning, falls back to the height it was
/// dropped at, lies there and is counted two seconds later. It has no collisions; its shadow stays on the
/// ground under it.
/// </summary>
public sealed class Jewel : Behaviour
{
    /// <summary>How far the ground lies under the drop point (an enemy's origin is 0.6 up, the drop 0.3 more).</summary>
    public const float GroundBelowDrop = 0.9f;

    private static readonly Quaternion FlatOnGround = EngineMath.Euler(90f, 0f, 0f);

    public Vector3 startPosi;
    public float gravity = 15f;
    public float verticalSpeed = 8f;
    public float horizontalSpeed = 2f;
    public Vector3 dic;
    public float timeCount;
    public float recycleTime = 2f;
    public float reTimeCount;
    public float rotateSpeed = 50f;

    /// <summary>The blob shadow, kept on the ground under the jewel (none on the chest's inner jewel).</summary>
    public Transform? shadow;

    public void Init(Vector3 _dic)
    {
        dic = _dic;
        timeCount = 0f;
        reTimeCount = 0f;
        startPosi = Transform.Position;
        PlaceShadow();
    }

    public void Move(float time)
    {
        timeCount += time;
        float h = horizontalSpeed * (1f - timeCount);
        if (MathF.Abs(h) < 0.1f) h = 0f;
        var v = dic * h + Transform.Up * (verticalSpeed - gravity * timeCount);
        if (Transform.Position.Y >= startPosi.Y) Transform.Translate(v * time, Space.Self);
        else
        {
            reTimeCount += time;
            if (reTimeCount > recycleTime)
            {
                Recycle();
                return;
            }
        }
        Rotate(time);
        PlaceShadow();
    }

    public void Rotate(float time) => Transform.Rotate(Transform.Up * rotateSpeed * time, Space.Self);

    /// <summary>Counted: the run's and the saved jewel count go up and the HUD's counter is told.</summary>
    public void Recycle()
    {
        GameData.Instance.AddJewel(Transform.Position);
        JewelManager.Instance.RecycleJewel(this);
    }

    private void PlaceShadow()
    {
        if (shadow is null) return;
        var p = Transform.Position;
        shadow.Position = new Vector3(p.X, startPosi.Y - GroundBelowDrop + 0.03f, p.Z);
        shadow.Rotation = FlatOnGround;
    }
}
