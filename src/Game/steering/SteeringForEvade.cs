using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>Runs from where <see cref="Target"/> will be: its position plus its velocity over the time it
/// would take to close the distance.</summary>
public class SteeringForEvade : Steering
{
    public GameObject? Target;

    public override Vector3 Force()
    {
        if (Target is null) return Vector3.Zero;
        var v = Vehicle;
        var t = Target.Transform;
        var position = Transform.Position;
        var targetVelocity = VelocityOf(Target);
        float closing = v.MaxSpeed + targetVelocity.Length();
        var predicted = t.Position + (closing > 0f ? targetVelocity * ((t.Position - position).Length() / closing) : Vector3.Zero);
        var desired = EngineMath.Normalized(position - predicted) * v.MaxSpeed;
        return desired - v.Velocity;
    }
}
