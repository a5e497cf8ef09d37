using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// Looks ahead along the velocity, up to <see cref="MAX_SEE_AHEAD"/> at full speed and less when slower; when
/// the look-ahead ray meets something, pushes away from that object's centre. The object seen is tinted black
/// and every other object tagged "obstacle" white. The force is returned as it is, not as a change of velocity.
/// </summary>
public class SteeringForCollisionAvoidance : Steering
{
    public const string ObstacleTag = "obstacle";

    /// <summary>Strength of the push; limited to the vehicle's force at start.</summary>
    public float AvoidanceForce;

    public float MAX_SEE_AHEAD = 2f;

    internal readonly List<GameObject> _obstacles = new();

    protected override void Start()
    {
        if (AvoidanceForce > Vehicle.MaxForce) AvoidanceForce = Vehicle.MaxForce;
        _obstacles.Clear();
        GameObject.FindWithTag(ObstacleTag, _obstacles);
    }

    public override Vector3 Force()
    {
        var v = Vehicle;
        float speed = v.Velocity.Length();
        float seeAhead = v.MaxSpeed > 0f ? MAX_SEE_AHEAD * speed / v.MaxSpeed : 0f;
        var position = Transform.Position;
        var direction = EngineMath.Normalized(v.Velocity);
        if (seeAhead <= 0f || !Physics.Raycast(position, direction, out var hit, seeAhead))
        {
            Tint(null);
            return Vector3.Zero;
        }
        var seen = hit.Collider.GameObject;
        var force = (position + direction * seeAhead - seen.Transform.Position) * AvoidanceForce;
        if (v.IsPlannar) force.Y = 0f;
        Tint(seen);
        return force;
    }

    private void Tint(GameObject? seen)
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            if (o.IsDestroyed) continue;
            var r = o.GetComponent<Renderer>() ?? o.GetComponentInChildren<Renderer>();
            if (r is null) continue;
            var color = o == seen ? Color.Black : Color.White;
            var m = r.Material;
            m.Color = color;
            // the lit shader prefers the diffuse colour when a material has one
            if (m.HasProperty(Material.DiffuseColorProperty)) m.SetColor(Material.DiffuseColorProperty, color);
        }
    }
}
