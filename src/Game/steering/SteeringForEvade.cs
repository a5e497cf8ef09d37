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
        var position = Transform.Position;
        var predicted = Predicted(Target, position, v.MaxSpeed);
        var desired = EngineMath.Normalized(position - predicted) * v.MaxSpeed;
        return desired - v.Velocity;
    }
}
