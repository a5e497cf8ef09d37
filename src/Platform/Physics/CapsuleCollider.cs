using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A capsule along a local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z) through <see cref="Center"/>.
/// <see cref="Height"/> is end to end including the caps; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape(Transform t)
    {
        var s = t.LossyScale;
        float axisScale, r;
        Vector3 axis;
        switch (_direction)
        {
            case 0: axisScale = MathF.Abs(s.X); r = _radius * MaxAbs(s.Y, s.Z); axis = EngineMath.Right; break;
            case 2: axisScale = MathF.Abs(s.Z); r = _radius * MaxAbs(s.X, s.Y); axis = EngineMath.Forward; break;
            default: axisScale = MathF.Abs(s.Y); r = _radius * MaxAbs(s.X, s.Z); axis = EngineMath.Up; break;
        }
        float half = MathF.Max(0f, _height * axisScale * 0.5f - r);
        var c = t.TransformPoint(_center);
        var w = EngineMath.Rotate(t.Rotation, axis) * half;
        return WorldShape.MakeCapsule(c - w, c + w, r);
    }
}
