using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>Heads straight for <see cref="Target"/>, asking for the vehicle's full force as speed.</summary>
public class SteeringForSeek : Steering
{
    public GameObject? Target;

    public override Vector3 Force()
    {
        if (Target is null) return Vector3.Zero;
        var v = Vehicle;
        var desired = EngineMath.Normalized(Target.Transform.Position - Transform.Position) * v.MaxForce;
        if (v.IsPlannar) desired.Y = 0f;
        return desired - v.Velocity;
    }
}
