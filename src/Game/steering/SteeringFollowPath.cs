using System.Numerics;
using Stackshot.Platform;

namespace AI;

/// <summary>
/// Walks <see cref="wayPoints"/> in order: each way point but the last is passed once the vehicle comes within
/// 1 of it; the last is arrived at, braking within <see cref="slowDownDistance"/>. Empty entries are skipped.
/// </summary>
public class SteeringFollowPath : Steering
{
    public GameObject?[] wayPoints = new GameObject?[4];

    public float slowDownDistance;

    /// <summary>Distance at which a way point on the way counts as reached.</summary>
    internal float _arriveDistance = 1f;

    /// <summary>Index in <see cref="wayPoints"/> of the way point headed for.</summary>
    internal int _currentNode;

    protected override void Start() => _currentNode = NextFilled(0);

    public override Vector3 Force()
    {
        if (_currentNode >= wayPoints.Length || wayPoints[_currentNode] is not { } node) return Vector3.Zero;
        var v = Vehicle;
        var d = node.Transform.Position - Transform.Position;
        if (v.IsPlannar) d.Y = 0f;
        bool last = NextFilled(_currentNode + 1) >= wayPoints.Length;
        if (last)
        {
            if (d.Length() <= slowDownDistance) return d - 2f * v.Velocity;
        }
        else if (d.Length() < _arriveDistance)
        {
            _currentNode = NextFilled(_currentNode + 1);
            return Vector3.Zero;
        }
        return EngineMath.Normalized(d) * v.MaxSpeed - v.Velocity;
    }

    private int NextFilled(int from)
    {
        while (from < wayPoints.Length && wayPoints[from] is null) from++;
        return from;
    }
}
