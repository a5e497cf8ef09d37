using System.Numerics;
using Stackshot.Desktop.Rendering;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// The busy showcase's 3D as a hand-written raylib program would draw it: raylib-generated meshes in flat
/// arrays with precomputed matrices, one DrawMesh each, bullets moved in a plain loop, trails as immediate
/// quads, figure labels as screen text. With <see cref="RawUi"/> drawing the UI on top, it is the baseline
/// the engine path is measured against; neither calls into the engine once built.
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly RL.Mesh[] _meshes = new RL.Mesh[5];
    private readonly List<(int Mesh, Matrix4x4 Model, RL.Color Color)> _static = new();
    private readonly List<(Vector3 Position, string Text)> _labels = new();
    private readonly Vector3[] _bullets;
    private RL.Material _material;
    private readonly Vector3 _muzzle;
    private RL.Camera3D _camera;

    public RawScene(World world, RL.Shader shader)
    {
        _meshes[(int)PrimitiveType.Cube] = RL.Raylib.GenMeshCube(1, 1, 1);
        _meshes[(int)PrimitiveType.Sphere] = RL.Raylib.GenMeshSphere(0.5f, 12, 24);
        _meshes[(int)PrimitiveType.Capsule] = RL.Raylib.GenMeshCylinder(0.5f, 2f, 24);
        _meshes[(int)PrimitiveType.Cylinder] = RL.Raylib.GenMeshCylinder(0.5f, 2f, 24);
        _meshes[(int)PrimitiveType.Quad] = RL.Raylib.GenMeshPlane(1, 1, 1, 1);
        _material = RL.Raylib.LoadMaterialDefault();
        _material.Shader = shader;

        var renderers = new List<MeshRenderer>();
        world.Scene.FindObjectsOfType(renderers);
        var bullets = new List<Vector3>();
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorldMatrix;
            if (r.GameObject.CompareTag("Bullet")) { bullets.Add(r.Transform.Position); continue; }
            int kind = r.Mesh!.Name switch { "Sphere" => 1, "Capsule" => 2, "Cylinder" => 3, "Quad" => 4, _ => 0 };
            var c = r.GetDrawMaterial(0)!.DrawColor;
            var mirrored = new Matrix4x4(m.M11, -m.M21, -m.M31, -m.M41, -m.M12, m.M22, m.M32, m.M42,
                -m.M13, m.M23, m.M33, m.M43, -m.M14, m.M24, m.M34, m.M44);
            _static.Add((kind, mirrored, new RL.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)));
        }
        _bullets = bullets.ToArray();
        _muzzle = _bullets.Length > 0 ? _bullets[0] : Vector3.Zero;
        var labels = new List<TextLabel>();
        world.Scene.FindObjectsOfType(labels);
        foreach (var l in labels) _labels.Add((l.Transform.Position, l.Text));
        var cam = GameObject.Find("PlayerCamera")!.GetComponent<Platform.Camera>()!;
        var ct = cam.Transform;
        _camera = new RL.Camera3D
        {
            Position = Flip(ct.Position), Target = Flip(ct.Position + ct.Forward), Up = Flip(ct.Up),
            FovY = cam.FieldOfView, Projection = RL.CameraProjection.Perspective,
        };
    }

    private static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Draw(float dt)
    {
        for (int i = 0; i < _bullets.Length; i++)
        {
            _bullets[i].Z += 25f * dt;
            if (_bullets[i].Z > _muzzle.Z + 30f) _bullets[i].Z = _muzzle.Z;
        }
        RL.Raylib.ClearBackground(new RL.Color(135, 206, 250, 255));
        RL.Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _static.Count; i++)
        {
            var (mesh, model, color) = _static[i];
            MaterialColor.SetDiffuse(ref _material, color);
            RL.Raylib.DrawMesh(_meshes[mesh], _material, model); // already mirrored and in raylib's layout
        }
        MaterialColor.SetDiffuse(ref _material, new RL.Color(255, 240, 90, 255));
        for (int i = 0; i < _bullets.Length; i++)
        {
            var p = Flip(_bullets[i]);
            RL.Raylib.DrawMesh(_meshes[1], _material, Matrix4x4.Transpose(Matrix4x4.CreateScale(0.22f) * Matrix4x4.CreateTranslation(p)));
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _bullets.Length; i++)
        {
            var p = Flip(_bullets[i]);
            RL.Rlgl.Begin(RL.DrawMode.Quads);
            RL.Rlgl.Color4ub(255, 240, 90, 200);
            RL.Rlgl.Vertex3f(p.X - 0.1f, p.Y, p.Z);
            RL.Rlgl.Vertex3f(p.X + 0.1f, p.Y, p.Z);
            RL.Rlgl.Color4ub(255, 240, 90, 0);
            RL.Rlgl.Vertex3f(p.X + 0.01f, p.Y, p.Z - 5f);
            RL.Rlgl.Vertex3f(p.X - 0.01f, p.Y, p.Z - 5f);
            RL.Rlgl.End();
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndMode3D();
        for (int i = 0; i < _labels.Count; i++)
        {
            var s = RL.Raylib.GetWorldToScreen(Flip(_labels[i].Position), _camera);
            RL.Raylib.DrawText(_labels[i].Text, (int)s.X - 8, (int)s.Y - 10, 20, RL.Color.White);
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.Raylib.UnloadMesh(m);
    }
}
