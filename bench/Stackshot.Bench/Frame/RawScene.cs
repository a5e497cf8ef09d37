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
/// <para>Without the showcase's motion it is a still frame of whatever the world holds (the game frozen at time
/// scale 0): every mesh with its own effect times, the dying ones after the solid world, and every line, trail,
/// particle, sprite and label as the engine's drawers emit them, taken once per camera (bands and quads of one
/// stretch are replayed bands first, so their blending order may differ; their counts do not).</para>
/// </summary>
internal sealed class RawScene : IDisposable
{
    private readonly record struct MeshDraw(RL.Mesh Mesh, Matrix4x4 Model, RL.Color Color, bool Lit, float Walk, int Triangles,
        float DeathStart = 0f, float HitTime = 0f);

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly MeshDraw[] _static, _fading;
    private readonly int _struck = -1;
    private readonly MeshDraw _dying;
    private readonly RL.Mesh _bullet;
    private readonly int _bulletTriangles;
    private readonly float _bulletScale;
    private readonly RL.Color _bulletColor;
    private readonly Billboards.Captured[] _labels, _spritesBehind, _spritesInFront;
    private readonly Billboards.CapturedSegment[] _bands, _bandsBehind, _bandsInFront;
    private readonly RawEffects? _effects;
    private readonly float _stillTime;
    private readonly RL.Camera3D _player, _main;
    private readonly Camera _playerCam, _mainCam;
    private readonly RL.Color _sky;
    private readonly uint _dot;

