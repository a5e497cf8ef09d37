using System.Numerics;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world meets right-handed OpenGL: everything is mirrored in X
/// on its way to raylib (points, directions, cameras, model matrices), which shows the same picture with
/// +X on the right of the screen and keeps raylib's face culling correct.
/// </summary>
internal static class RenderSpace
{
    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>S · M · S for a row-vector matrix, transposed into raylib's column-vector layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, -m.M21, -m.M31, -m.M41,
        -m.M12, m.M22, m.M32, m.M42,
        -m.M13, m.M23, m.M33, m.M43,
        -m.M14, m.M24, m.M34, m.M44);

    public static RL.Camera3D Camera(Camera cam)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        return new RL.Camera3D
        {
            Position = Point(pos),
            Target = Point(pos + EngineMath.Rotate(rot, EngineMath.Forward)),
            Up = Point(EngineMath.Rotate(rot, EngineMath.Up)),
            // raylib's orthographic FovY is the full visible height.
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? RL.CameraProjection.Orthographic : RL.CameraProjection.Perspective,
        };
    }

    public static RL.Color Color(Platform.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RL.Color Opaque(Platform.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255);

    public static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>Emits one vertex of an immediate-mode batch given in world (engine) space.</summary>
    public static void Vertex(Vector3 p) => RL.Rlgl.Vertex3f(-p.X, p.Y, p.Z);

    /// <summary>
    /// Back to drawing in the rendered view's pixels after the window library set up its 2D drawing (the start of a
    /// frame, the end of a 3D pass): on a scaled display it scales by the display's factor for drawing in window
    /// units, but the UI, the host and the overlays lay out in the view's own pixels.
    /// </summary>
    public static void PixelSpace() => RL.Rlgl.LoadIdentity();
}
