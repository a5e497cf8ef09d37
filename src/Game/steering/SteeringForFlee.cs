using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>Runs straight away from <see cref="Target"/> while it is within <see cref="FearDistance"/> (measured
/// on the ground), asking for the vehicle's full force as speed.</summary>
public class SteeringForFlee : Steering
{
    public GameObject? Target;

    public float FearDistance = 20f;

    public override Vector3 Force()
    {
        if (Target is null) return Vector3.Zero;
        var v = Vehicle;
        var d = Target.Transform.Position - Transform.Position;
        if (Flat(d).Length() > FearDistance) return Vector3.Zero;
        var desired = EngineMath.Normalized(-d) * v.MaxForce;
        return desired - v.Velocity;
    }
}
