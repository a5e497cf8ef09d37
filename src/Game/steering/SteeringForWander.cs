using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// Roams: a point on a circle of <see cref="WanderRaius"/> held <see cref="WanderDistance"/> ahead of the
/// vehicle is jittered by up to <see cref="WanderJitter"/> per axis at each evaluation, and the vehicle heads
/// for it. The jitter draws on the world's random source.
/// </summary>
public class SteeringForWander : Steering
{
    public float WanderRaius;
    public float WanderDistance;
    public float WanderJitter;
    public bool IsPlannar;

    /// <summary>The point on the wander circle, relative to its centre.</summary>
    internal Vector3 _circleTarget;

    protected override void Start() => _circleTarget = new Vector3(WanderRaius * 0.707f, 0f, WanderRaius * 0.707f);

    public override Vector3 Force()
    {
        var v = Vehicle;
        var random = World.Current.Random;
        // Three draws every time, so the sequence does not depend on the planar setting.
        var jitter = new Vector3(random.Range(-WanderJitter, WanderJitter), random.Range(-WanderJitter, WanderJitter),
            random.Range(-WanderJitter, WanderJitter));
        if (IsPlannar) jitter.Y = 0f;
        _circleTarget = EngineMath.Normalized(_circleTarget + jitter) * WanderRaius;
        var position = Transform.Position;
        var wanderTarget = position + EngineMath.Normalized(v.Velocity) * WanderDistance + _circleTarget;
        var desired = EngineMath.Normalized(wanderTarget - position) * v.MaxSpeed;
        return desired - v.Velocity;
    }
}
