using System.Numerics;
using AI;

namespace Stackshot.Desktop.Demo;

/// <summary>
/// Keeps a demo mover on its zone: nothing within <see cref="Extent"/> of home (half the width and depth of
/// the free area), beyond it a pull back that grows with the overshoot, so the behaviour being shown has the
/// zone to itself.
/// </summary>
internal sealed class DemoLeash : Steering
{
    public Vector3 Home;
    public Vector2 Extent = new(2.5f, 2.5f);
    public float Strength = 20f;

    public override Vector3 Force()
    {
        var d = Transform.Position - Home;
        return new Vector3(-Over(d.X, Extent.X), 0f, -Over(d.Z, Extent.Y)) * Strength;
    }

    private static float Over(float offset, float extent) =>
        offset > extent ? offset - extent : offset < -extent ? offset + extent : 0f;
}
