using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A view into the world: perspective (vertical <see cref="FieldOfView"/>) or orthographic
/// (<see cref="OrthographicSize"/> = half the visible height). Cameras draw in rising <see cref="Depth"/>
/// order, each the layers of its <see cref="CullingMask"/>; a screen-space-camera canvas draws in its camera's
/// turn, sorted among that camera's sprites and effects by sorting order (the rule is <see cref="RenderQueue"/>'s).
/// Screen points are pixels with the origin at the bottom-left and y up; viewport points are the same in [0, 1].
/// <c>z</c> is the depth along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour, IUiCamera
{
    /// <summary>Tag that marks the camera <see cref="Main"/> answers.</summary>
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Draw order: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit per layer drawn (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraRect Rect { get; set; } = CameraRect.Full;

    /// <summary>The first enabled, active camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = World.Current.Effects.Cameras;
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled && list[i].CompareTag(MainCameraTag)) return list[i];
            return null;
        }
    }

    /// <summary>Every active camera of the current world, in the order they became active.</summary>
    public static IReadOnlyList<Camera> AllCameras => World.Current.Effects.Cameras;

    public float PixelWidth => MathF.Max(1f, Screen.Width * Rect.Width);

    public float PixelHeight => MathF.Max(1f, Screen.Height * Rect.Height);

    /// <summary>Width over height of the camera's part of the screen.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>Draws the layer?</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToScreenPoint(Vector3 p)
    {
        var v = WorldToViewportPoint(p);
        return new Vector3(Screen.Width * Rect.X + v.X * PixelWidth, Screen.Height * Rect.Y + v.Y * PixelHeight, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        var l = EngineMath.Rotate(EngineMath.Inverse(Transform.Rotation), p - Transform.Position);
        if (Orthographic)
        {
            float size = OrthographicSize, hw = size * Aspect;
            return new Vector3((l.X / hw + 1f) * 0.5f, (l.Y / size + 1f) * 0.5f, l.Z);
        }
        float th = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
        return new Vector3((l.X / (l.Z * th * Aspect) + 1f) * 0.5f, (l.Y / (l.Z * th) + 1f) * 0.5f, l.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) =>
        ViewportToWorldPoint(new Vector3((s.X - Screen.Width * Rect.X) / PixelWidth, (s.Y - Screen.Height * Rect.Y) / PixelHeight, s.Z));

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        float x = 2f * v.X - 1f, y = 2f * v.Y - 1f, z = v.Z;
        Vector3 local;
        if (Orthographic)
        {
            float size = OrthographicSize;
            local = new Vector3(x * size * Aspect, y * size, z);
        }
        else
        {
            float th = MathF.Tan(FieldOfView * 0.5f * EngineMath.Deg2Rad);
            local = new Vector3(x * z * th * Aspect, y * z * th, z);
        }
        return Transform.Position + EngineMath.Rotate(Transform.Rotation, local);
    }

    /// <summary>A ray from the near plane through the screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 s)
    {
        var origin = ScreenToWorldPoint(new Vector3(s.X, s.Y, NearClipPlane));
        var dir = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, dir);
    }

    public Ray ViewportPointToRay(Vector3 v) =>
        ScreenPointToRay(new Vector3(Screen.Width * Rect.X + v.X * PixelWidth, Screen.Height * Rect.Y + v.Y * PixelHeight, 0f));

    internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        if (active) GameObject.World.Effects.Add(this);
        else GameObject.World.Effects.Remove(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        GameObject.World.Effects.Remove(this);
    }
}