    /// <param name="motion">The showcase's moving parts, stepped on the raw side; null for a still frame.</param>
    public RawScene(World world, ShowcaseMotion? motion, SceneRenderer renderer)
    {
        _stillTime = (float)(world.Clock.Time - world.Clock.LevelLoadTime);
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
        var fading = new List<MeshDraw>();
        var eye = _playerCam.Transform.Position;
        foreach (var r in queue.Opaque)
        {
            var mat = r.GetDrawMaterial(0)!;
            var mesh = r.MeshFor(eye)!; // the camera and the figures stand still: each keeps its level of detail
            _meshes.TryGet(mesh, out var gpu);
            var d = new MeshDraw(gpu, RenderSpace.Model(r.Transform.LocalToWorldMatrix), RenderSpace.Color(mat.DrawColor),
                mat.Shader == MaterialShader.Lit, mat.WalkSpeed, mesh.TriangleCount, mat.DeathStart, mat.HitTime);
            if (motion is null)
            {
                (mat.DeathStart > 0f ? fading : draws).Add(d);
                continue;
            }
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
        _fading = fading.ToArray();

        // what the engine's drawers emit for the still labels and sprites, taken once; the showcase's lines, trails and
        // particles move and are stepped by RawEffects, a still frame takes them too
        bool all = motion is null;
        var labels = new List<Billboards.Captured>();
        var bands = new List<Billboards.CapturedSegment>();
        Billboards.Capture = labels;
        Billboards.SegmentCapture = bands;
        foreach (var item in queue.Transparent)
            if (item.Kind == RenderItemKind.Label || (all && item.Kind != RenderItemKind.Canvas)) Take(item, _playerCam, world, renderer);
        var behind = new List<Billboards.Captured>();
        var inFront = new List<Billboards.Captured>();
        var bandsBehind = new List<Billboards.CapturedSegment>();
        var bandsInFront = new List<Billboards.CapturedSegment>();
        queue.Build(world, _mainCam);
        bool canvasSeen = false;
        foreach (var item in queue.Transparent)
        {
            if (item.Kind == RenderItemKind.Canvas) canvasSeen = true;
            if (item.Kind == RenderItemKind.Canvas || (!all && item.Kind != RenderItemKind.Sprite)) continue;
            Billboards.Capture = canvasSeen ? inFront : behind;
            Billboards.SegmentCapture = canvasSeen ? bandsInFront : bandsBehind;
            Take(item, _mainCam, world, renderer);
        }
        Billboards.Capture = null;
        Billboards.SegmentCapture = null;
        _labels = labels.ToArray();
        _spritesBehind = behind.ToArray();
        _spritesInFront = inFront.ToArray();
        _bands = bands.ToArray();
        _bandsBehind = bandsBehind.ToArray();
        _bandsInFront = bandsInFront.ToArray();
        _effects = motion is null ? null : new RawEffects(world, motion);
    }

    /// <summary>What the engine's drawer of <paramref name="item"/> emits from <paramref name="cam"/>, into the capture lists.</summary>
    private static void Take(in RenderItem item, Camera cam, World world, SceneRenderer renderer)
    {
        var ct = cam.Transform;
        switch (item.Kind)
        {
            case RenderItemKind.Line:
                EffectDrawer.Line((LineRenderer)item.Target, ct.Position, cam.Orthographic, ct.Forward);
                break;
            case RenderItemKind.Trail:
                EffectDrawer.Trail((TrailRenderer)item.Target, world.Clock.Time, ct.Position, cam.Orthographic, ct.Forward);
                break;
            case RenderItemKind.Particles:
                EffectDrawer.Particles((ParticleEffect)item.Target, renderer.Sprites.SoftDot.Id, ct.Right, ct.Up);
                break;
            case RenderItemKind.Sprite:
                EffectDrawer.Sprite((SpriteRenderer)item.Target, renderer.Sprites);
                break;
            case RenderItemKind.Label:
                renderer.Labels.Draw((TextLabel)item.Target, ct.Right, ct.Up);
                break;
        }
    }

    public void Draw(double dt, RawUi ui)
    {
        _effects?.Step(dt);
        RL.Raylib.ClearBackground(_sky);
        RL.Rlgl.SetClipPlanes(_playerCam.NearClipPlane, _playerCam.FarClipPlane);
        RL.Raylib.BeginMode3D(_player);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        if (_effects is null) DrawStillMeshes();
        else DrawShowcaseMeshes(_effects);
        RL.Rlgl.DisableBackfaceCulling();

        var ct = _playerCam.Transform;
        if (_effects is not null)
        {
            _effects.DrawLaser(ct.Position, ct.Forward);
            _effects.DrawTrails(ct.Position, ct.Forward);
            _effects.DrawParticles(_dot, ct.Right, ct.Up);
        }
        Bands(_bands);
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
        Bands(_bandsBehind);
        Quads(_spritesBehind);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndMode3D();
        ui.Draw();
        RL.Raylib.BeginMode3D(_main);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        Bands(_bandsInFront);
        Quads(_spritesInFront);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndMode3D();
        RL.Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private void DrawShowcaseMeshes(RawEffects effects)
    {
        _shader.SetTime(effects.LevelTime);
        for (int i = 0; i < _static.Length; i++)
            Mesh(_static[i], 0f, i == _struck ? effects.StruckHitTime : 0f);
        var bullet = new MeshDraw(_bullet, default, _bulletColor, false, 0f, _bulletTriangles);
        for (int i = 0; i < effects.BulletCount; i++)
        {
            var model = Matrix4x4.CreateScale(_bulletScale) * Matrix4x4.CreateTranslation(effects.Bullet(i));
            Mesh(bullet with { Model = RenderSpace.Model(model) }, 0f, 0f);
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        Mesh(_dying, effects.DyingDeathStart, 0f);
    }

    /// <summary>A still frame's meshes with their own effect times; the dying ones after the solid world, writing no depth.</summary>
    private void DrawStillMeshes()
    {
        _shader.SetTime(_stillTime);
        for (int i = 0; i < _static.Length; i++) Mesh(_static[i], _static[i].DeathStart, _static[i].HitTime);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        for (int i = 0; i < _fading.Length; i++) Mesh(_fading[i], _fading[i].DeathStart, _fading[i].HitTime);
    }

    private static void Bands(Billboards.CapturedSegment[] bands)
    {
        for (int i = 0; i < bands.Length; i++)
        {
            ref readonly var b = ref bands[i];
            Billboards.Segment(b.A, b.B, b.Wa, b.Wb, b.Ca, b.Cb, b.Eye, b.Orthographic, b.ViewDir);
        }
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
