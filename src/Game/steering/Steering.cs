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

    /// <summary>The velocity of another object's vehicle, zero when it has none.</summary>
    protected static Vector3 VelocityOf(GameObject target) => target.GetComponent<Vehicle>()?.Velocity ?? Vector3.Zero;

    /// <summary><paramref name="v"/> without its vertical part.</summary>
    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
