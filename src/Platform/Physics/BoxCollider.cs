using System.Numerics;

namespace Stackshot.Platform;

/// <summary>An oriented box: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override WorldShape ComputeShape(Transform t) =>
        WorldShape.MakeBox(t.TransformPoint(_center), t.Rotation, Vector3.Abs(_size * t.LossyScale) * 0.5f);
}
