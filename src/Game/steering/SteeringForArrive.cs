using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>Seeks <see cref="Target"/> at full speed, then brakes within <see cref="SlowDownDistance"/> of it.</summary>
public class SteeringForArrive : Steering
{
    public GameObject? Target;

    public float SlowDownDistance;

    /// <summary>Ignore height differences; the vehicle's own setting replaces it at start.</summary>
    public bool IsPlanar = true;

    protected override void Start() => IsPlanar = Vehicle.IsPlannar;

    public override Vector3 Force()
    {
        if (Target is null) return Vector3.Zero;
        var v = Vehicle;
        var d = Target.Transform.Position - Transform.Position;
        if (IsPlanar) d.Y = 0f;
        Vector3 desired;
        if (d.Length() > SlowDownDistance) desired = EngineMath.Normalized(d) * v.MaxSpeed;
        else
        {
            Log.Info("进入减速区");
            desired = d - v.Velocity;
        }
        return desired - v.Velocity;
    }
}
