using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Keeps the player camera over the character's shoulder, looking down the platform. It follows the
/// character's position and the heading of the platform under it, not the aim, so dragging the
/// reticle never swings the view. When the character jumps (a level reset puts it back at the start)
/// the camera jumps with it instead of gliding back across the course. A blast shakes it for a moment across
/// the view; the follow itself works on the unshaken place, so the shake ends exactly where it would have been.
/// </summary>
public sealed class PlayerCameraFollow : Behaviour
{
    /// <summary>Camera position relative to the character, in the platform's frame.</summary>
    public Vector3 offset = new(0f, 5.6f, -9f);

    /// <summary>Point looked at, relative to the character, in the platform's frame.</summary>
    public Vector3 lookAhead = new(0f, -1.5f, 12f);

    /// <summary>Point looked at on the home screen: higher, so the character stands low in the view, behind the
    /// Play row, and the offered pieces lie clear of him. Play glides the view down to <see cref="lookAhead"/>.</summary>
    public Vector3 homeLookAhead = new(0f, 1.5f, 12f);

    /// <summary>How quickly the camera catches up (1/seconds).</summary>
    public float sharpness = 6f;

    public Transform? target;

    // farther than the character walks in one frame, however long the frame
    private const float JumpDistance = 5f;
    // from the character's centre down past its feet, onto what it stands on
    private const float GroundProbe = 4f;

    // two unrelated rates across the view, so the shake never settles into a line
    private const float ShakeRateX = 2f * MathF.PI * 23f;
    private const float ShakeRateY = 2f * MathF.PI * 17f;

    private static PlayerCameraFollow? _current;

    private float _yaw;
    private float _heading;
    private bool _placed;
    private Vector3 _lastTarget;
    private Vector3 _rest;
    private Vector3 _look;
    private float _shakeAmplitude, _shakeTime, _shakeLeft;

    static PlayerCameraFollow() => World.RegisterReset(static () => _current = null);

    /// <summary>The enabled player camera follow, if any: what a blast shakes.</summary>
    public static PlayerCameraFollow? Current => _current;

    /// <summary>Whether a shake is under way.</summary>
    public bool IsShaking => _shakeLeft > 0f;

    protected override void OnEnable() => _current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    /// <summary>Shakes the view across itself by up to <paramref name="amplitude"/> units, dying away over
    /// <paramref name="duration"/> seconds of game time. A shake that comes during another takes over from it
    /// at whichever is stronger now.</summary>
    public void Shake(float amplitude, float duration)
    {
        if (duration <= 0f || amplitude <= 0f) return;
        float now = IsShaking ? _shakeAmplitude * Fade() : 0f;
        _shakeAmplitude = MathF.Max(now, amplitude);
        _shakeTime = duration;
        _shakeLeft = duration;
    }

    // squared, so the last moments of the shake are too small to see before it stops
    private float Fade()
    {
        float f = _shakeLeft / _shakeTime;
        return f * f;
    }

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
        _rest = _placed ? Vector3.Lerp(_rest, wanted, t) : wanted;
        var look = GameData.Instance.gameState == GameState.UnStart ? homeLookAhead : lookAhead;
        _look = _placed ? Vector3.Lerp(_look, look, t) : look;
        Transform.Position = _rest;
        Transform.LookAt(target.Position + EngineMath.Rotate(turn, _look));
        _placed = true;
        if (IsShaking) ShakeStep(dt);
    }

    private void ShakeStep(float dt)
    {
        _shakeLeft -= dt;
        if (_shakeLeft <= 0f)
        {
            _shakeLeft = 0f;
            return; // the camera already stands at its unshaken place
        }
        float elapsed = _shakeTime - _shakeLeft;
        float a = _shakeAmplitude * Fade();
        var rotation = Transform.Rotation;
        Transform.Position = _rest
                             + EngineMath.Rotate(rotation, EngineMath.Right) * (a * MathF.Sin(ShakeRateX * elapsed))
                             + EngineMath.Rotate(rotation, EngineMath.Up) * (a * MathF.Cos(ShakeRateY * elapsed));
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
