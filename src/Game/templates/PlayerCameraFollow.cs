using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Keeps the player camera over the character's shoulder, looking down the platform. It follows the
/// character's position and the heading of the platform under it, not the aim, so dragging the
/// reticle never swings the view. When the character jumps (a level reset puts it back at the start)
/// the camera jumps with it instead of gliding back across the course.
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

    // farther than the character walks in one frame, however long the frame
    private const float JumpDistance = 5f;
    // from the character's centre down past its feet, onto what it stands on
    private const float GroundProbe = 4f;

    private float _yaw;
    private float _heading;
    private bool _placed;
    private Vector3 _lastTarget;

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
        if (_placed && Vector3.Distance(target.Position, _lastTarget) > JumpDistance) _placed = false;
        _lastTarget = target.Position;
        float heading = PlatformHeading(target.Position);
        float t = _placed ? 1f - MathF.Exp(-sharpness * dt) : 1f;
        _yaw += Mathf.DeltaAngle(_yaw, heading) * t;
        var turn = EngineMath.Euler(0f, _yaw, 0f);
        var wanted = target.Position + EngineMath.Rotate(turn, offset);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, t) : wanted;
        Transform.LookAt(target.Position + EngineMath.Rotate(turn, lookAhead));
        _placed = true;
    }

    /// <summary>Heading of the platform below <paramref name="at"/>. The character's own last-touched
    /// platform is not used: it is still the old course's until the first step after a reset. On a ladder
    /// step, or over nothing, the last heading stays.</summary>
    private float PlatformHeading(Vector3 at)
    {
        if (Physics.Raycast(at, -EngineMath.Up, out var hit, GroundProbe, 1 << GameLayers.Platform)
            && hit.Collider.CompareTag("Platform"))
            _heading = EngineMath.ToEuler(hit.Collider.Transform.Rotation).Y;
        return _heading;
    }
}
