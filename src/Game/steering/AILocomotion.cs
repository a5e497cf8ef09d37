using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// A vehicle that moves itself every fixed step: the acceleration feeds the velocity (limited to
/// <see cref="Vehicle.MaxSpeed"/>), and the object moves by a character controller with gravity when it has
/// one, by its transform when it has no rigid body or a kinematic one, and otherwise by moving its rigid body.
/// It turns toward its velocity at <see cref="Vehicle.Damping"/>.
/// </summary>
public class AILocomotion : Vehicle
{
    internal CharacterController? _controller;
    internal Rigidbody? _rigidbody;

    /// <summary>The last fixed step's displacement.</summary>
    internal Vector3 _moveDistance;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _rigidbody = GetComponent<Rigidbody>();
        _moveDistance = Vector3.Zero;
        base.Start();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        Velocity += _acceleration * dt;
        if (Velocity.LengthSquared() > _sqrMaxSpeed) Velocity = Vector3.Normalize(Velocity) * MaxSpeed;
        _moveDistance = Velocity * dt;
        if (IsPlannar)
        {
            Velocity.Y = 0f;
            _moveDistance.Y = 0f;
        }

        if (_controller is not null) _controller.SimpleMove(Velocity);
        else if (_rigidbody is null || _rigidbody.IsKinematic) Transform.Position += _moveDistance;
        else _rigidbody.MovePosition(_rigidbody.Position + _moveDistance);

        if (Velocity.LengthSquared() > 0.00001f)
        {
            var forward = EngineMath.Slerp(Transform.Forward, Velocity, Damping * Time.DeltaTime);
            if (IsPlannar) forward.Y = 0f;
            // Straight up or down with the vertical part taken away leaves no heading: keep the old one.
            if (forward.LengthSquared() > 1e-10f) Transform.Forward = forward;
        }
    }
}
