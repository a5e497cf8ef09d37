/*
 * Renders one frame of the world through raylib. Draw gathers the enabled cameras, sets the light
 * and time that their meshes share, and runs DrawCamera for each; that rebuilds the one render
 * queue, sends solid meshes through DrawMeshes and DrawMesh, then walks the blended items. The
 * lists and the queue are reused, so their contents hold only for the current frame or camera.
 * rlgl buffers immediate-mode vertices and draws them with the state in force at the flush, so the
 * batch is flushed before depth or culling state changes.
 */
using Stackshot.Desktop.Text;
using Stackshot.Desktop.UI;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Draws a frame: the world's cameras in rising depth order, each from its <see cref="RenderQueue"/> (built from
/// the render registry, never from the scene tree): clear as the camera asks, its opaque meshes (lit, then the
/// fading ones of dying figures), then its blended items in sorted order without writing depth: lines, trails,
/// particles, sprites, labels and its own screen-space-camera canvases, which thus sit among the sprites by
/// sorting order. Overlay canvases follow every camera. Nothing is allocated in steady state.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly List<Camera> _cameras = new(4);
    /// <summary>
    /// Refilled for each camera by DrawMeshes.
    /// </summary>
    private readonly List<MeshRenderer> _fading = new(32);
    /// <summary>
    /// Shared by the cameras in turn: Build replaces the contents, so a camera must be finished
    /// before the next one starts.
    /// </summary>
    private readonly RenderQueue _queue = new();

    public SceneRenderer(RL.Font labelFont, SpriteTextures sprites, LabelFont? boldLabels = null)
    {
        Labels = new LabelDrawer(labelFont, boldLabels);
        Sprites = sprites;
    }

    public LabelDrawer Labels { get; }

    /// <summary>The lit shader program (the frame harness draws its raw baseline with the same one).</summary>
    public RL.Shader Shader => _shader.Shader;

    public SpriteTextures Sprites { get; }

    /// <summary>Meshes drawn in the last frame (for the frame overlay).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Draws the world's cameras and, with <paramref name="ui"/>, every canvas in its turn.</summary>
    public void Draw(World world, UiRenderer? ui = null)
    {
        ui?.Prepare(world, Screen.Width, Screen.Height);
        CollectCameras(world);
        // DrawMesh adds to these counters, so they restart here and are read after the last
        // camera. A mesh seen by two cameras counts twice.
        FrameStats.Reset();
        var light = world.Effects.FirstLight;
        var fx = world.Effects;
        // Only the first light is used. Without one, a black light of zero intensity leaves just
        // the two ambient colours; the direction is then only a filler.
        if (light is not null) _shader.SetLight(light.Transform.Forward, light.Color, light.Intensity, fx.AmbientLight, fx.AmbientGroundLight);
        else _shader.SetLight(EngineMath.Down, Platform.Color.Black, 0f, fx.AmbientLight, fx.AmbientGroundLight);
        // The subtraction comes before the cast to keep precision: near 100,000 seconds a float
        // moves in steps of about 0.008.
        _shader.SetTime((float)(world.Clock.Time - world.Clock.LevelLoadTime));

        // Clearing is otherwise left to the cameras, so with none the old picture would stay.
        if (_cameras.Count == 0) RL.Raylib.ClearBackground(RL.Color.Black);
        RenderSpace.PixelSpace();
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(world, _cameras[i], ui);
        // Clip planes are global to rlgl; this puts raylib's defaults back after the cameras' own
        // values.
        RL.Rlgl.SetClipPlanes(0.01, 1000.0);
        ui?.DrawOverlays(_cameras);
        LastDrawCalls = FrameStats.MeshDraws;
    }

    private void DrawCamera(World world, Camera cam, UiRenderer? ui)
    {
        // Other flags clear nothing, and the camera draws over what is already there.
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.Raylib.ClearBackground(RenderSpace.Opaque(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers clears colour and depth together, so colour writes are masked
                // off to keep the earlier cameras' picture. The flush first lets pending drawing
                // land before the depth is wiped.
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.ColorMask(false, false, false, false);
                RL.Rlgl.ClearScreenBuffers();
                RL.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        _queue.Build(world, cam);
        var view = RenderSpace.Camera(cam);
        RL.Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        ViewArea.BeginMode3D(view, Screen.Width, Screen.Height);
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        DrawMeshes(cam.Transform.Position);

        // Blended items are still tested against the solid meshes' depth but do not write it, so
        // they cannot cut holes in each other. Culling is off so that flat items show from both
        // sides.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        var ct = cam.Transform;
        var right = ct.Right;
        var up = ct.Up;
        var eye = ct.Position;
        var forward = ct.Forward;
        double now = world.Clock.Time;
        uint dot = Sprites.SoftDot.Id;
        Labels.BeginCamera(cam, Screen.Width, Screen.Height);
        var items = _queue.Transparent;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case RenderItemKind.Canvas:
                    // This leaves only the switch: the canvas is skipped and the loop goes on.
                    if (ui is null) break;
                    // A canvas is laid out in pixels, so the 3D pass is closed around it. The
                    // flush puts the items sorted before it underneath, and afterwards the pass is
                    // reopened with the same view and the blended state set again, as the
                    // remaining items rely on it.
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Raylib.EndMode3D();
                    RenderSpace.PixelSpace();
                    ui.DrawRoot((Canvas)item.Target);
                    ViewArea.BeginMode3D(view, Screen.Width, Screen.Height);
                    RL.Rlgl.EnableDepthTest();
                    RL.Rlgl.DisableDepthMask();
                    RL.Rlgl.DisableBackfaceCulling();
                    break;
                case RenderItemKind.Line:
                    EffectDrawer.Line((LineRenderer)item.Target, eye, cam.Orthographic, forward);
                    break;
                case RenderItemKind.Trail:
                    EffectDrawer.Trail((TrailRenderer)item.Target, now, eye, cam.Orthographic, forward);
                    break;
                case RenderItemKind.Particles:
                    EffectDrawer.Particles((ParticleEffect)item.Target, dot, right, up);
                    break;
                case RenderItemKind.Sprite:
                    EffectDrawer.Sprite((SpriteRenderer)item.Target, Sprites);
                    break;
                case RenderItemKind.Label:
                    Labels.Draw((TextLabel)item.Target, right, up);
                    break;
            }
        }
        // Flushed while the depth mask is still off, then restored. The mask must be on again
        // before the next camera, because OpenGL does not clear depth while depth writes are
        // disabled.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndMode3D();
        RenderSpace.PixelSpace();
    }

    /// <summary>
    /// The eye position is passed to MeshFor, which picks the mesh to draw for each renderer.
    /// Fading meshes keep their queue order and are not sorted among themselves.
    /// </summary>
    private void DrawMeshes(System.Numerics.Vector3 eye)
    {
        _fading.Clear();
        var opaque = _queue.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            var mat = r.GetDrawMaterial(0);
            // a dying figure fades: it is drawn after the solid world, and writes no depth
            if (mat is not null && mat.DeathStart > 0f) { _fading.Add(r); continue; }
            DrawMesh(r, r.MeshFor(eye)!, mat);
        }
        if (_fading.Count == 0) return;
        // Fading meshes are still hidden by nearer solid ones. raylib's DrawMesh draws at once,
        // outside the batch, so the mask can be turned back on below without another flush.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        for (int i = 0; i < _fading.Count; i++) DrawMesh(_fading[i], _fading[i].MeshFor(eye)!, _fading[i].GetDrawMaterial(0));
        RL.Rlgl.EnableDepthMask();
    }

    private void DrawMesh(MeshRenderer r, Platform.Mesh mesh, Platform.Material? mat)
    {
        // A mesh the cache cannot supply is skipped and not counted.
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        var color = mat?.DrawColor ?? Platform.Color.White;
        // All meshes share one shader, so lighting, effects and colour are set for each draw; a
        // value left out would carry over from the previous mesh. Without a material the mesh is
        // lit, white and free of effects.
        _shader.SetLit(mat is null || mat.Shader == MaterialShader.Lit);
        if (mat is null) _shader.SetEffects(0f, 0f, 0f);
        else _shader.SetEffects(mat.DeathStart, mat.HitTime, mat.WalkSpeed);
        _shader.SetColor(RenderSpace.Color(color));
        RL.Raylib.DrawMesh(gpu, _shader.Material, RenderSpace.Model(r.Transform.LocalToWorldMatrix));
        FrameStats.MeshDraws++;
        FrameStats.MeshTriangles += mesh.TriangleCount;
    }

    private void CollectCameras(World world)
    {
        _cameras.Clear();
        var cams = world.Effects.Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].IsActiveAndEnabled) InsertByDepth(cams[i]);
    }

    /// <summary>
    /// Insertion from the back keeps the list in rising depth. The strict comparison leaves equal
    /// depths in registry order: for 0, 5, 0 the third camera passes the 5, stops at the first 0
    /// and goes in at index 1.
    /// </summary>
    private void InsertByDepth(Camera c)
    {
        int i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > c.Depth) i--;
        _cameras.Insert(i, c);
    }

    /// <summary>
    /// Frees the mesh cache and the shader, which are created here; the sprite textures come from
    /// the caller and are left alone.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
