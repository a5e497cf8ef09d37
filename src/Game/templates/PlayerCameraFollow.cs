using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Keeps the player camera over the character's shoulder, looking down the platform. It follows the
/// character's position and the heading of the platform it stands on, not the aim, so dragging the
/// reticle never swings the view.
/// </summary>
public sealed class PlayerCameraFollow : Behaviour
{
    /// <summary>Camera position relative to the character, in the platform's frame.</summary>
    public Vector3 offset = new(0f, 5.6f, -9f);

    /// <summary>Point looked at, relative to the character, in the platform's frame.</summary>
    public Vector3 lookAhead = new(0f, -1.5f, 12f);

    /// <summary>How quickly the camera catches up (1/seconds).</summary>
    public float sharpness = 6f;

    public Transform? target;

    private float _yaw;
    private bool _placed;

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    /// <summary>Puts the camera where it belongs at once (after a level reset).</summary>
    public void Snap()
    {
        _placed = false;
        Follow(0f);
    }

    private void Follow(float dt)
    {
        if (target is null) return;
        float heading = EngineMath.ToEuler(PlayerControl.Instance.platformRotate).Y;
        float t = _placed ? 1f - MathF.Exp(-sharpness * dt) : 1f;
        _yaw += Mathf.DeltaAngle(_yaw, heading) * t;
        var turn = EngineMath.Euler(0f, _yaw, 0f);
        var wanted = target.Position + EngineMath.Rotate(turn, offset);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, t) : wanted;
        Transform.LookAt(target.Position + EngineMath.Rotate(turn, lookAhead));
        _placed = true;
    }
}
