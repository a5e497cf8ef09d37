using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// Chases <see cref="Target"/> where it will be: its position plus its velocity over the time to close the
/// distance. A target ahead and coming head-on is simply sought.
/// </summary>
public class SteeringForPursuit : Steering
{
    public GameObject? Target;

    public override Vector3 Force()
    {
        if (Target is null) return Vector3.Zero;
        var v = Vehicle;
        var t = Target.Transform;
        var position = Transform.Position;
        var d = t.Position - position;
        bool headOn = Vector3.Dot(d, Transform.Forward) > 0f && Vector3.Dot(Transform.Forward, t.Forward) < -0.95f;
        var aim = headOn ? t.Position : Predicted(Target, position, v.MaxSpeed);
        var desired = EngineMath.Normalized(aim - position) * v.MaxSpeed;
        return desired - v.Velocity;
    }
}
