using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// The volume a camera sees (between its clip planes, inside its field of view or orthographic box), taken once
/// per frame so that what lies wholly outside it is left undrawn. Tests are conservative: a sphere that merely
/// touches the volume counts as seen.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toView;
    private readonly float _near, _far;
    private readonly bool _orthographic;
    // perspective: the slopes of the side planes and the lengths of their normals; orthographic: the half sizes
    private readonly float _sx, _sy, _kx, _ky;

    /// <summary>The volume <paramref name="camera"/> sees as it stands now.</summary>
    public ViewFrustum(Camera camera)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _toView = Quaternion.Inverse(t.Rotation);
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
        _orthographic = camera.Orthographic;
        if (_orthographic)
        {
            _sy = camera.OrthographicSize;
            _sx = _sy * camera.Aspect;
        }
        else
        {
            _sy = MathF.Tan(camera.FieldOfView * 0.5f * EngineMath.Deg2Rad);
            _sx = _sy * camera.Aspect;
            _kx = MathF.Sqrt(1f + _sx * _sx);
            _ky = MathF.Sqrt(1f + _sy * _sy);
        }
    }

    /// <summary>Does any part of the sphere lie in the volume?</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var l = Vector3.Transform(centre - _eye, _toView);
        if (l.Z + radius < _near || l.Z - radius > _far) return false;
        if (_orthographic)
            return MathF.Abs(l.X) - radius <= _sx && MathF.Abs(l.Y) - radius <= _sy;
        // distance outside each side plane through the eye, x = ±z·sx and y = ±z·sy
        return (MathF.Abs(l.X) - l.Z * _sx) <= radius * _kx && (MathF.Abs(l.Y) - l.Z * _sy) <= radius * _ky;
    }
}
