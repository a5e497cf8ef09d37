using System.Numerics;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Draws the world's cameras in rising depth order. For each: clear as the camera asks, then its opaque
/// meshes (lit), then lines, trails, particles, sprites (sorted) and world labels, unlit, without writing
/// depth. The scene is walked once per frame into cached lists; nothing is allocated in steady state.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly List<Camera> _cameras = new(4);
    private readonly List<MeshRenderer> _meshRenderers = new(512);
    private readonly List<SpriteRenderer> _sprites = new(128);
    private readonly List<TextLabel> _labels = new(128);
    private readonly List<LineRenderer> _lines = new(16);
    private readonly List<SpriteItem> _spriteQueue = new(128);

    public SceneRenderer(RL.Font labelFont, SpriteTextures sprites)
    {
        Labels = new LabelDrawer(labelFont);
        Sprites = sprites;
    }

    public LabelDrawer Labels { get; }

    /// <summary>The lit shader program (the frame harness draws its raw baseline with the same one).</summary>
    public RL.Shader Shader => _shader.Shader;

    public SpriteTextures Sprites { get; }

    /// <summary>Meshes drawn in the last frame (for the frame overlay).</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(World world)
    {
        Collect(world);
        LastDrawCalls = 0;
        var light = world.Effects.FirstLight;
        if (light is not null) _shader.SetLight(light.Transform.Forward, light.Color, light.Intensity, world.Effects.AmbientLight);
        else _shader.SetLight(EngineMath.Down, Platform.Color.Black, 0f, world.Effects.AmbientLight);

        if (_cameras.Count == 0) RL.Raylib.ClearBackground(RL.Color.Black);
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(world, _cameras[i]);
        RL.Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    private void DrawCamera(World world, Camera cam)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.Raylib.ClearBackground(RenderSpace.Opaque(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                RL.Rlgl.DrawRenderBatchActive();
                RL.Rlgl.ColorMask(false, false, false, false);
                RL.Rlgl.ClearScreenBuffers();
                RL.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        RL.Rlgl.SetClipPlanes(cam.NearClipPlane, cam.FarClipPlane);
        RL.Raylib.BeginMode3D(RenderSpace.Camera(cam));
        RL.Rlgl.EnableDepthTest();
        RL.Rlgl.EnableBackfaceCulling();
        DrawMeshes(cam);

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        RL.Rlgl.DisableBackfaceCulling();
        var ct = cam.Transform;
        var right = ct.Right;
        var up = ct.Up;
        var eye = ct.Position;
        var forward = ct.Forward;
        DrawLines(cam, eye, forward);
        DrawTrails(world, cam, eye, forward);
        DrawParticles(world, cam, right, up);
        DrawSprites(cam, eye);
        for (int i = 0; i < _labels.Count; i++)
            if (cam.Sees(_labels[i].GameObject.Layer)) Labels.Draw(_labels[i], right, up);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Raylib.EndMode3D();
    }

    private void DrawMeshes(Camera cam)
    {
        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            var r = _meshRenderers[i];
            if (!cam.Sees(r.GameObject.Layer)) continue;
            var mesh = r.Mesh;
            if (mesh is null || !_meshes.TryGet(mesh, out var gpu)) continue;
            var mat = r.GetDrawMaterial(0);
            var color = mat?.DrawColor ?? Platform.Color.White;
            _shader.SetLit(mat is null || mat.Shader == MaterialShader.Lit);
            _shader.SetColor(RenderSpace.Color(color));
            RL.Raylib.DrawMesh(gpu, _shader.Material, RenderSpace.Model(r.Transform.LocalToWorldMatrix));
            LastDrawCalls++;
        }
    }

    private void DrawLines(Camera cam, Vector3 eye, Vector3 forward)
    {
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            if (!cam.Sees(l.GameObject.Layer) || l.PositionCount < 2) continue;
            int n = l.PositionCount;
            for (int k = 0; k + 1 < n; k++)
            {
                float ta = (float)k / (n - 1), tb = (float)(k + 1) / (n - 1);
                Billboards.Segment(l.GetWorldPosition(k), l.GetWorldPosition(k + 1),
                    Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, ta), Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, tb),
                    RenderSpace.Color(Platform.Color.LerpUnclamped(l.StartColor, l.EndColor, ta)),
                    RenderSpace.Color(Platform.Color.LerpUnclamped(l.StartColor, l.EndColor, tb)),
                    eye, cam.Orthographic, forward);
            }
        }
    }

    private static void DrawTrails(World world, Camera cam, Vector3 eye, Vector3 forward)
    {
        var trails = world.Effects.Trails;
        double now = world.Clock.Time;
        for (int i = 0; i < trails.Count; i++)
        {
            var tr = trails[i];
            if (!tr.IsVisible || !cam.Sees(tr.GameObject.Layer) || tr.PositionCount == 0) continue;
            float life = MathF.Max(1e-4f, tr.Time);
            var head = tr.Transform.Position;
            // Head to tail: the live head first, then the recorded points newest first.
            var prev = head;
            float prevAge = 0f;
            for (int k = tr.PositionCount - 1; k >= 0; k--)
            {
                var p = tr.GetPosition(k);
                float age = Math.Clamp(tr.GetAge(k, now) / life, 0f, 1f);
                if (Vector3.DistanceSquared(p, prev) > 1e-8f)
                    Billboards.Segment(prev, p,
                        Mathf.LerpUnclamped(tr.StartWidth, tr.EndWidth, prevAge), Mathf.LerpUnclamped(tr.StartWidth, tr.EndWidth, age),
                        RenderSpace.Color(Platform.Color.LerpUnclamped(tr.StartColor, tr.EndColor, prevAge)),
                        RenderSpace.Color(Platform.Color.LerpUnclamped(tr.StartColor, tr.EndColor, age)),
                        eye, cam.Orthographic, forward);
                prev = p;
                prevAge = age;
            }
        }
    }

    private void DrawParticles(World world, Camera cam, Vector3 right, Vector3 up)
    {
        var effects = world.Effects.ParticleEffects;
        uint tex = Sprites.SoftDot.Id;
        for (int i = 0; i < effects.Count; i++)
        {
            var fx = effects[i];
            if (!fx.Enabled || fx.ParticleCount == 0 || !cam.Sees(fx.GameObject.Layer)) continue;
            var ps = fx.Particles;
            for (int k = 0; k < ps.Length; k++)
                Billboards.Facing(tex, ps[k].Position, fx.SizeOf(ps[k]), right, up, RenderSpace.Color(fx.ColorOf(ps[k])));
        }
    }

    private void DrawSprites(Camera cam, Vector3 eye)
    {
        _spriteQueue.Clear();
        for (int i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            if (s.Sprite is null || !cam.Sees(s.GameObject.Layer)) continue;
            var group = s.GetComponentInParent<SortingGroup>();
            bool grouped = group is not null && group.Enabled;
            _spriteQueue.Add(new SpriteItem
            {
                Renderer = s,
                Order = grouped ? group!.SortingOrder : s.SortingOrder,
                Group = grouped ? group!.SortKey : 0,
                InGroup = grouped ? s.SortingOrder : 0,
                Distance = Vector3.DistanceSquared(eye, s.Transform.Position),
            });
        }
        _spriteQueue.Sort(SpriteItem.Comparer.Instance);
        for (int i = 0; i < _spriteQueue.Count; i++)
        {
            var s = _spriteQueue[i].Renderer;
            var sprite = s.Sprite!;
            var size = sprite.WorldSize;
            float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
            float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
            var m = s.Transform.LocalToWorldMatrix;
            var bl = Vector3.Transform(new Vector3(x0, y0, 0), m);
            var tl = Vector3.Transform(new Vector3(x0, y1, 0), m);
            var tr = Vector3.Transform(new Vector3(x1, y1, 0), m);
            var br = Vector3.Transform(new Vector3(x1, y0, 0), m);
            float u0 = s.FlipX ? 1 : 0, u1 = 1 - u0, v0 = s.FlipY ? 1 : 0, v1 = 1 - v0;
            Billboards.Quad(Sprites.Get(sprite).Id, bl, tl, tr, br, u0, v0, u1, v1, RenderSpace.Color(s.Color));
        }
    }

    private void Collect(World world)
    {
        _cameras.Clear();
        var cams = world.Effects.Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].IsActiveAndEnabled) InsertByDepth(cams[i]);
        _meshRenderers.Clear();
        _sprites.Clear();
        _labels.Clear();
        _lines.Clear();
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
    }

    private void InsertByDepth(Camera c)
    {
        int i = _cameras.Count;
        while (i > 0 && _cameras[i - 1].Depth > c.Depth) i--;
        _cameras.Insert(i, c);
    }

    private void Walk(Platform.Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 1; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer m when m.Enabled: _meshRenderers.Add(m); break;
                case SpriteRenderer s when s.Enabled: _sprites.Add(s); break;
                case TextLabel l when l.Enabled: _labels.Add(l); break;
                case LineRenderer l when l.Enabled: _lines.Add(l); break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
