using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Demo;

/// <summary>
/// The target of the seek and flee pair: it sits on the floor under the mouse while the mouse moves or is
/// held, and when the mouse rests it strolls round its home point, so the pair keeps showing what it does.
/// </summary>
internal sealed class DemoPointerTarget : Behaviour
{
    private const float IdleAfter = 2f;

    public Camera? View;
    public Vector3 Home;
    public float Radius = 2.6f;

    /// <summary>Where on the floor the target may go (x and z, min and max).</summary>
    public Vector4 Bounds;

    private Vector2 _lastPointer;
    private float _idle = IdleAfter;
    private float _angle;

    protected internal override void Update()
    {
        var pointer = Platform.Input.MousePosition;
        bool moved = pointer != _lastPointer || Platform.Input.GetMouseButton(0);
        _lastPointer = pointer;
        if (moved && View is not null && FloorPoint(View, pointer, Transform.Position.Y, out var p) && Inside(p))
        {
            Transform.Position = p;
            _idle = 0f;
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < IdleAfter) return;
        _angle += 0.7f * Time.DeltaTime;
        var stroll = Home + new Vector3(MathF.Cos(_angle) * Radius, 0f, MathF.Sin(_angle * 1.3f) * Radius * 0.6f);
        Transform.Position = EngineMath.MoveTowards(Transform.Position, stroll, 4f * Time.DeltaTime);
    }

    private bool Inside(Vector3 p) => p.X >= Bounds.X && p.X <= Bounds.Y && p.Z >= Bounds.Z && p.Z <= Bounds.W;

    private static bool FloorPoint(Camera view, Vector2 screen, float height, out Vector3 point)
    {
        point = default;
        var ray = view.ScreenPointToRay(new Vector3(screen, 0f));
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return false;
        float t = (height - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f) return false;
        point = ray.GetPoint(t);
        return true;
    }
}
