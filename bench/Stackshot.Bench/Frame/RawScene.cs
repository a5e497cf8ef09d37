using System.Numerics;
using Stackshot.Desktop.Rendering;
using Stackshot.Desktop.Showcase;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Bench.Frame;

/// <summary>
/// The busy showcase's two cameras as a hand-written raylib program would draw them, from arrays filled once:
/// the same meshes (the engine's own mesh data, uploaded once: capsule figures, low-detail bullets), model
/// matrices and colours, one DrawMesh each under its own copy of the lit shader with the figure effects'
/// uniforms; the laser, ribbon trails and particles from <see cref="RawEffects"/>; the figure labels as the
/// engine's outlined glyph quads in the game's font, taken once; then the orthographic camera's depth clear,
/// its sprites and the UI between them at the canvas's sorting order. With <see cref="RawUi"/> for the canvas,
/// it is the baseline the engine path is measured against; neither calls into the engine once built.
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly record struct MeshDraw(RL.Mesh Mesh, Matrix4x4 Model, RL.Color Color, bool Lit, float Walk, int Triangles);

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly MeshDraw[] _static;
    private readonly int _struck = -1;
    private readonly MeshDraw _dying;
    private readonly RL.Mesh _bullet;
    private readonly int _bulletTriangles;
    private readonly float _bulletScale;
    private readonly RL.Color _bulletColor;
    private readonly Billboards.Captured[] _labels, _spritesBehind, _spritesInFront;
    private readonly RawEffects _effects;
    private readonly RL.Camera3D _player, _main;
    private readonly Camera _playerCam, _mainCam;
    private readonly RL.Color _sky;
    private readonly uint _dot;

    public RawScene(World world, ShowcaseMotion motion, SceneRenderer renderer)
    {
        _playerCam = GameObject.Find("PlayerCamera")!.GetComponent<Camera>()!;
        _mainCam = GameObject.Find("Main Camera")!.GetComponent<Camera>()!;
        _player = RenderSpace.Camera(_playerCam);
        _main = RenderSpace.Camera(_mainCam);
        _sky = RenderSpace.Opaque(_playerCam.BackgroundColor);
        _dot = renderer.Sprites.SoftDot.Id;
        var light = world.Effects.FirstLight!;
        _shader.SetLight(light.Transform.Forward, light.Color, light.Intensity, world.Effects.AmbientLight, world.Effects.AmbientGroundLight);

        world.Ui.UpdateLayout(Screen.Width, Screen.Height);
        var queue = new RenderQueue();
        queue.Build(world, _playerCam);
        var draws = new List<MeshDraw>();
        var eye = _playerCam.Transform.Position;
        foreach (var r in queue.Opaque)
        {
            var mat = r.GetDrawMaterial(0)!;
            var mesh = r.MeshFor(eye)!; // the camera and the figures stand still: each keeps its level of detail
            _meshes.TryGet(mesh, out var gpu);
            var d = new MeshDraw(gpu, RenderSpace.Model(r.Transform.LocalToWorldMatrix), RenderSpace.Color(mat.DrawColor),
                mat.Shader == MaterialShader.Lit, mat.WalkSpeed, mesh.TriangleCount);
            if (r.GameObject.CompareTag("Bullet"))
            {
                (_bullet, _bulletTriangles, _bulletColor, _bulletScale) = (gpu, d.Triangles, d.Color, r.Transform.LocalScale.X);
                continue;
            }
            if (mat == motion.Dying) { _dying = d; continue; }
            if (mat == motion.Struck) _struck = draws.Count;
            draws.Add(d);
        }
        _static = draws.ToArray();

        // what the engine's drawers emit for the still labels and sprites, taken once
        var ct = _playerCam.Transform;
        var labels = new List<Billboards.Captured>();
        Billboards.Capture = labels;
        foreach (var item in queue.Transparent)
            if (item.Kind == RenderItemKind.Label) renderer.Labels.Draw((TextLabel)item.Target, ct.Right, ct.Up);
        var behind = new List<Billboards.Captured>();
        var inFront = new List<Billboards.Captured>();
        queue.Build(world, _mainCam);
        bool canvasSeen = false;
        foreach (var item in queue.Transparent)
        {
            if (item.Kind == RenderItemKind.Canvas) canvasSeen = true;
            if (item.Kind != RenderItemKind.Sprite) continue;
            Billboards.Capture = canvasSeen ? inFront : behind;
            EffectDrawer.Sprite((SpriteRenderer)item.Target, renderer.Sprites);
        }
        Billboards.Capture = null;
        _labels = labels.ToArray();
        _spritesBehind = behind.ToArray();
        _spritesInFront = inFront.ToArray();
        _effects = new RawEffects(world, motion);
    }

    public void Draw(double dt, RawUi ui)
    {
        _effects.Step(dt);
        RL.Raylib.ClearBackground(_sky);
        RL.Rlgl.SetClipPlanes(_playerCam.NearClipPlane, _playerCam.FarClipPlane);
        RL.Raylib.BeginMode3D(_player);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        _shader.SetTime(_effects.LevelTime);
        for (int i = 0; i < _static.Length; i++)
            Mesh(_static[i], 0f, i == _struck ? _effects.StruckHitTime : 0f);
        var bullet = new MeshDraw(_bullet, default, _bulletColor, false, 0f, _bulletTriangles);
        for (int i = 0; i < _effects.BulletCount; i++)
        {
            var model = Matrix4x4.CreateScale(_bulletScale) * Matrix4x4.CreateTranslation(_effects.Bullet(i));
            Mesh(bullet with { Model = RenderSpace.Model(model) }, 0f, 0f);
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        Mesh(_dying, _effects.DyingDeathStart, 0f);
        RL.Rlgl.DisableBackfaceCulling();

        var ct = _playerCam.Transform;
        _effects.DrawLaser(ct.Position, ct.Forward);
        _effects.DrawTrails(ct.Position, ct.Forward);
        _effects.DrawParticles(_dot, ct.Right, ct.Up);
        Quads(_labels);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndMode3D();

        // the orthographic camera: depth cleared, its sprites around the canvas by sorting order
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.ColorMask(false, false, false, false);
        RL.Rlgl.ClearScreenBuffers();
        RL.Rlgl.ColorMask(true, true, true, true);
        RL.Rlgl.SetClipPlanes(_mainCam.NearClipPlane, _mainCam.FarClipPlane);
        RL.Raylib.BeginMode3D(_main);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        Quads(_spritesBehind);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndMode3D();
        ui.Draw();
        RL.Raylib.BeginMode3D(_main);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        Quads(_spritesInFront);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndMode3D();
        RL.Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private void Mesh(in MeshDraw d, float deathStart, float hitTime)
    {
        _shader.SetLit(d.Lit);
        _shader.SetEffects(deathStart, hitTime, d.Walk);
        _shader.SetColor(d.Color);
        RL.Raylib.DrawMesh(d.Mesh, _shader.Material, d.Model);
        FrameStats.MeshDraws++;
        FrameStats.MeshTriangles += d.Triangles;
    }

    private static void Quads(Billboards.Captured[] quads)
    {
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            Billboards.Quad(q.Texture, q.Bl, q.Tl, q.Tr, q.Br, q.U0, q.V0, q.U1, q.V1, q.Color);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
