using AI;
using Stackshot.Platform;

namespace Stackshot.Desktop.Demo;

/// <summary>Starts the path again from its first way point once the follower has come to rest at the last.</summary>
internal sealed class DemoPathLoop : Behaviour
{
    public SteeringFollowPath? Path;
    public float Reach = 0.8f;

    protected internal override void Update()
    {
        if (Path is null || Path.wayPoints.Length == 0 || Path.wayPoints[^1] is not { } last) return;
        if (Path._currentNode != Path.wayPoints.Length - 1) return;
        var d = last.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.Length() < Reach) Path._currentNode = 0;
    }
}
