using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// One steering behaviour on a vehicle's object. The vehicle adds up <see cref="Force"/> × <see cref="weight"/>
/// of its enabled behaviours at every evaluation; a behaviour only answers what it wants right now.
/// </summary>
public class Steering : Behaviour
{
    /// <summary>This behaviour's share in the vehicle's sum, applied before the sum is limited.</summary>
    public float weight = 1f;

    private Vehicle? _vehicle;

    /// <summary>The vehicle on the same object (looked up on first use, so order of starts does not matter).</summary>
    protected Vehicle Vehicle => _vehicle ??= GetComponent<Vehicle>()
        ?? throw new InvalidOperationException($"{GameObject.Name}: a steering behaviour needs a vehicle on its object");

    /// <summary>The force this behaviour asks for now.</summary>
    public virtual Vector3 Force() => Vector3.Zero;

    /// <summary>Where <paramref name="target"/> will be when a vehicle at <paramref name="from"/> moving at
    /// <paramref name="speed"/> could reach it: its position plus its velocity (zero without a vehicle) over the
    /// time to close the distance at the two speeds together.</summary>
    protected static Vector3 Predicted(GameObject target, Vector3 from, float speed)
    {
        var position = target.Transform.Position;
        var velocity = target.GetComponent<Vehicle>()?.Velocity ?? Vector3.Zero;
        float closing = speed + velocity.Length();
        return position + (closing > 0f ? velocity * ((position - from).Length() / closing) : Vector3.Zero);
    }

    /// <summary><paramref name="v"/> without its vertical part.</summary>
    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
