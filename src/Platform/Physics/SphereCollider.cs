using System.Numerics;

namespace Stackshot.Platform;

/// <summary>A sphere around <see cref="Center"/> (local space); its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var c = t.TransformPoint(_center);
        var s = t.LossyScale;
        return WorldShape.MakeCapsule(c, c, _radius * MaxAbs(MaxAbs(s.X, s.Y), s.Z));
    }
}
